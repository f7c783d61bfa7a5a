using Skyhook.Engine.Animation;
using static Skyhook.Engine.Animation.HumanBodyBones;

namespace Skyhook.Content.Characters;

internal static partial class CharacterClips
{
    /// <summary>Springing off a ramp's lip: the left leg drives the push behind, the right knee punches up, the free arm swings high.</summary>
    public static AnimationClip TakeOff() => new ClipSketch("Take Off", 0.3f, loop: false)
        .Hips((0f, -0.04f, 0f), (0.4f, -0.06f, 0.01f), (1f, 0.03f, 0.02f))
        .Turn(Spine, (0f, 14f, 0f, 0f), (0.4f, 20f, 0f, 0f), (1f, 4f, 0f, 0f))
        .Turn(Head, (0f, -14f, 0f, 0f), (1f, -20f, 0f, 0f))
        .Turn(LeftUpperLeg, (0f, -10f, 0f, -4f), (0.4f, 10f, 0f, -4f), (1f, 25f, 0f, -5f))
        .Turn(LeftLowerLeg, (0f, 40f, 0f, 0f), (0.4f, 30f, 0f, 0f), (1f, 40f, 0f, 0f))
        .Turn(LeftFoot, (0f, -25f, 0f, 0f), (0.4f, -20f, 0f, 0f), (1f, -15f, 0f, 0f))
        .Turn(RightUpperLeg, (0f, -30f, 0f, 4f), (0.4f, -55f, 0f, 5f), (1f, -80f, 0f, 6f))
        .Turn(RightLowerLeg, (0f, 60f, 0f, 0f), (0.4f, 85f, 0f, 0f), (1f, 95f, 0f, 0f))
        .Turn(RightFoot, (0f, -20f, 0f, 0f), (1f, -5f, 0f, 0f))
        .Turn(LeftUpperArm, (0f, 20f, 0f, -12f), (0.4f, -60f, 0f, -20f), (1f, -140f, 0f, -30f))
        .Turn(LeftLowerArm, (0f, -60f, 0f, 0f), (1f, -35f, 0f, 0f))
        .Turn(RightUpperArm, (0f, -30f, 0f, 12f), (1f, -40f, 0f, 22f))
        .Turn(RightLowerArm, (0f, -50f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Clip;

    /// <summary>
    /// In the air over the gap, for as long as the flight lasts: a long jumper's split with the
    /// knees tucked, the free arm up and out for balance, the ball hand low in front; a slow bob so
    /// a long flight does not freeze.
    /// </summary>
    public static AnimationClip Hang() => new ClipSketch("Hang", 0.9f, loop: true)
        .Hips((0f, 0.03f, 0.02f), (0.5f, 0.045f, 0.02f), (1f, 0.03f, 0.02f))
        .Turn(Spine, (0f, 6f, 0f, 0f), (0.5f, 2f, 0f, 0f), (1f, 6f, 0f, 0f))
        .Turn(Chest, (0f, -4f, 0f, 0f), (0.5f, -8f, 0f, 0f), (1f, -4f, 0f, 0f))
        .Turn(Head, (0f, -18f, 0f, 0f), (0.5f, -22f, 0f, 0f), (1f, -18f, 0f, 0f))
        .Turn(LeftUpperLeg, (0f, 25f, 0f, -6f), (0.5f, 20f, 0f, -7f), (1f, 25f, 0f, -6f))
        .Turn(LeftLowerLeg, (0f, 45f, 0f, 0f), (0.5f, 55f, 0f, 0f), (1f, 45f, 0f, 0f))
        .Turn(LeftFoot, (0f, -42f, 0f, 0f), (0.5f, -48f, 0f, 0f), (1f, -42f, 0f, 0f))
        .Turn(RightUpperLeg, (0f, -75f, 0f, 6f), (0.5f, -68f, 0f, 7f), (1f, -75f, 0f, 6f))
        .Turn(RightLowerLeg, (0f, 85f, 0f, 0f), (0.5f, 75f, 0f, 0f), (1f, 85f, 0f, 0f))
        .Turn(RightFoot, (0f, -5f, 0f, 0f), (1f, -5f, 0f, 0f))
        .Turn(LeftUpperArm, (0f, -145f, 0f, -35f), (0.5f, -155f, 0f, -45f), (1f, -145f, 0f, -35f))
        .Turn(LeftLowerArm, (0f, -30f, 0f, 0f), (0.5f, -20f, 0f, 0f), (1f, -30f, 0f, 0f))
        .Turn(RightUpperArm, (0f, -40f, 0f, 24f), (0.5f, -46f, 0f, 28f), (1f, -40f, 0f, 24f))
        .Turn(RightLowerArm, (0f, -55f, 0f, 0f), (0.5f, -50f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Clip;

    /// <summary>Touching down: both feet forward to meet the track, a deep soak through the knees with the arms forward, then back up into the stride.</summary>
    public static AnimationClip Landing() => new ClipSketch("Landing", 0.45f, loop: false)
        .Hips((0f, 0.01f, 0.01f), (0.3f, -0.12f, 0.02f), (0.6f, -0.08f, 0.01f), (1f, -0.03f, 0f))
        .Turn(Spine, (0f, 4f, 0f, 0f), (0.3f, 30f, 0f, 0f), (0.6f, 22f, 0f, 0f), (1f, 14f, 0f, 0f))
        .Turn(Head, (0f, -18f, 0f, 0f), (0.3f, -30f, 0f, 0f), (1f, -14f, 0f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -40f, 0f, -6f), (0.3f, -70f, 0f, -7f), (0.6f, -50f, 0f, -6f), (1f, -25f, 0f, -4f))
        .TurnBoth(LeftLowerLeg, (0f, 40f, 0f, 0f), (0.3f, 105f, 0f, 0f), (0.6f, 75f, 0f, 0f), (1f, 40f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -10f, 0f, 0f), (0.3f, -35f, 0f, 0f), (0.6f, -25f, 0f, 0f), (1f, -15f, 0f, 0f))
        .Turn(LeftUpperArm, (0f, -120f, 0f, -35f), (0.3f, -60f, 0f, -35f), (1f, -20f, 0f, -12f))
        .Turn(LeftLowerArm, (0f, -30f, 0f, 0f), (0.3f, -40f, 0f, 0f), (1f, -60f, 0f, 0f))
        .Turn(RightUpperArm, (0f, -40f, 0f, 24f), (0.3f, -45f, 0f, 22f), (1f, -30f, 0f, 12f))
        .Turn(RightLowerArm, (0f, -55f, 0f, 0f), (1f, -50f, 0f, 0f))
        .Clip;
}
