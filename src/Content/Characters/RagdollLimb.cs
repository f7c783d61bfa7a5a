using Skyhook.Engine;
using Skyhook.Engine.Animation;

namespace Skyhook.Content.Characters;

/// <summary>
/// One body of the figure's ragdoll, as plain data for the physics side to build: which bone it
/// follows, its shape and size at base height (a stretched figure measures the bone to
/// <see cref="LengthTo"/> for the length), its share of the body's mass, the limb it hangs on and
/// how its joint is limited. Angles in degrees; the hinge axis and cone axis are in the bone's
/// space.
/// </summary>
public sealed record RagdollLimb
{
    public required HumanBodyBones Bone { get; init; }

    /// <summary>The limb this one hangs on; none for the root (the hips).</summary>
    public HumanBodyBones? Parent { get; init; }

    /// <summary>The bone whose position ends this limb, for its length; none for a limb of fixed size.</summary>
    public HumanBodyBones? LengthTo { get; init; }

    public required RagdollShape Shape { get; init; }

    /// <summary>Box sides, or capsule diameter (x) and length (y), or sphere diameter (x), at base height and width.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>The shape's centre in the bone's space.</summary>
    public required Vector3 Center { get; init; }

    /// <summary>Share of the whole body's mass.</summary>
    public required float MassShare { get; init; }

    public required RagdollJointKind Joint { get; init; }

    /// <summary>The hinge axis, or the axis the cone swings about, in the bone's space.</summary>
    public Vector3 Axis { get; init; } = Vector3.Right;

    /// <summary>Hinge: the bend range. Cone: the twist range about the limb.</summary>
    public float LowAngle { get; init; }

    public float HighAngle { get; init; }

    /// <summary>Cone: how far the limb may swing away from its rest direction.</summary>
    public float SwingAngle { get; init; }
}
