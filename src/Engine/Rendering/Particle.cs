namespace Skyhook.Engine.Rendering;

/// <summary>One live particle, in its system's simulation space. Size and colour are its start values with the over-lifetime changes applied.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Degrees about the line of sight, fixed at birth.</summary>
    public float Rotation;

    public float Age;
    public float Lifetime;

    /// <summary>How far through its life, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
