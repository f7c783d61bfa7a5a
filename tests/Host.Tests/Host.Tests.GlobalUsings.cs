global using Skyhook.Host.Tests.Support;
