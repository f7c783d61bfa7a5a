using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Skyhook.Engine.Physics;

/// <summary>
/// The physics of one world. Each physics step (0.02 s) it carries moves of transforms into the
/// simulation, steps Jitter2, writes simulated poses back to the transforms, finds trigger contacts
/// with the engine's own narrow phase, and then tells the listeners. Also answers ray and overlap
/// queries, and holds gravity and the layer collision matrix.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IBroadPhaseFilter
{
    /// <summary>The layer that default ray casts skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = -1;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>A kinematic body that jumps further than this in one step is placed there, not swept through everything between.</summary>
    public const float TeleportDistance = 3f;

    private static readonly ConditionalWeakTable<World, PhysicsWorld> PerWorld = new();

    private readonly World _world;
    private readonly JWorld _jitter;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly HashSet<long> _ignoredBodyPairs = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly BroadPhasePairTable _pairTable;
    private bool _newcomers;
    // Simulation bodies of destroyed objects, for the next ones made (see PhysicsWorld.Registry).
    private readonly Stack<Jitter2.Dynamics.RigidBody> _spareBodies = new();

    private PhysicsWorld(World world)
    {
        _world = world;
        _jitter = new JWorld
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
            BroadPhaseFilter = this,
            // Jitter2 finds contacts in the order of its pair table, whose slots follow a hash seeded
            // anew in every process; its regular solver takes them in that order, so the same start
            // would end differently in each process and no replay could hold. This mode solves each
            // group of touching bodies in the order of their shapes.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        _onBeginCollide = OnBeginCollide;
        _pairTable = new BroadPhasePairTable(_jitter.DynamicTree);
        JitterRoom.ForContacts(_jitter);
        world.AddSystem(FramePhase.PhysicsStep, this);
        world.AddSystem(FramePhase.EndOfFrame, new NewcomerSetup(this));
        world.AddHierarchyObserver(this);
    }

    /// <summary>
    /// Bodies, colliders and joints switched on in a frame get their shapes and constraints at the end
    /// of that frame, not in the next physics step: a level placed from the pool is then ready in the
    /// frame it appears, and the first frame of play does none of that work.
    /// </summary>
    private sealed class NewcomerSetup(PhysicsWorld physics) : IFrameSystem
    {
        public void Run(World world) => physics.SetUpNewcomers();
    }

    private void SetUpNewcomers()
    {
        if (!_newcomers) return;
        _newcomers = false;
        SyncColliders();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            PrepareShapes(body);
            // Joints are anchored where the bodies are: a body not yet in step with its transform is
            // put there first (the next step still treats it as just placed).
            if (!body.Synced) PlaceAtTransform(body);
        }
        SyncJoints();
    }

    // Jitter2 keeps its bodies in unmanaged memory; a world that is dropped (tests make many) gives it back.
    ~PhysicsWorld()
    {
        try
        {
            if (!_jitter.IsDisposed) _jitter.Dispose();
        }
        catch (Exception)
        {
            // Nothing may escape a finalizer; the memory is then simply not returned early.
        }
    }

    /// <summary>The physics of <paramref name="world"/>, made (and added to its physics step) on first use.</summary>
    public static PhysicsWorld Of(World world) => PerWorld.GetValue(world, static w => new PhysicsWorld(w));

    /// <summary>The physics of the calling thread's current world.</summary>
    public static PhysicsWorld Current => Of(World.Current);

    /// <summary>Which layers meet in the simulation and in triggers.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    public Vector3 Gravity
    {
        get => JitterConvert.ToEngine(_jitter.Gravity);
        set
        {
            if (JitterConvert.IsFinite(value)) _jitter.Gravity = JitterConvert.ToJ(value);
        }
    }

    /// <summary>A simulated body that falls below this height is put to rest there, with a warning.</summary>
    public float FallLimit { get; set; } = -200f;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Enabled colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies under the simulation.</summary>
    public int BodyCount => _bodies.Count;

    internal float StepSeconds => _world.Time.FixedDeltaTime;

    internal BroadPhasePairTable PairTable => _pairTable;

    public void Run(World world) => Step(world.Time.FixedDeltaTime);

    private void Step(float dt)
    {
        SyncColliders();
        SyncBodies(dt);
        SyncJoints();
        _arbiters.Clear();
        _pairTable.Fit();
        _jitter.Step(dt, multiThread: false);
        WriteBack();
        FindTriggerContacts();
        QueueCollisionEnters();
        StepCount++;
        Deliver();
    }

    // Jitter2 asks this for each pair of shapes whose boxes overlap; false keeps them apart.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ta = a.RigidBody.Tag;
        var tb = b.RigidBody.Tag;
        int layerA = LayerOf(ta), layerB = LayerOf(tb);
        if (!Layers.Collide(layerA, layerB)) return false;
        if (ta is Rigidbody ra && tb is Rigidbody rb)
        {
            if (ra.CollisionGroup != 0 && ra.CollisionGroup == rb.CollisionGroup) return false;
            if (_ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.Contains(PairKey(ra, rb))) return false;
        }
        return true;
    }

    private static int LayerOf(object? tag) => tag switch
    {
        Collider c => c.CachedLayer,
        Rigidbody r => r.GameObject.Layer,
        _ => 0,
    };

    internal static long PairKey(EngineObject a, EngineObject b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}
