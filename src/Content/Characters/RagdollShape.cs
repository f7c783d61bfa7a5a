namespace Skyhook.Content.Characters;

/// <summary>The collision shape of a ragdoll limb.</summary>
public enum RagdollShape
{
    Box,

    /// <summary>Along the bone towards <see cref="RagdollLimb.LengthTo"/>; size x is the diameter, y the length.</summary>
    Capsule,

    Sphere,
}
