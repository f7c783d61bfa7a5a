using Skyhook.Engine;
using Skyhook.Engine.Animation;
using static Skyhook.Engine.Animation.HumanBodyBones;
using P = Skyhook.Content.Characters.CharacterProportions;

namespace Skyhook.Content.Characters;

/// <summary>
/// The figure's ragdoll set-up: eleven limbs from the hips out, with masses for a body of
/// <see cref="BaseMass"/> (the game's width 0; a heavier body scales every share). A ragdoll
/// component builds a rigid body and joint per limb on the bones of a <see cref="CharacterRig"/>,
/// keeps them kinematic on the animated pose while alive, and lets them go when dead.
/// </summary>
public static class CharacterRagdoll
{
    /// <summary>Kilograms of the base body (width 0 is 50 kg, width 1 is 100 kg).</summary>
    public const float BaseMass = 50f;

    public static IReadOnlyList<RagdollLimb> Limbs { get; } = Build();

    /// <summary>The body's mass for a width in the game's body units: 50 kg at 0, 100 kg at 1.</summary>
    public static float MassForWidth(float width) => BaseMass * (1f + Mathf.Clamp01(width));

    private static RagdollLimb[] Build()
    {
        var limbs = new List<RagdollLimb>
        {
            new() { Bone = Hips, Shape = RagdollShape.Box, Size = new(0.2f, 0.14f, 0.14f), Center = new(0f, 0f, 0f), MassShare = 0.2f, Joint = RagdollJointKind.None },
            new()
            {
                Bone = Spine, Parent = Hips, LengthTo = Neck, Shape = RagdollShape.Box, Size = new(0.24f, P.ChestRise + P.NeckRise, 0.14f),
                Center = new(0f, (P.ChestRise + P.NeckRise) / 2f, 0f), MassShare = 0.3f,
                Joint = RagdollJointKind.Cone, Axis = Vector3.Right, SwingAngle = 30f, LowAngle = -20f, HighAngle = 20f,
            },
            new()
            {
                Bone = Head, Parent = Spine, Shape = RagdollShape.Sphere, Size = Vector3.One * P.HeadSize, Center = new(0f, P.HeadSize / 2f, 0f), MassShare = 0.08f,
                Joint = RagdollJointKind.Cone, Axis = Vector3.Right, SwingAngle = 40f, LowAngle = -45f, HighAngle = 45f,
            },
        };
        foreach (bool left in new[] { true, false })
        {
            HumanBodyBones Side(HumanBodyBones leftBone) => left ? leftBone : ClipSketch.Mirror(leftBone);
            limbs.Add(new RagdollLimb
            {
                Bone = Side(LeftUpperArm), Parent = Spine, LengthTo = Side(LeftLowerArm), Shape = RagdollShape.Capsule,
                Size = new(0.07f, P.UpperArm, 0.07f), Center = new(0f, -P.UpperArm / 2f, 0f), MassShare = 0.03f,
                Joint = RagdollJointKind.Cone, Axis = Vector3.Forward, SwingAngle = 100f, LowAngle = -60f, HighAngle = 60f,
            });
            limbs.Add(new RagdollLimb
            {
                Bone = Side(LeftLowerArm), Parent = Side(LeftUpperArm), LengthTo = Side(HumanBodyBones.LeftHand), Shape = RagdollShape.Capsule,
                Size = new(0.06f, P.LowerArm + 0.06f, 0.06f), Center = new(0f, -(P.LowerArm + 0.06f) / 2f, 0f), MassShare = 0.02f,
                // Elbows bend the forearm forward only (a negative turn about X).
                Joint = RagdollJointKind.Hinge, Axis = Vector3.Right, LowAngle = -140f, HighAngle = 0f,
            });
            limbs.Add(new RagdollLimb
            {
                Bone = Side(LeftUpperLeg), Parent = Hips, LengthTo = Side(LeftLowerLeg), Shape = RagdollShape.Capsule,
                Size = new(0.09f, P.UpperLeg, 0.09f), Center = new(0f, -P.UpperLeg / 2f, 0f), MassShare = 0.1f,
                Joint = RagdollJointKind.Cone, Axis = Vector3.Right, SwingAngle = 70f, LowAngle = -30f, HighAngle = 30f,
            });
            limbs.Add(new RagdollLimb
            {
                Bone = Side(LeftLowerLeg), Parent = Side(LeftUpperLeg), LengthTo = Side(LeftFoot), Shape = RagdollShape.Capsule,
                Size = new(0.075f, P.LowerLeg + P.SoleHeight, 0.075f), Center = new(0f, -(P.LowerLeg + P.SoleHeight) / 2f, 0.01f), MassShare = 0.06f,
                // Knees bend the shin backward only (a positive turn about X).
                Joint = RagdollJointKind.Hinge, Axis = Vector3.Right, LowAngle = 0f, HighAngle = 140f,
            });
        }
        return [.. limbs];
    }
}
