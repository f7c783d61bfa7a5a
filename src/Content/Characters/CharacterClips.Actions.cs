using Skyhook.Engine.Animation;
using static Skyhook.Engine.Animation.HumanBodyBones;

namespace Skyhook.Content.Characters;

internal static partial class CharacterClips
{
    /// <summary>Tripped mid-stride: pitched forward with the arms thrown out, one foot caught behind, then back upright.</summary>
    public static AnimationClip Stumble() => new ClipSketch("Stumble", 0.9f, loop: false)
        .Hips((0f, -0.02f, 0f), (0.2f, -0.07f, 0.03f), (0.45f, -0.1f, 0.06f), (0.75f, -0.04f, 0.03f), (1f, -0.025f, 0f))
        .Turn(Spine, (0f, 10f, 0f, 0f), (0.2f, 35f, 0f, 8f), (0.45f, 45f, 0f, -6f), (0.75f, 18f, 0f, 0f), (1f, 8f, 0f, 0f))
        .Turn(Chest, (0f, 4f, 0f, 0f), (0.2f, 10f, 12f, 0f), (0.45f, 12f, -10f, 0f), (1f, 4f, -10f, 0f))
        .Turn(Head, (0f, -10f, 0f, 0f), (0.2f, -35f, 0f, 0f), (0.45f, -40f, 0f, 0f), (1f, -10f, 8f, 0f))
        .TurnBoth(LeftUpperArm, (0f, -20f, 0f, -15f), (0.2f, -80f, 0f, -55f), (0.45f, -60f, 0f, -70f), (0.75f, -40f, 0f, -35f), (1f, -35f, 0f, -20f))
        .TurnBoth(LeftLowerArm, (0f, -50f, 0f, 0f), (0.2f, -20f, 0f, 0f), (0.45f, -30f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Turn(LeftUpperLeg, (0f, -30f, 0f, -4f), (0.2f, -55f, 0f, -6f), (0.45f, -45f, 0f, -6f), (0.75f, -30f, 0f, -5f), (1f, -22f, 0f, -5f))
        .Turn(LeftLowerLeg, (0f, 30f, 0f, 0f), (0.2f, 60f, 0f, 0f), (0.45f, 70f, 0f, 0f), (1f, 38f, 0f, 0f))
        .Turn(RightUpperLeg, (0f, 20f, 0f, 4f), (0.2f, 45f, 0f, 6f), (0.45f, 20f, 0f, 6f), (0.75f, -15f, 0f, 5f), (1f, -22f, 0f, 5f))
        .Turn(RightLowerLeg, (0f, 40f, 0f, 0f), (0.2f, 80f, 0f, 0f), (0.45f, 60f, 0f, 0f), (1f, 38f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -10f, 0f, 0f), (0.45f, -20f, 0f, 0f), (1f, -16f, 0f, 0f))
        .Clip;

    /// <summary>
    /// The dunk: gather the ball and crouch, leap with it over the head, slam it down through the
    /// rim, hang on the rim with the legs swinging, let go and land. The game moves the figure to
    /// the hoop; the clip only poses it.
    /// </summary>
    public static AnimationClip Dunk() => new ClipSketch("Dunk", 1.5f, loop: false)
        .Hips((0f, -0.02f, 0f), (0.15f, -0.12f, 0f), (0.3f, 0.1f, 0f), (0.45f, 0.12f, 0f), (0.55f, 0.14f, -0.02f), (0.7f, 0.15f, 0.02f), (0.85f, 0.14f, -0.02f), (0.93f, 0.05f, 0f), (1f, -0.07f, 0f))
        .Turn(Spine, (0f, 10f, 0f, 0f), (0.15f, 28f, 0f, 0f), (0.3f, -10f, 0f, 0f), (0.42f, 18f, 0f, 0f), (0.55f, 8f, 0f, 0f), (0.7f, -8f, 0f, 0f), (0.85f, 6f, 0f, 0f), (1f, 20f, 0f, 0f))
        .Turn(Head, (0f, -10f, 0f, 0f), (0.15f, -25f, 0f, 0f), (0.3f, -30f, 0f, 0f), (0.55f, -20f, 0f, 0f), (0.85f, -15f, 0f, 0f), (1f, -10f, 0f, 0f))
        .TurnBoth(LeftUpperArm, (0f, -60f, 0f, -8f), (0.15f, -25f, 0f, -12f), (0.3f, -170f, 0f, -8f), (0.42f, -120f, 0f, -6f), (0.55f, -175f, 0f, -10f), (0.7f, -178f, 0f, -8f), (0.85f, -175f, 0f, -10f), (0.93f, -140f, 0f, -20f), (1f, -45f, 0f, -35f))
        .TurnBoth(LeftLowerArm, (0f, -70f, 0f, 0f), (0.15f, -45f, 0f, 0f), (0.3f, -30f, 0f, 0f), (0.42f, -8f, 0f, 0f), (0.55f, -5f, 0f, 0f), (0.85f, -5f, 0f, 0f), (1f, -40f, 0f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -22f, 0f, -5f), (0.15f, -60f, 0f, -8f), (0.3f, -15f, 0f, -4f), (0.55f, -25f, 0f, -3f), (0.7f, 10f, 0f, -3f), (0.85f, -15f, 0f, -3f), (0.93f, -20f, 0f, -5f), (1f, -45f, 0f, -8f))
        .TurnBoth(LeftLowerLeg, (0f, 38f, 0f, 0f), (0.15f, 90f, 0f, 0f), (0.3f, 30f, 0f, 0f), (0.55f, 25f, 0f, 0f), (0.7f, 45f, 0f, 0f), (0.85f, 20f, 0f, 0f), (1f, 75f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -16f, 0f, 0f), (0.15f, -30f, 0f, 0f), (0.3f, 30f, 0f, 0f), (0.85f, 25f, 0f, 0f), (1f, -28f, 0f, 0f))
        .Event(0.03f, "LockMove")
        .Event(0.08f, "PauseBasketBall")
        .Event(0.45f, "PlayBallFly")
        .Event(0.92f, "ResetPlayer")
        .Event(0.97f, "UnLockMove")
        .Clip;

    /// <summary>A set shot: ball at the chest, dip, rise onto the toes, push it up off the right hand with a flick of the wrist, follow through.</summary>
    public static AnimationClip Shoot() => new ClipSketch("Shoot", 1.2f, loop: false)
        .Hips((0f, -0.025f, 0f), (0.2f, -0.07f, 0f), (0.42f, 0.02f, 0f), (0.55f, 0.03f, 0f), (0.8f, 0f, 0f), (1f, -0.025f, 0f))
        .Turn(Spine, (0f, 8f, 0f, 0f), (0.2f, 16f, 0f, 0f), (0.45f, -4f, 0f, 0f), (1f, 8f, 0f, 0f))
        .Turn(Head, (0f, -10f, 0f, 0f), (0.2f, -20f, 0f, 0f), (0.45f, -25f, 0f, 0f), (1f, -10f, 0f, 0f))
        .Turn(RightUpperArm, (0f, -70f, 0f, 14f), (0.2f, -55f, 0f, 14f), (0.42f, -150f, 0f, 8f), (0.5f, -165f, 0f, 6f), (0.8f, -160f, 0f, 6f), (1f, -38f, 0f, 14f))
        .Turn(RightLowerArm, (0f, -90f, 0f, 0f), (0.2f, -95f, 0f, 0f), (0.42f, -75f, 0f, 0f), (0.5f, -8f, 0f, 0f), (0.8f, -10f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Turn(HumanBodyBones.RightHand, (0f, 0f, 0f, 0f), (0.42f, 45f, 0f, 0f), (0.52f, -50f, 0f, 0f), (0.8f, -55f, 0f, 0f), (1f, -10f, 0f, 0f))
        .Turn(LeftUpperArm, (0f, -70f, 0f, -14f), (0.2f, -55f, 0f, -14f), (0.42f, -135f, 0f, -22f), (0.55f, -120f, 0f, -30f), (1f, -35f, 0f, -28f))
        .Turn(LeftLowerArm, (0f, -90f, 0f, 0f), (0.2f, -95f, 0f, 0f), (0.42f, -70f, 0f, 0f), (0.55f, -40f, 0f, 0f), (1f, -55f, 0f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -22f, 0f, -5f), (0.2f, -38f, 0f, -5f), (0.42f, -2f, 0f, -4f), (0.8f, -5f, 0f, -4f), (1f, -22f, 0f, -5f))
        .TurnBoth(LeftLowerLeg, (0f, 38f, 0f, 0f), (0.2f, 65f, 0f, 0f), (0.42f, 5f, 0f, 0f), (0.8f, 10f, 0f, 0f), (1f, 38f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -16f, 0f, 0f), (0.2f, -28f, 0f, 0f), (0.45f, 25f, 0f, 0f), (0.8f, 10f, 0f, 0f), (1f, -16f, 0f, 0f))
        .Event(0.03f, "LockMove")
        .Event(0.08f, "PauseBasketBall")
        .Event(0.5f, "PlayBallFly")
        .Event(0.95f, "UnLockMove")
        .Clip;

    /// <summary>A hop: crouch, knees tucked in the air with the arms up for balance, land soft. The ball gets a jump of 30 frames to match.</summary>
    public static AnimationClip Jump() => new ClipSketch("Jump", 0.8f, loop: false)
        .Hips((0f, -0.025f, 0f), (0.12f, -0.09f, 0f), (0.32f, 0.1f, 0f), (0.6f, 0.05f, 0f), (0.8f, -0.07f, 0f), (1f, -0.025f, 0f))
        .Turn(Spine, (0f, 8f, 0f, 0f), (0.12f, 22f, 0f, 0f), (0.32f, 4f, 0f, 0f), (0.8f, 18f, 0f, 0f), (1f, 8f, 0f, 0f))
        .TurnBoth(LeftUpperArm, (0f, -35f, 0f, -20f), (0.12f, 25f, 0f, -15f), (0.32f, -120f, 0f, -35f), (0.6f, -90f, 0f, -40f), (1f, -35f, 0f, -25f))
        .TurnBoth(LeftLowerArm, (0f, -55f, 0f, 0f), (0.32f, -30f, 0f, 0f), (1f, -55f, 0f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -22f, 0f, -5f), (0.12f, -50f, 0f, -6f), (0.32f, -75f, 0f, -6f), (0.6f, -35f, 0f, -5f), (0.8f, -45f, 0f, -6f), (1f, -22f, 0f, -5f))
        .TurnBoth(LeftLowerLeg, (0f, 38f, 0f, 0f), (0.12f, 80f, 0f, 0f), (0.32f, 105f, 0f, 0f), (0.6f, 40f, 0f, 0f), (0.8f, 75f, 0f, 0f), (1f, 38f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -16f, 0f, 0f), (0.12f, -30f, 0f, 0f), (0.32f, 20f, 0f, 0f), (0.8f, -28f, 0f, 0f), (1f, -16f, 0f, 0f))
        .Event(0.1f, "PlayJumpTween", 30)
        .Clip;
}
