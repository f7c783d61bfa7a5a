using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Physics;

/// <summary>
/// A figure that can go limp. When it wakes it gives each limb's bone a collider, a body and (but
/// for the root) a joint to its parent limb. While <see cref="PuppetState.Alive"/> the limb bodies
/// are kinematic and follow the animated bones, pushing what they touch; once
/// <see cref="PuppetState.Dead"/> they fall under gravity, held together by the joints, and move
/// the bones (stop the animator then: it would pull the bones back). The limbs of one puppet never
/// collide with each other. A bone that already carries a body, collider or joint keeps it (a copied figure).
/// A figure whose living limbs need not push anything (<see cref="SimulateWhileAlive"/> off) keeps
/// them out of the simulation until it dies; they come in at the pose it dies in.
/// </summary>
public sealed class RagdollPuppet : Behaviour
{
    private static int _nextGroup;

    [SerializeField] private PuppetState _state = PuppetState.Alive;
    [SerializeField] private bool _simulateWhileAlive = true;
    private Rigidbody?[] _bodies = Array.Empty<Rigidbody?>();
    private Collider?[] _colliders = Array.Empty<Collider?>();
    private Joint?[] _joints = Array.Empty<Joint?>();
    private bool _built;

    /// <summary>The limbs, parents first. Read when the puppet wakes.</summary>
    public List<RagdollLimb> limbs = new();

    public PuppetState State
    {
        get => _state;
        set
        {
            _state = value;
            BuildLimbs();
            Apply();
        }
    }

    /// <summary>
    /// On (the default): alive limbs are kinematic bodies on the animated bones, pushing what they
    /// touch. Off: alive limbs' bodies and colliders are switched off, costing the simulation nothing;
    /// going dead switches them on where the bones are, ready for a push in the same frame.
    /// </summary>
    public bool SimulateWhileAlive
    {
        get => _simulateWhileAlive;
        set
        {
            _simulateWhileAlive = value;
            Apply();
        }
    }

    /// <summary>The body made for limb <paramref name="index"/>, or none when that limb could not be built.</summary>
    public Rigidbody? LimbBody(int index) => (uint)index < (uint)_bodies.Length ? _bodies[index] : null;

    protected internal override void Awake() => BuildLimbs();

    // Limbs listed after the puppet woke (a figure put together in code) are built here.
    protected internal override void Start() => BuildLimbs();

    /// <summary>Gives the limbs their colliders, bodies and joints; once, when limbs are listed. Waking and starting call it.</summary>
    public void BuildLimbs()
    {
        if (_built || limbs.Count == 0) return;
        _built = true;
        int group = Interlocked.Increment(ref _nextGroup);
        _bodies = new Rigidbody?[limbs.Count];
        _joints = new Joint?[limbs.Count];
        _colliders = new Collider?[limbs.Count];
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            if (limb is null || !limb.bone.IsAlive())
            {
                Log.Warning($"RagdollPuppet on {Name}: limb {i} has no bone; it is left out.");
                continue;
            }
            var go = limb.bone!.GameObject;
            _colliders[i] = go.GetComponent<Collider>() ?? AddCollider(go, limb);
            var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = limb.mass;
            body.CollisionGroup = group;
            _bodies[i] = body;
            if (limb.parent < 0) continue;
            if (limb.parent >= i || _bodies[limb.parent] is null)
            {
                Log.Warning($"RagdollPuppet on {Name}: limb {i} ({go.Name}) names parent {limb.parent}, which is not an earlier limb; it hangs free.");
                continue;
            }
            // A copied figure's bones already carry their joints.
            _joints[i] = go.GetComponent<Joint>() ?? AddJoint(go, limb, _bodies[limb.parent]!);
        }
        Apply();
    }

    private static Collider AddCollider(GameObject go, RagdollLimb limb)
    {
        switch (limb.shape)
        {
            case LimbShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Center = limb.center;
                box.Size = limb.size;
                return box;
            case LimbShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Center = limb.center;
                sphere.Radius = limb.size.x;
                return sphere;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Center = limb.center;
                capsule.Radius = limb.size.x;
                capsule.Height = limb.size.y;
                return capsule;
        }
    }

    private static Joint AddJoint(GameObject go, RagdollLimb limb, Rigidbody parent)
    {
        Joint joint;
        if (limb.joint == LimbJointKind.Hinge)
        {
            var hinge = go.AddComponent<HingeJoint>();
            hinge.Axis = limb.axis;
            hinge.UseLimits = true;
            hinge.Limits = limb.limits;
            joint = hinge;
        }
        else
        {
            var ball = go.AddComponent<BallJoint>();
            ball.TwistAxis = limb.axis;
            ball.SwingLimit = limb.swingLimit;
            ball.TwistLimits = limb.limits;
            joint = ball;
        }
        joint.ConnectedBody = parent;
        joint.Enabled = false;
        return joint;
    }

    private void Apply()
    {
        if (!_built) return;
        bool dead = _state == PuppetState.Dead;
        bool simulated = dead || _simulateWhileAlive;
        // Colliders go out before their bodies (a collider left on without its body would stand as a
        // wall, or join a body further up) and come back after them.
        if (!simulated) SwitchColliders(false);
        for (int i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            if (!body.IsAlive()) continue;
            body!.IsKinematic = !dead;
            body.UseGravity = dead;
            body.Enabled = simulated;
        }
        if (simulated) SwitchColliders(true);
        // A body switched on gets its shapes at the end of the frame; a push right after dying needs
        // its mass and centre now.
        if (dead)
            for (int i = 0; i < _bodies.Length; i++)
                if (_bodies[i].IsAlive() && _bodies[i]!.Registered is { } physics) physics.PrepareShapes(_bodies[i]!);
        // Joints are made in the pose the figure dies in, so that pose is their rest pose.
        for (int i = 0; i < _joints.Length; i++)
            if (_joints[i].IsAlive()) _joints[i]!.Enabled = dead;
    }

    private void SwitchColliders(bool on)
    {
        for (int i = 0; i < _colliders.Length; i++)
            if (_colliders[i].IsAlive()) _colliders[i]!.Enabled = on;
    }
}
