using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Ties this object's body to <see cref="ConnectedBody"/> (none: to the world) at <see cref="Anchor"/>.
/// Switched off, the bodies move freely. A joint whose connected body is destroyed lets go, with
/// one warning.
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] private Rigidbody? _connectedBody;
    [SerializeField] private Vector3 _anchor;
    [SerializeField] private bool _enableCollision;

    internal PhysicsWorld? Registered;
    internal readonly List<Constraint> Built = new(3);
    internal JBody? BuiltOwn;
    internal JBody? BuiltOther;
    internal bool WarnedBroken;
    internal bool NeedsBuild = true;
    // Switched back on: the built constraints take the pose of this moment as their rest pose.
    internal bool NeedsArm;
    // Switched off: its constraints stay built but are not solved, so switching on again builds nothing.
    internal bool Suspended;

    // The body on the joint's own object, found once it is there and again after it is destroyed: a figure's
    // joints are walked every step, and most of them wait switched off for the figure to go limp.
    private Rigidbody? _ownBody;

    internal Rigidbody? OwnBody => _ownBody.IsAlive() ? _ownBody : _ownBody = GetComponent<Rigidbody>();

    /// <summary>The other body; none ties this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            NeedsBuild = true;
        }
    }

    /// <summary>The joint's point in this object's own space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            NeedsBuild = true;
        }
    }

    /// <summary>Whether the two jointed bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            NeedsBuild = true;
        }
    }

    /// <summary>Makes the constraints between the two bodies into <see cref="Built"/>; <see cref="Arm"/> then sets them up.</summary>
    internal abstract void Build(JWorld world, JBody own, JBody other);

    /// <summary>Sets the built constraints up for the bodies as they stand now, at world <paramref name="anchor"/>.</summary>
    internal abstract void Arm(Vector3 anchor);

    protected internal override void OnEnable()
    {
        NeedsArm = true;
        PhysicsWorld.Of(GameObject.World).Add(this);
    }

    protected internal override void OnDisable() => Registered?.Suspend(this);

    protected internal override void OnDestroy() => Registered?.Remove(this);
}
