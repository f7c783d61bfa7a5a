/*
 * Builds a jointed figure as a tree of bones and, beside it, a flat list of limbs on one
 * `RagdollPuppet`. `Build` calls `Limb` from the pelvis outwards; each call adds one entry and
 * returns its index, which later calls use both to find the parent bone and to record the parent
 * limb. A limb must therefore be added before its children, and `BuildLimbs` runs once the list is
 * complete.
 */
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// A figure of simple shapes with a ragdoll puppet: pelvis, chest, head, upper and lower arms and
/// legs. Each bone's origin is its joint; limbs hang down (arms and legs) or stand up (chest, head)
/// along the bone's Y axis, and a child shape shows each limb.
/// </summary>
internal static class RagdollFigure
{
    /// <summary>
    /// The soles end 0.94 below `pelvisAt`: 0.1 down to the thigh joint, then 0.42 each for thigh
    /// and shin. A caller must put the pelvis at least that far above the ground.
    /// </summary>
    public static RagdollPuppet Build(Vector3 pelvisAt)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = pelvisAt;
        var puppet = root.AddComponent<RagdollPuppet>();

        int pelvis = Limb(puppet, root.Transform, "Pelvis", Vector3.Zero, LimbShape.Box, new Vector3(0.34f, 0.22f, 0.2f), Vector3.Zero, 6f, -1, LimbJointKind.Ball);
        int chest = Limb(puppet, Bone(puppet, pelvis), "Chest", new Vector3(0f, 0.11f, 0f), LimbShape.Box, new Vector3(0.38f, 0.42f, 0.22f), new Vector3(0f, 0.21f, 0f), 8f, pelvis, LimbJointKind.Ball, swing: 30f, twist: 20f);
        Limb(puppet, Bone(puppet, chest), "Head", new Vector3(0f, 0.44f, 0f), LimbShape.Sphere, new Vector3(0.13f, 0f, 0f), new Vector3(0f, 0.14f, 0f), 2.5f, chest, LimbJointKind.Ball, swing: 40f, twist: 40f);
        // Side -1 mirrors the joint offsets to -X for the left limbs; arms hang from the chest,
        // legs from the pelvis.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            int upperArm = Limb(puppet, Bone(puppet, chest), s + " Upper Arm", new Vector3(side * 0.25f, 0.38f, 0f), LimbShape.Capsule, new Vector3(0.06f, 0.32f, 0f), new Vector3(0f, -0.16f, 0f), 1.5f, chest, LimbJointKind.Ball, swing: 80f, twist: 40f);
            // The joint sits at the upper arm's lower end (-0.32). Elbow and knee turn about the
            // same axis but over opposite ranges, -120 to 0 and 0 to 120, so they fold opposite
            // ways from straight.
            Limb(puppet, Bone(puppet, upperArm), s + " Forearm", new Vector3(0f, -0.32f, 0f), LimbShape.Capsule, new Vector3(0.05f, 0.3f, 0f), new Vector3(0f, -0.15f, 0f), 1f, upperArm, LimbJointKind.Hinge, axis: Vector3.Right, min: -120f, max: 0f);
            int thigh = Limb(puppet, Bone(puppet, pelvis), s + " Thigh", new Vector3(side * 0.1f, -0.1f, 0f), LimbShape.Capsule, new Vector3(0.08f, 0.42f, 0f), new Vector3(0f, -0.21f, 0f), 4f, pelvis, LimbJointKind.Ball, swing: 70f, twist: 30f);
            Limb(puppet, Bone(puppet, thigh), s + " Shin", new Vector3(0f, -0.42f, 0f), LimbShape.Capsule, new Vector3(0.07f, 0.42f, 0f), new Vector3(0f, -0.21f, 0f), 3f, thigh, LimbJointKind.Hinge, axis: Vector3.Right, min: 0f, max: 120f);
        }
        puppet.BuildLimbs();
        return puppet;
    }

    private static Transform Bone(RagdollPuppet puppet, int limb) => puppet.limbs[limb].bone!;

    private static int Limb(RagdollPuppet puppet, Transform parent, string name, Vector3 localPosition, LimbShape shape, Vector3 size, Vector3 center, float mass, int parentLimb, LimbJointKind joint,
        float swing = 60f, float twist = 30f, Vector3? axis = null, float min = -30f, float max = 30f)
    {
        Transform bone;
        if (parentLimb < 0)
        {
            // The pelvis uses the figure's root as its bone, so `localPosition` is ignored here.
            bone = parent;
        }
        else
        {
            bone = new GameObject(name).Transform;
            bone.SetParent(parent, worldPositionStays: false);
            bone.LocalPosition = localPosition;
        }
        // `size` depends on the shape: full edges for a box, radius in x for a sphere, radius in x
        // and full height in y for a capsule. An upper arm of (0.06, 0.32) scales to (0.12, 0.16,
        // 0.12).
        var (type, scale) = shape switch
        {
            LimbShape.Box => (PrimitiveType.Cube, size),
            LimbShape.Sphere => (PrimitiveType.Sphere, new Vector3(2f * size.x, 2f * size.x, 2f * size.x)),
            // The capsule mesh is 1 across and 2 tall.
            _ => (PrimitiveType.Capsule, new Vector3(2f * size.x, size.y * 0.5f, 2f * size.x)),
        };
        var look = DemoStage.Shape(type, name + " Look", DemoStage.Figure, Vector3.Zero, scale, bone);
        look.Transform.LocalPosition = center;
        puppet.limbs.Add(new RagdollLimb
        {
            bone = bone,
            shape = shape,
            size = size,
            center = center,
            mass = mass,
            parent = parentLimb,
            joint = joint,
            axis = axis ?? Vector3.Up,
            swingLimit = swing,
            limits = joint == LimbJointKind.Hinge ? new JointLimits(min, max) : new JointLimits(-twist, twist),
        });
        return puppet.limbs.Count - 1;
    }
}
