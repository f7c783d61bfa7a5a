namespace Skyhook.Engine.Rendering;

public enum LightType
{
    /// <summary>A sun: parallel rays along the light's forward axis.</summary>
    Directional,

    /// <summary>A bulb at the light's position.</summary>
    Point,
}
