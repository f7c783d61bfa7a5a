using Jitter2.Collision.Shapes;
using Skyhook.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhook.Engine.Physics;

/// <summary>
/// A shape on a scene object that takes part in physics: solid (bodies bounce off it) or a trigger
/// (things pass through and its listeners hear them enter and leave). It follows its transform,
/// scale included; a size changed at run time takes effect at the next physics step. Without a
/// <see cref="Rigidbody"/> on it or above it, a collider is static (floors, walls).
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>The smallest extent a shape is given when its size is zero, negative or not a number.</summary>
    public const float MinimumExtent = 0.001f;

    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector3 _center;
    private bool _warnedSize;
    private bool _warnedPose;

    // Pose the geometry was last worked out from.
    private Vector3 _seenPosition = new(float.NaN, 0f, 0f);
    private Quaternion _seenRotation;
    private Vector3 _seenScale;
    private int _seenVersion = -1;
    private int _seenWorldVersion = -1;
    private int _version;

    internal ColliderGeometry Geometry;
    internal bool GeometryValid;
    // Counts the times the world geometry was worked out again: the same count means the same shape
    // in the same place, so the step can leave what it built from it alone.
    internal int GeometryVersion;
    // The geometry count its static simulation body was last put in place for (-1: not in place).
    internal int StaticPlacedVersion = -1;
    internal int CachedLayer;
    // Where a sweeping body's collider stood at the last step, and for which body and teleport.
    internal Vector3 SweepStart;
    internal Rigidbody? SweepBody;
    internal int SweepTeleports = -1;
    internal PhysicsWorld? Registered;
    internal Rigidbody? Body;
    internal int ListIndex = -1;

    // Jitter2 side: a static collider owns a static body; a body's collider only its shape.
    internal JBody? StaticBody;
    internal RigidBodyShape? BuiltShape;
    // The shape it had when it last left the simulation, taken up again (resized) when it comes back:
    // a level returned to the pool and placed again builds no new shapes.
    internal RigidBodyShape? SpareShape;
    // Its static simulation body while it has none in use, kept for it (see Rigidbody.ParkedJBody).
    internal Jitter2.Dynamics.RigidBody? ParkedStaticBody;
    internal PhysicsWorld? ParkedIn;
    internal ShapeSignature BuiltSignature;

    internal abstract ShapeKind Kind { get; }

    /// <summary>A trigger is passed through; its object's listeners hear others enter and leave it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
            Registered?.OnColliderReshaped(this);
        }
    }

    /// <summary>The centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>The body this collider moves with, or none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Registered is not null ? Body : GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world box around the shape as its transform stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Geometry.Bounds;
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/>: the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return NarrowPhase.ClosestPoint(Geometry, this as MeshCollider, point);
    }

    /// <summary>The first point where <paramref name="ray"/> enters this collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Refresh();
        if (!GeometryValid) return false;
        Vector3 direction = ray.Direction;
        if (!NarrowPhase.Raycast(Geometry, this as MeshCollider, ray.Origin, direction, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(this, ray.Origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>Marks the shape's own values as changed, so the next refresh works its geometry out again.</summary>
    protected void Changed() => _version++;

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => Registered?.Remove(this);

    protected internal override void OnDestroy() => ParkedIn?.Forget(this);

    /// <summary>Works the world geometry out again if the transform or the shape's values changed since last time.</summary>
    internal void Refresh()
    {
        var t = Transform;
        CachedLayer = GameObject.Layer;
        // Most colliders of a level never move: their transform's version tells so without working out the placement.
        int worldVersion = t.WorldVersion;
        if (_seenVersion == _version && worldVersion == _seenWorldVersion && !SourceChanged) return;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        Vector3 scale = t.LossyScale;
        _seenWorldVersion = worldVersion;
        if (_seenVersion == _version && !SourceChanged && position.Equals(_seenPosition) && rotation.Equals(_seenRotation) && scale.Equals(_seenScale)) return;
        _seenPosition = position;
        _seenRotation = rotation;
        _seenScale = scale;
        _seenVersion = _version;
        GeometryVersion++;

        GeometryValid = JitterConvert.IsFinite(position) && JitterConvert.IsFinite(rotation) && JitterConvert.IsFinite(scale);
        if (!GeometryValid)
        {
            // A body's collider stays quiet: the body reports its own transform.
            if (!_warnedPose && Body is null)
            {
                _warnedPose = true;
                Log.Warning($"{GetType().Name} on {Name}: its transform is not a finite number (position {position}); it is left out of physics until it is.");
            }
            return;
        }
        Geometry.Kind = Kind;
        Geometry.Rotation = rotation;
        Geometry.Center = position + rotation * Vector3.Scale(scale, _center);
        ComputeGeometry(ref Geometry, position, rotation, scale);
    }

    /// <summary>True when something outside the collider's own values changed its shape (a mesh edited).</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>Fills the kind-specific part of the world geometry; centre and rotation are set.</summary>
    internal abstract void ComputeGeometry(ref ColliderGeometry geometry, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>A size made safe: negative taken as positive, zero or not a number raised to the minimum, with one warning.</summary>
    internal float SafeExtent(float value)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        if (!_warnedSize)
        {
            _warnedSize = true;
            Log.Warning($"{GetType().Name} on {Name}: a size of {value} is not usable; sizes must be positive numbers, so {MathF.Max(MathF.Abs(float.IsFinite(value) ? value : 0f), MinimumExtent)} is used.");
        }
        return float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinimumExtent) : MinimumExtent;
    }

    internal Vector3 SafeExtents(Vector3 v) => new(SafeExtent(v.x), SafeExtent(v.y), SafeExtent(v.z));
}
