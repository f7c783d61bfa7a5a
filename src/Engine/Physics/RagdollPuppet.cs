using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Physics;

/// <summary>
/// A figure that can go limp. When it wakes it gives each limb's bone a collider, a body and (but
/// for the root) a joint to its parent limb. While <see cref="PuppetState.Alive"/> the limb bodies
/// are kinematic and follow the animated bones, pushing what they touch; once
/// <see cref="PuppetState.Dead"/> they fall under gravity, held together by the joints, and move
/// the bones (stop the animator then: it would pull the bones back). The limbs of one puppet never
/// collide with each other. A bone that already carries a body, collider or joint keeps it (a copied figure).
/// </summary>
public sealed class RagdollPuppet : Behaviour
{
    private static int _nextGroup;

    [SerializeField] private PuppetState _state = PuppetState.Alive;
    private Rigidbody?[] _bodies = Array.Empty<Rigidbody?>();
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
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            if (limb is null || !limb.bone.IsAlive())
            {
                Log.Warning($"RagdollPuppet on {Name}: limb {i} has no bone; it is left out.");
                continue;
            }
            var go = limb.bone!.GameObject;
            if (go.GetComponent<Collider>() is null) AddCollider(go, limb);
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

    private static void AddCollider(GameObject go, RagdollLimb limb)
    {
        switch (limb.shape)
        {
            case LimbShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Center = limb.center;
                box.Size = limb.size;
                break;
            case LimbShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Center = limb.center;
                sphere.Radius = limb.size.x;
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Center = limb.center;
                capsule.Radius = limb.size.x;
                capsule.Height = limb.size.y;
                break;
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
        for (int i = 0; i < _bodies.Length; i++)
        {
            var body = _bodies[i];
            if (!body.IsAlive()) continue;
            body!.IsKinematic = !dead;
            body.UseGravity = dead;
        }
        // Joints are made in the pose the figure dies in, so that pose is their rest pose.
        for (int i = 0; i < _joints.Length; i++)
            if (_joints[i].IsAlive()) _joints[i]!.Enabled = dead;
    }
}
