using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.Content.Characters;

/// <summary>
/// The figure's ragdoll: a <see cref="RagdollPuppet"/> on the rig built from
/// <see cref="CharacterRagdoll.Limbs"/>. Alive, the limb bodies are kinematic and follow the
/// animated bones; dead, the animator lets go of the bones and the jointed limbs fall. Limbs are
/// sized for the figure's height and width, and refitted each time it dies (the runner may have
/// grown since). Knock a figure away with <see cref="KnockAway"/> or <see cref="Explode"/>.
/// </summary>
public sealed class CharacterPuppet : Behaviour
{
    // How much thicker limbs are on the heavy figure (the rig's pieces fill out about this much).
    private const float HeavyThickness = 1.6f;

    // A knock lifts the upper body faster than the legs, so the figure tips over as it flies.
    private const float UpperBodyShare = 1.3f;
    private const float LegShare = 0.75f;

    [SerializeField] private CharacterRig _rig = null!;
    [SerializeField] private RagdollPuppet _puppet = null!;

    public CharacterRig Rig => _rig;

    public RagdollPuppet Puppet => _puppet;

    public bool IsDead => _puppet.State == PuppetState.Dead;

    /// <summary>Alive: the animator drives the bones and the limbs follow. Dead: the limbs fall, jointed, and move the bones.</summary>
    public PuppetState State
    {
        get => _puppet.State;
        set
        {
            if (value == _puppet.State) return;
            if (value == PuppetState.Dead) Fit();
            // Dead bones belong to the simulation: an animator still running would pull them back each frame.
            _rig.Animator.Enabled = value == PuppetState.Alive;
            _puppet.State = value;
            if (value == PuppetState.Alive) _rig.Shadow.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Gives <paramref name="rig"/> its ragdoll, alive.</summary>
    public static CharacterPuppet AddTo(CharacterRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var go = rig.GameObject;
        var puppet = go.AddComponent<RagdollPuppet>();
        var limbs = CharacterRagdoll.Limbs;
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            puppet.limbs.Add(new RagdollLimb
            {
                bone = FindBone(rig, CharacterRagdoll.Bones[i]),
                shape = limb.shape,
                parent = limb.parent,
                joint = limb.joint,
                axis = limb.axis,
                swingLimit = limb.swingLimit,
                limits = limb.limits,
            });
        }
        var adapter = go.AddComponent<CharacterPuppet>();
        adapter._rig = rig;
        adapter._puppet = puppet;
        adapter.Fit();
        puppet.BuildLimbs();
        return adapter;
    }

    /// <summary>Dead, and every limb flies off with <paramref name="velocity"/> (the upper body a little faster, so the figure tumbles).</summary>
    public void KnockAway(Vector3 velocity)
    {
        State = PuppetState.Dead;
        var limbs = CharacterRagdoll.Limbs;
        for (int i = 0; i < limbs.Count; i++)
        {
            float share = IsLeg(CharacterRagdoll.Bones[i]) ? LegShare : limbs[i].parent < 0 ? 1f : UpperBodyShare;
            _puppet.LimbBody(i)?.AddForce(velocity * share, ForceMode.VelocityChange);
        }
    }

    /// <summary>Dead, and a blast at <paramref name="position"/> throws the limbs (an impulse, as <see cref="Rigidbody.AddExplosionForce"/>).</summary>
    public void Explode(float force, Vector3 position, float radius, float upwardsModifier = 0f)
    {
        State = PuppetState.Dead;
        for (int i = 0; i < _puppet.limbs.Count; i++)
            _puppet.LimbBody(i)?.AddExplosionForce(force, position, radius, upwardsModifier, ForceMode.Impulse);
    }

    // The blob shadow stays under the fallen body rather than where the figure stood.
    protected override void LateUpdate()
    {
        if (!IsDead) return;
        var hips = _puppet.limbs[0].bone;
        if (!hips.IsAlive()) return;
        var shadow = _rig.Shadow;
        var at = hips!.Position;
        shadow.Position = new Vector3(at.x, shadow.Position.y, at.z);
    }

    /// <summary>Sizes, centres, masses and hinge ranges of the limbs for the figure's height and width now.</summary>
    private void Fit()
    {
        var animator = _rig.Animator;
        float process = Mathf.Clamp(animator.GetFloat(CharacterParameters.ProcessKey), 0f, 0.5f) * 2f;
        float legs = Mathf.Lerp(1f, CharacterProportions.TallStretch, process);
        float arms = Mathf.Lerp(1f, CharacterProportions.TallArmStretch, process);
        float width = Mathf.Clamp01(_rig.Body.GetBlendShapeWeight(CharacterParameters.WidthShape) / 100f);
        float thick = Mathf.Lerp(1f, HeavyThickness, width);
        float mass = CharacterRagdoll.MassForWidth(width);
        var limbs = CharacterRagdoll.Limbs;
        for (int i = 0; i < limbs.Count && i < _puppet.limbs.Count; i++)
        {
            var source = limbs[i];
            var limb = _puppet.limbs[i];
            var bone = CharacterRagdoll.Bones[i];
            // The head grows with its bone's scale; the rest stretch along the bone.
            float stretch = bone == Engine.Animation.HumanBodyBones.Head ? 1f : IsArm(bone) ? arms : legs;
            // Each limb keeps its share of the body's mass.
            limb.mass = mass * (source.mass / CharacterRagdoll.BaseMass);
            limb.center = new Vector3(source.center.x, source.center.y * stretch, source.center.z);
            limb.size = source.shape switch
            {
                LimbShape.Box => new Vector3(source.size.x * thick, source.size.y * stretch, source.size.z * thick),
                LimbShape.Sphere => source.size,
                _ => new Vector3(source.size.x * thick, source.size.y * stretch, 0f),
            };
            if (source.joint == LimbJointKind.Hinge && limb.bone.IsAlive()) limb.limits = HingeRangeFrom(limb.bone!, source);
            FitCollider(limb);
        }
    }

    // By name, nearest first, as the animator binds them: a rig built in a scene still loading has not bound its bones yet.
    private static Transform? FindBone(CharacterRig rig, Engine.Animation.HumanBodyBones bone)
    {
        if (rig.Animator.GetBoneTransform(bone) is { } bound) return bound;
        string name = bone.ToString();
        var queue = new Queue<Transform>();
        queue.Enqueue(rig.Transform);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t != rig.Transform && t.GameObject.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
        return null;
    }

    /// <summary>
    /// A joint measures its angle from the pose it is made in, the pose the figure dies in; the rig
    /// gives the range from the straight limb. An elbow that dies bent by 60 degrees may straighten
    /// by 60 and bend on by the rest, so a limp arm never folds the wrong way.
    /// </summary>
    private static JointLimits HingeRangeFrom(Transform bone, RagdollLimb limb)
    {
        var q = bone.LocalRotation;
        var axis = limb.axis.Normalized;
        float along = q.x * axis.x + q.y * axis.y + q.z * axis.z;
        float bend = 2f * MathF.Atan2(along, q.w) * Mathf.Rad2Deg;
        if (bend > 180f) bend -= 360f;
        else if (bend < -180f) bend += 360f;
        // A pose past the range (an IK reach) keeps the limb where it is rather than snapping it back.
        return new JointLimits(MathF.Min(0f, limb.limits.Min - bend), MathF.Max(0f, limb.limits.Max - bend));
    }

    private static void FitCollider(RagdollLimb limb)
    {
        if (!limb.bone.IsAlive()) return;
        var body = limb.bone!.GetComponent<Rigidbody>();
        if (body is not null) body.Mass = limb.mass;
        if (limb.bone.GetComponent<HingeJoint>() is { } hinge) hinge.Limits = limb.limits;
        switch (limb.bone.GetComponent<Collider>())
        {
            case BoxCollider box:
                box.Center = limb.center;
                box.Size = limb.size;
                break;
            case CapsuleCollider capsule:
                capsule.Center = limb.center;
                capsule.Radius = limb.size.x;
                capsule.Height = limb.size.y;
                break;
            case SphereCollider sphere:
                sphere.Center = limb.center;
                sphere.Radius = limb.size.x;
                break;
        }
    }

    private static bool IsArm(Engine.Animation.HumanBodyBones bone) =>
        bone is Engine.Animation.HumanBodyBones.LeftUpperArm or Engine.Animation.HumanBodyBones.RightUpperArm
            or Engine.Animation.HumanBodyBones.LeftLowerArm or Engine.Animation.HumanBodyBones.RightLowerArm;

    private static bool IsLeg(Engine.Animation.HumanBodyBones bone) =>
        bone is Engine.Animation.HumanBodyBones.LeftUpperLeg or Engine.Animation.HumanBodyBones.RightUpperLeg
            or Engine.Animation.HumanBodyBones.LeftLowerLeg or Engine.Animation.HumanBodyBones.RightLowerLeg;
}
