namespace Skyhook.Engine.Rendering;

/// <summary>Whether the scene's light shades a surface.</summary>
public enum MaterialShading
{
    /// <summary>The directional light and the ambient colour (the game's faceted look).</summary>
    Lit,

    /// <summary>The colour as it is, whatever the light (signs, effects, markers).</summary>
    Unlit,
}
