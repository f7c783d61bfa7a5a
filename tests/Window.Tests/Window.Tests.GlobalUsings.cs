global using Skyhook.Engine;
