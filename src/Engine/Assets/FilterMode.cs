namespace Skyhook.Engine.Assets;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: hard edges, for pixel art.</summary>
    Point,

    /// <summary>Blend of the four nearest pixels.</summary>
    Bilinear,

    /// <summary>Bilinear between mipmap levels.</summary>
    Trilinear,
}
