namespace Skyhook.Engine.Physics;

/// <summary>
/// One limb of a ragdoll figure, as a character rig describes it. The bone's origin is the joint
/// with the parent limb; the shape sits at <see cref="center"/> in the bone's own space. List limbs
/// parents first: <see cref="parent"/> is the index of an earlier limb, or -1 for the root (the
/// pelvis), which has no joint.
/// </summary>
[Serializable]
public sealed class RagdollLimb
{
    /// <summary>The animated bone the limb follows while alive and moves once dead.</summary>
    public Transform? bone;

    public LimbShape shape = LimbShape.Capsule;

    /// <summary>Capsule: radius, length; box: size; sphere: radius (see <see cref="LimbShape"/>).</summary>
    public Vector3 size = new(0.1f, 0.4f, 0f);

    /// <summary>The shape's centre in the bone's space (half way down a limb that runs along the bone's Y axis).</summary>
    public Vector3 center;

    /// <summary>Kilograms.</summary>
    public float mass = 1f;

    /// <summary>Index of the parent limb, or -1 for the root.</summary>
    public int parent = -1;

    public LimbJointKind joint = LimbJointKind.Ball;

    /// <summary>Ball: the limb's own (twist) axis; hinge: the hinge axis; in the bone's space.</summary>
    public Vector3 axis = Vector3.Up;

    /// <summary>Ball: how far the limb may tilt from its rest pose, in degrees.</summary>
    public float swingLimit = 60f;

    /// <summary>Ball: the twist range about its axis; hinge: the bend range, in degrees.</summary>
    public JointLimits limits = new(-30f, 30f);
}
