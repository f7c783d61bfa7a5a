using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Physics;
using static Skyhook.Engine.Animation.HumanBodyBones;
using P = Skyhook.Content.Characters.CharacterProportions;

namespace Skyhook.Content.Characters;

/// <summary>
/// The figure's ragdoll set-up: eleven limbs from the hips out, as the physics takes them (radii,
/// lengths and centres at base height and width, kilograms of a body of <see cref="BaseMass"/>),
/// each on the bone of <see cref="Bones"/> at the same index. <see cref="CharacterPuppet"/> copies
/// them onto a <see cref="CharacterRig"/> and scales them to the figure; the lists are shared by
/// every figure, so nothing changes them.
/// </summary>
public static class CharacterRagdoll
{
    /// <summary>Kilograms of the base body (width 0 is 50 kg, width 1 is 100 kg).</summary>
    public const float BaseMass = 50f;

    private static readonly (HumanBodyBones Bone, RagdollLimb Limb)[] s_limbs = Build();

    /// <summary>The limbs, parents first, with no bone set: <see cref="Bones"/> names each one's.</summary>
    public static IReadOnlyList<RagdollLimb> Limbs { get; } = Array.ConvertAll(s_limbs, l => l.Limb);

    /// <summary>The bone each of <see cref="Limbs"/> follows.</summary>
    public static IReadOnlyList<HumanBodyBones> Bones { get; } = Array.ConvertAll(s_limbs, l => l.Bone);

    /// <summary>The body's mass for a width in the game's body units: 50 kg at 0, 100 kg at 1.</summary>
    public static float MassForWidth(float width) => BaseMass * (1f + Mathf.Clamp01(width));

    private static (HumanBodyBones, RagdollLimb)[] Build()
    {
        float trunk = P.ChestRise + P.NeckRise;
        var limbs = new List<(HumanBodyBones, RagdollLimb)>
        {
            (Hips, new RagdollLimb { shape = LimbShape.Box, size = new(0.2f, 0.14f, 0.14f), mass = 10f }),
            (Spine, Ball(new RagdollLimb
            {
                parent = 0, shape = LimbShape.Box, size = new(0.24f, trunk, 0.14f), center = new(0f, trunk / 2f, 0f), mass = 15f,
                swingLimit = 30f, limits = new(-20f, 20f),
            })),
            (Head, Ball(new RagdollLimb
            {
                parent = 1, shape = LimbShape.Sphere, size = new(P.HeadSize / 2f, 0f, 0f), center = new(0f, P.HeadSize / 2f, 0f), mass = 4f,
                swingLimit = 40f, limits = new(-45f, 45f),
            })),
        };
        foreach (bool left in new[] { true, false })
        {
            HumanBodyBones Side(HumanBodyBones leftBone) => left ? leftBone : ClipSketch.Mirror(leftBone);
            int upperArm = limbs.Count;
            limbs.Add((Side(LeftUpperArm), Ball(new RagdollLimb
            {
                parent = 1, size = new(0.035f, P.UpperArm, 0f), center = new(0f, -P.UpperArm / 2f, 0f), mass = 1.5f,
                swingLimit = 100f, limits = new(-60f, 60f),
            })));
            limbs.Add((Side(LeftLowerArm), new RagdollLimb
            {
                parent = upperArm, size = new(0.03f, P.LowerArm + 0.06f, 0f), center = new(0f, -(P.LowerArm + 0.06f) / 2f, 0f), mass = 1f,
                // Elbows bend the forearm forward only (a negative turn about X), counted from the straight arm.
                joint = LimbJointKind.Hinge, axis = Vector3.Right, limits = new(-140f, 0f),
            }));
            int upperLeg = limbs.Count;
            limbs.Add((Side(LeftUpperLeg), Ball(new RagdollLimb
            {
                parent = 0, size = new(0.045f, P.UpperLeg, 0f), center = new(0f, -P.UpperLeg / 2f, 0f), mass = 5f,
                swingLimit = 70f, limits = new(-30f, 30f),
            })));
            limbs.Add((Side(LeftLowerLeg), new RagdollLimb
            {
                parent = upperLeg, size = new(0.0375f, P.LowerLeg + P.SoleHeight, 0f), center = new(0f, -(P.LowerLeg + P.SoleHeight) / 2f, 0.01f), mass = 3f,
                // Knees bend the shin backward only (a positive turn about X), counted from the straight leg.
                joint = LimbJointKind.Hinge, axis = Vector3.Right, limits = new(0f, 140f),
            }));
        }
        return [.. limbs];
    }

    // A ball joint twists about the limb's own length: from the joint towards the shape's centre.
    private static RagdollLimb Ball(RagdollLimb limb)
    {
        limb.joint = LimbJointKind.Ball;
        limb.axis = limb.center.SqrMagnitude > 1e-8f ? limb.center.Normalized : Vector3.Up;
        return limb;
    }
}
