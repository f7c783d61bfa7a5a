namespace Skyhook.Engine.Rendering;

/// <summary>Where a particle system's particles are born and which way they start moving.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter's position, in any direction.</summary>
    Point,

    /// <summary>Anywhere inside a sphere of the shape radius, moving outwards from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius across the emitter's forward axis, moving forward within the cone angle.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the box size, moving along the emitter's forward axis.</summary>
    Box,
}
