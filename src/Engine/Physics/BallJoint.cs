using Jitter2.Dynamics.Constraints;
using Skyhook.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skyhook.Engine.Physics;

/// <summary>
/// A ball and socket: the two bodies share the anchor point and turn freely about it, within a swing
/// cone about <see cref="TwistAxis"/> and a twist range about it.
/// </summary>
public sealed class BallJoint : Joint
{
    [SerializeField] private Vector3 _twistAxis = Vector3.Up;
    [SerializeField] private float _swingLimit = 180f;
    [SerializeField] private JointLimits _twistLimits = JointLimits.Free;

    /// <summary>The limb's own axis (its length), in this object's space.</summary>
    public Vector3 TwistAxis
    {
        get => _twistAxis;
        set
        {
            _twistAxis = value;
            NeedsBuild = true;
        }
    }

    /// <summary>How far, in degrees, the axis may tilt away from where it started; 180 for no limit.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            NeedsBuild = true;
        }
    }

    /// <summary>How far, in degrees, the body may turn about its own axis.</summary>
    public JointLimits TwistLimits
    {
        get => _twistLimits;
        set
        {
            _twistLimits = value;
            NeedsBuild = true;
        }
    }

    internal override void Build(JWorld world, JBody own, JBody other)
    {
        Built.Add(world.CreateConstraint<BallSocket>(other, own));
        if (Transform.TransformDirection(TwistAxis).SqrMagnitude < 1e-12f)
        {
            Log.Warning($"BallJoint on {Name}: its twist axis is zero, so the joint turns without limits.");
            return;
        }
        if (Swing < 179.9f) Built.Add(world.CreateConstraint<ConeLimit>(other, own));
        if (!TwistLimits.IsFree) Built.Add(world.CreateConstraint<TwistAngle>(other, own));
    }

    internal override void Arm(Vector3 anchor)
    {
        var axis = Transform.TransformDirection(TwistAxis);
        var jAxis = axis.SqrMagnitude < 1e-12f ? default : JitterConvert.ToJ(axis.Normalized);
        var twist = TwistLimits;
        for (int i = 0; i < Built.Count; i++)
        {
            switch (Built[i])
            {
                case BallSocket socket:
                    socket.Initialize(JitterConvert.ToJ(anchor));
                    break;
                case ConeLimit cone:
                    cone.Initialize(jAxis, AngularLimit.FromDegree(0f, Swing));
                    break;
                case TwistAngle limit:
                    limit.Initialize(jAxis, jAxis, AngularLimit.FromDegree(Mathf.Clamp(twist.Min, -179f, 179f), Mathf.Clamp(twist.Max, -179f, 179f)));
                    break;
            }
        }
    }

    private float Swing => Mathf.Clamp(SwingLimit, 1f, 180f);
}
