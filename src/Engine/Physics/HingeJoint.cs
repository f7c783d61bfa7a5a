/*
 * Joins two bodies with a pair of Jitter2 constraints: a ball socket holds the anchor points
 * together, and a hinge angle leaves only the turn about the axis. PhysicsWorld calls Build to
 * make the constraints and Arm to set them up from the current pose before it enables them. The
 * setters only raise NeedsBuild, so a change takes hold when the world next syncs its joints.
 */
using Jitter2.Dynamics.Constraints;
using Skyhook.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skyhook.Engine.Physics;

/// <summary>A hinge: the two bodies share the anchor and turn only about <see cref="Axis"/>, within <see cref="Limits"/> when <see cref="UseLimits"/>.</summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] private Vector3 _axis = Vector3.Right;
    [SerializeField] private bool _useLimits;
    [SerializeField] private JointLimits _limits = new(-90f, 90f);

    /// <summary>The hinge's axis in this object's space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            NeedsBuild = true;
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            NeedsBuild = true;
        }
    }

    /// <summary>The hinge angle's range in degrees, from the pose the joint was made in.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            NeedsBuild = true;
        }
    }

    internal override void Build(JWorld world, JBody own, JBody other)
    {
        // Checked here rather than in Arm, so anchoring the same constraints again does not repeat
        // the warning.
        if (Transform.TransformDirection(Axis).SqrMagnitude < 1e-12f)
            Log.Warning($"HingeJoint on {Name}: its axis is zero; the hinge turns about the object's right axis instead.");
        Built.Add(world.CreateConstraint<HingeAngle>(other, own));
        Built.Add(world.CreateConstraint<BallSocket>(other, own));
    }

    internal override void Arm(Vector3 anchor)
    {
        var axis = Transform.TransformDirection(Axis);
        // A squared length of 1e-12 is a length of 0.000001; the fallback keeps a near-zero vector
        // from being normalized below.
        if (axis.SqrMagnitude < 1e-12f) axis = Transform.Right;
        // Limits of -200 to 90 become -179 to 90, short of a half turn either way.
        var limit = UseLimits
            ? AngularLimit.FromDegree(Mathf.Clamp(Limits.Min, -179f, 179f), Mathf.Clamp(Limits.Max, -179f, 179f))
            : AngularLimit.Full;
        for (int i = 0; i < Built.Count; i++)
        {
            switch (Built[i])
            {
                case HingeAngle angle:
                    angle.Initialize(JitterConvert.ToJ(axis.Normalized), limit);
                    break;
                case BallSocket socket:
                    socket.Initialize(JitterConvert.ToJ(anchor));
                    break;
            }
        }
    }
}
