using Jitter2.Dynamics;
using Skyhook.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Puts its object under the simulation: gravity, forces, contacts with other colliders. The
/// colliders on its object and below it (down to another body) make its shape. A simulated body
/// writes its pose to its transform after the physics steps; writing the transform moves the body
/// (a teleport). A kinematic body is not pushed by anything: it follows its transform each step
/// and pushes simulated bodies out of its way. Switched off, it leaves the simulation and keeps its
/// simulation body for when it is switched on again.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _warnedMass;

    internal JBody? JBody;
    // Its simulation body while it is switched off, kept for it: a level that goes back to the pool and
    // is placed again gets the same bodies, with their joints' constraints and contact room.
    internal JBody? ParkedJBody;
    internal PhysicsWorld? ParkedIn;
    internal PhysicsWorld? Registered;
    internal readonly List<Collider> Colliders = new(2);
    internal bool ShapesDirty = true;
    // The shapes stand but the simulation needs the mass again (a kinematic body carries none).
    internal bool MassDirty;
    internal int ListIndex = -1;
    internal int Depth;

    /// <summary>Offset from the transform's origin to the centre of mass, along the body's axes, in world units.</summary>
    internal Vector3 CenterOfMassOffset;

    /// <summary>The pose this body last wrote to (or read from) its transform; a different pose there is a move by the game.</summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal bool Synced;
    // The transform's world version when that pose was taken.
    internal int SyncedWorldVersion = -1;
    // The transform's world version and the colliders' geometry versions at which the shapes were last
    // found in step with the colliders (-1: not since they were built).
    internal int ShapesCheckedVersion = -1;
    internal int ShapesCheckedColliders;

    /// <summary>Bodies that share a non-zero group never touch each other (the limbs of one figure).</summary>
    internal int CollisionGroup;

    /// <summary>Set when the body was put to rest for falling out of the world or turning to not-a-number.</summary>
    internal bool Parked;
    internal bool WarnedParked;
    internal bool WarnedMesh;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                if (!_warnedMass) Log.Warning($"Rigidbody on {Name}: a mass of {value} is not usable; masses must be positive, so {_mass} is kept.");
                _warnedMass = true;
                return;
            }
            _mass = value;
            if (JBody is not null) ShapesDirty = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Unpark();
            if (JBody is not null) JBody.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies follow their transform and push others; forces and contacts do not move them.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Unpark();
            Registered?.OnMotionChanged(this);
        }
    }

    /// <summary>How quickly the body's own motion dies away, per second (0: not at all).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            Registered?.ApplyDamping(this);
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            Registered?.ApplyDamping(this);
        }
    }

    /// <summary>World axes along which the body may not move, and about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JBody is not null) JBody.AllowedMotion = AllowedMotion;
        }
    }

    public Vector3 Velocity
    {
        get => JBody is not null ? JitterConvert.ToEngine(JBody.Velocity) : _velocity;
        set
        {
            if (!Accept(value, "velocity")) return;
            _velocity = value;
            Unpark();
            if (JBody is not null && !_isKinematic) JBody.Velocity = JitterConvert.ToJ(value);
        }
    }

    /// <summary>Turning speed in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is not null ? JitterConvert.ToEngine(JBody.AngularVelocity) : _angularVelocity;
        set
        {
            if (!Accept(value, "angular velocity")) return;
            _angularVelocity = value;
            Unpark();
            if (JBody is not null && !_isKinematic) JBody.AngularVelocity = JitterConvert.ToJ(value);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Transform.Rotation * CenterOfMassOffset;

    public Vector3 Position
    {
        get => Transform.Position;
        set => MovePosition(value);
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => MoveRotation(value);
    }

    /// <summary>At rest and left out of the simulation until something touches or pushes it.</summary>
    public bool IsSleeping => JBody is not null && !JBody.Data.IsActive;

    /// <summary>Moves the body; a kinematic body travels there during the next step, pushing what is in its way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Accept(position, "position")) return;
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterConvert.IsFinite(rotation))
        {
            Log.Warning($"Rigidbody on {Name}: a rotation that is not a finite number was ignored.");
            return;
        }
        Transform.Rotation = rotation;
    }

    public void Sleep() => JBody?.SetActivationState(false);

    public void WakeUp()
    {
        Unpark();
        JBody?.SetActivationState(true);
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }

    internal void Unpark()
    {
        if (!Parked) return;
        Parked = false;
        if (JBody is not null) JBody.AffectedByGravity = _useGravity;
    }

    private bool Accept(Vector3 value, string what)
    {
        if (JitterConvert.IsFinite(value)) return true;
        Log.Warning($"Rigidbody on {Name}: a {what} that is not a finite number ({value}) was ignored.");
        return false;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => Registered?.Remove(this);

    protected internal override void OnDestroy() => ParkedIn?.Forget(this);
}
