namespace Skyhook.Engine.Rendering;

/// <summary>One cloud on the sky: the direction it is seen in from anywhere, and its size as a share of the screen's height.</summary>
public readonly record struct SkyCloud(Vector3 Direction, float Size);
