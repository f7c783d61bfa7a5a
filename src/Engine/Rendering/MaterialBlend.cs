namespace Skyhook.Engine.Rendering;

/// <summary>How a surface mixes with what is behind it.</summary>
public enum MaterialBlend
{
    /// <summary>Hides what is behind; drawn in the opaque pass unless its colour's alpha is below 1 (a fade).</summary>
    Opaque,

    /// <summary>Blends by its alpha; always drawn in the see-through pass, back to front.</summary>
    Transparent,

    /// <summary>Adds its colour to what is behind (sparks, glows); drawn in the see-through pass.</summary>
    Additive,
}
