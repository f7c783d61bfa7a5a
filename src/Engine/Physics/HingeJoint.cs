using Jitter2.Dynamics.Constraints;
using Skyhook.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skyhook.Engine.Physics;

/// <summary>A hinge: the two bodies share the anchor and turn only about <see cref="Axis"/>, within <see cref="Limits"/> when <see cref="UseLimits"/>.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The hinge's axis in this object's space.</summary>
    public Vector3 Axis { get; set; } = Vector3.Right;

    public bool UseLimits { get; set; }

    /// <summary>The hinge angle's range in degrees, from the pose the joint was made in.</summary>
    public JointLimits Limits { get; set; } = new(-90f, 90f);

    internal override void Build(JWorld world, JBody own, JBody other, Vector3 anchor)
    {
        var axis = Transform.TransformDirection(Axis);
        if (axis.SqrMagnitude < 1e-12f)
        {
            Log.Warning($"HingeJoint on {Name}: its axis is zero; the hinge turns about the object's right axis instead.");
            axis = Transform.Right;
        }
        var limit = UseLimits
            ? AngularLimit.FromDegree(Mathf.Clamp(Limits.Min, -179f, 179f), Mathf.Clamp(Limits.Max, -179f, 179f))
            : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, other, own, JitterConvert.ToJ(anchor), JitterConvert.ToJ(axis.Normalized), limit, JointDrive.None);
        for (int i = 0; i < hinge.Constraints.Count; i++) Built.Add(hinge.Constraints[i]);
    }
}
