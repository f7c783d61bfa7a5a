using Skyhook.Engine.Animation;
using static Skyhook.Engine.Animation.HumanBodyBones;

namespace Skyhook.Content.Characters;

internal static partial class CharacterClips
{
    /// <summary>Hand over hand up a wall in front: one arm reaches while the opposite knee steps up.</summary>
    public static AnimationClip Climb() => new ClipSketch("Climb", 0.9f, loop: true)
        .Hips((0f, 0f, 0f), (0.25f, 0.03f, 0f), (0.5f, 0f, 0f), (0.75f, 0.03f, 0f), (1f, 0f, 0f))
        .Turn(Spine, (0f, 12f, 0f, 0f), (1f, 12f, 0f, 0f))
        .Turn(Head, (0f, -25f, 0f, 0f), (1f, -25f, 0f, 0f))
        .Turn(LeftUpperArm, (0f, -172f, 0f, -10f), (0.5f, -115f, 0f, -15f), (1f, -172f, 0f, -10f))
        .Turn(LeftLowerArm, (0f, -12f, 0f, 0f), (0.5f, -75f, 0f, 0f), (1f, -12f, 0f, 0f))
        .Turn(RightUpperArm, (0f, -115f, 0f, 15f), (0.5f, -172f, 0f, 10f), (1f, -115f, 0f, 15f))
        .Turn(RightLowerArm, (0f, -75f, 0f, 0f), (0.5f, -12f, 0f, 0f), (1f, -75f, 0f, 0f))
        .Turn(LeftUpperLeg, (0f, -20f, 0f, -6f), (0.5f, -65f, 0f, -6f), (1f, -20f, 0f, -6f))
        .Turn(LeftLowerLeg, (0f, 30f, 0f, 0f), (0.5f, 95f, 0f, 0f), (1f, 30f, 0f, 0f))
        .Turn(RightUpperLeg, (0f, -65f, 0f, 6f), (0.5f, -20f, 0f, 6f), (1f, -65f, 0f, 6f))
        .Turn(RightLowerLeg, (0f, 95f, 0f, 0f), (0.5f, 30f, 0f, 0f), (1f, 95f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, 10f, 0f, 0f), (1f, 10f, 0f, 0f))
        .Clip;

    /// <summary>Over the top: pull up on both arms, press down on the ledge, bring a knee over and stand.</summary>
    public static AnimationClip ClimbToTop() => new ClipSketch("Climbing To Top", 1f, loop: false)
        .Hips((0f, 0f, 0f), (0.3f, 0.08f, 0.02f), (0.6f, 0.04f, 0.08f), (1f, -0.025f, 0f))
        .Turn(Spine, (0f, 12f, 0f, 0f), (0.3f, 20f, 0f, 0f), (0.6f, 45f, 0f, 0f), (1f, 8f, 0f, 0f))
        .Turn(Head, (0f, -25f, 0f, 0f), (0.6f, -30f, 0f, 0f), (1f, -10f, 0f, 0f))
        .TurnBoth(LeftUpperArm, (0f, -170f, 0f, -10f), (0.3f, -100f, 0f, -20f), (0.6f, -40f, 0f, -20f), (1f, -35f, 0f, -25f))
        .TurnBoth(LeftLowerArm, (0f, -20f, 0f, 0f), (0.3f, -110f, 0f, 0f), (0.6f, -15f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Turn(LeftUpperLeg, (0f, -30f, 0f, -5f), (0.3f, -60f, 0f, -5f), (0.6f, -95f, 0f, -5f), (1f, -22f, 0f, -5f))
        .Turn(LeftLowerLeg, (0f, 50f, 0f, 0f), (0.3f, 90f, 0f, 0f), (0.6f, 110f, 0f, 0f), (1f, 38f, 0f, 0f))
        .Turn(RightUpperLeg, (0f, -10f, 0f, 5f), (0.3f, -20f, 0f, 5f), (0.6f, 15f, 0f, 5f), (1f, -22f, 0f, 5f))
        .Turn(RightLowerLeg, (0f, 25f, 0f, 0f), (0.3f, 60f, 0f, 0f), (0.6f, 40f, 0f, 0f), (1f, 38f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, 10f, 0f, 0f), (1f, -16f, 0f, 0f))
        .Clip;

    /// <summary>Going limp: knees give, the body tips over backwards and lies still, arms flopped out.</summary>
    public static AnimationClip Fall() => new ClipSketch("Fall", 1.2f, loop: false)
        .Hips((0f, -0.02f, 0f), (0.25f, -0.14f, 0f), (0.55f, -0.28f, -0.12f), (0.78f, -0.38f, -0.22f), (0.86f, -0.36f, -0.23f), (1f, -0.38f, -0.24f))
        .Turn(Hips, (0f, 0f, 0f, 0f), (0.25f, -8f, 0f, 0f), (0.55f, -45f, 0f, 4f), (0.78f, -86f, 0f, 6f), (0.86f, -80f, 0f, 6f), (1f, -88f, 0f, 6f))
        .Turn(Spine, (0f, 8f, 0f, 0f), (0.25f, 25f, 0f, 0f), (0.55f, 10f, 0f, 0f), (0.78f, -4f, 0f, 0f), (1f, 0f, 0f, 0f))
        .Turn(Head, (0f, -10f, 0f, 0f), (0.25f, 30f, 0f, 0f), (0.55f, 20f, 10f, 0f), (0.8f, -10f, 35f, 0f), (1f, -5f, 40f, 0f))
        .TurnBoth(LeftUpperArm, (0f, -20f, 0f, -10f), (0.25f, -5f, 0f, -20f), (0.55f, -60f, 0f, -50f), (0.8f, -10f, 0f, -75f), (1f, 0f, 0f, -80f))
        .TurnBoth(LeftLowerArm, (0f, -30f, 0f, 0f), (0.55f, -20f, 0f, 0f), (1f, -25f, 0f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -20f, 0f, -5f), (0.25f, -55f, 0f, -8f), (0.55f, -45f, 0f, -12f), (0.8f, -20f, 0f, -14f), (1f, -15f, 0f, -15f))
        .TurnBoth(LeftLowerLeg, (0f, 35f, 0f, 0f), (0.25f, 95f, 0f, 0f), (0.55f, 70f, 0f, 0f), (0.8f, 25f, 0f, 0f), (1f, 20f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -15f, 0f, 0f), (0.5f, 10f, 0f, 0f), (1f, 30f, 0f, 15f))
        .Clip;
}
