namespace Skyhook.Engine.Physics;

/// <summary>The collider a ragdoll limb gets.</summary>
public enum LimbShape
{
    /// <summary>Size.x is the radius, Size.y the whole length along the bone's Y axis.</summary>
    Capsule,

    /// <summary>Size is the box's size.</summary>
    Box,

    /// <summary>Size.x is the radius.</summary>
    Sphere,
}
