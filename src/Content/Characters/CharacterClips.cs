using Skyhook.Engine;
using Skyhook.Engine.Animation;
using static Skyhook.Engine.Animation.HumanBodyBones;
using P = Skyhook.Content.Characters.CharacterProportions;

namespace Skyhook.Content.Characters;

/// <summary>
/// Every clip of the basketball player, keyed in code. Angles follow the bones: legs and arms hang
/// down their bone's -Y, so a negative X swings a limb forward and a positive X bends a knee back;
/// a negative Z takes a left limb out to the side.
/// </summary>
internal static partial class CharacterClips
{
    /// <summary>The height shape: legs, torso and arms drawn out, shoulders and hips set wider and the head a little bigger, so the figure stands twice as tall.</summary>
    public static AnimationClip DoubleHeight()
    {
        float k = P.TallStretch, arm = P.TallArmStretch;
        var clip = new AnimationClip("Double Height", 1f, loop: true);
        void Hold(HumanBodyBones bone, BoneProperty property, Vector3 value) =>
            clip.Curve(bone.ToString(), property, CurveInterpolation.Linear).Key(0f, value);

        Hold(Hips, BoneProperty.Position, new Vector3(0f, P.HipsHeight + (P.UpperLeg + P.LowerLeg) * (k - 1f), 0f));
        Hold(Spine, BoneProperty.Position, new Vector3(0f, P.SpineRise * k, 0f));
        Hold(Chest, BoneProperty.Position, new Vector3(0f, P.ChestRise * k, 0f));
        Hold(Neck, BoneProperty.Position, new Vector3(0f, P.NeckRise * k, 0f));
        Hold(Head, BoneProperty.Position, new Vector3(0f, P.HeadRise * k, 0f));
        Hold(Head, BoneProperty.Scale, Vector3.One * P.TallHeadScale);
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            Hold(left ? LeftLowerLeg : RightLowerLeg, BoneProperty.Position, new Vector3(0f, -P.UpperLeg * k, 0f));
            Hold(left ? LeftFoot : RightFoot, BoneProperty.Position, new Vector3(0f, -P.LowerLeg * k, 0f));
            Hold(left ? LeftUpperLeg : RightUpperLeg, BoneProperty.Position, new Vector3(side * P.HipSpread * P.TallSpread, -P.HipDrop, 0f));
            Hold(left ? LeftUpperArm : RightUpperArm, BoneProperty.Position, new Vector3(side * P.ShoulderSpread * P.TallSpread, P.ShoulderRise * k, 0f));
            Hold(left ? LeftLowerArm : RightLowerArm, BoneProperty.Position, new Vector3(0f, -P.UpperArm * arm, 0f));
            Hold(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, BoneProperty.Position, new Vector3(0f, -P.LowerArm * arm, 0f));
        }
        return clip;
    }

    /// <summary>The base height: the rest pose, nothing added.</summary>
    public static AnimationClip BaseHeight() => new("Base Height", 1f, loop: true);

    /// <summary>Standing dribble: knees soft, the right hand pumping the ball, the left arm out to guard it.</summary>
    public static AnimationClip Idle() => new ClipSketch("Idle", 1f, loop: true)
        .Hips((0f, -0.025f, 0f), (0.5f, -0.04f, 0f), (1f, -0.025f, 0f))
        .Turn(Spine, (0f, 8f, 0f, 0f), (0.5f, 10f, 0f, 0f), (1f, 8f, 0f, 0f))
        .Turn(Chest, (0f, 4f, -10f, 0f), (0.5f, 5f, -12f, 0f), (1f, 4f, -10f, 0f))
        .Turn(Head, (0f, -10f, 8f, 0f), (0.5f, -12f, 10f, 0f), (1f, -10f, 8f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -22f, 0f, -5f), (0.5f, -28f, 0f, -5f), (1f, -22f, 0f, -5f))
        .TurnBoth(LeftLowerLeg, (0f, 38f, 0f, 0f), (0.5f, 48f, 0f, 0f), (1f, 38f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -16f, 0f, 0f), (0.5f, -20f, 0f, 0f), (1f, -16f, 0f, 0f))
        .Turn(RightUpperArm, (0f, -38f, 0f, 14f), (0.5f, -14f, 0f, 12f), (1f, -38f, 0f, 14f))
        .Turn(RightLowerArm, (0f, -55f, 0f, 0f), (0.5f, -15f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Turn(HumanBodyBones.RightHand, (0f, -10f, 0f, 0f), (0.5f, 25f, 0f, 0f), (1f, -10f, 0f, 0f))
        .Turn(LeftUpperArm, (0f, -35f, 0f, -28f), (0.5f, -38f, 0f, -30f), (1f, -35f, 0f, -28f))
        .Turn(LeftLowerArm, (0f, -55f, 0f, 0f), (0.5f, -60f, 0f, 0f), (1f, -55f, 0f, 0f))
        .Clip;

    /// <summary>
    /// The running stride, scaled by <paramref name="amount"/> (a jog is about half): legs swing
    /// opposite, the left arm pumps against them, the right hand keeps dribbling low in front.
    /// </summary>
    public static AnimationClip Stride(string name, float length, float amount)
    {
        float a = amount;
        var sketch = new ClipSketch(name, length, loop: true)
            .Hips((0f, -0.03f * a, 0f), (0.25f, 0.012f * a, 0f), (0.5f, -0.03f * a, 0f), (0.75f, 0.012f * a, 0f), (1f, -0.03f * a, 0f))
            .Turn(Spine, (0f, 14f * a, 6f * a, 0f), (0.5f, 14f * a, -6f * a, 0f), (1f, 14f * a, 6f * a, 0f))
            .Turn(Chest, (0f, 4f * a, -8f * a, 0f), (0.5f, 4f * a, 8f * a, 0f), (1f, 4f * a, -8f * a, 0f))
            .Turn(Head, (0f, -14f * a, 0f, 0f), (0.5f, -14f * a, 0f, 0f), (1f, -14f * a, 0f, 0f))
            .Turn(RightUpperArm, (0f, -30f * a, 0f, 12f), (0.5f, -12f * a, 0f, 12f), (1f, -30f * a, 0f, 12f))
            .Turn(RightLowerArm, (0f, -50f, 0f, 0f), (0.5f, -25f, 0f, 0f), (1f, -50f, 0f, 0f))
            .Turn(HumanBodyBones.RightHand, (0f, -5f, 0f, 0f), (0.5f, 25f, 0f, 0f), (1f, -5f, 0f, 0f))
            .Turn(LeftUpperArm, (0f, 40f * a, 0f, -10f), (0.5f, -45f * a, 0f, -10f), (1f, 40f * a, 0f, -10f))
            .Turn(LeftLowerArm, (0f, -60f, 0f, 0f), (0.5f, -80f, 0f, 0f), (1f, -60f, 0f, 0f));
        Leg(sketch, LeftUpperLeg, LeftLowerLeg, LeftFoot, 0f, a);
        Leg(sketch, RightUpperLeg, RightLowerLeg, RightFoot, 0.5f, a);
        return sketch.Clip;
    }

    /// <summary>
    /// One leg's stride: reach forward, plant, push off behind, tuck and swing through; <paramref name="phase"/> shifts it by part of a cycle.
    /// The foot is keyed by its pitch against the ground (toe down positive), not against the shin: the ankle takes up what the
    /// thigh and knee do, so the shoe never tips over to show its whole sole to the camera behind.
    /// </summary>
    private static void Leg(ClipSketch sketch, HumanBodyBones thigh, HumanBodyBones shin, HumanBodyBones foot, float phase, float a)
    {
        (float At, float Thigh, float Shin, float Foot)[] cycle =
        [
            (0f, -42f, 18f, -8f),
            (0.25f, -4f, 32f, 0f),
            (0.5f, 30f, 45f, 45f),
            (0.75f, -28f, 95f, 40f),
        ];
        var thighKeys = new List<(float, float, float, float)>();
        var shinKeys = new List<(float, float, float, float)>();
        var footKeys = new List<(float, float, float, float)>();
        // Sample the shifted cycle at eight points so that the loop closes smoothly whatever the shift.
        for (int i = 0; i <= 8; i++)
        {
            float at = i / 8f;
            float t = at + phase - MathF.Floor(at + phase);
            Interpolate(cycle, t, out float th, out float sh, out float ft);
            float thighAngle = th * a, shinAngle = 10f + (sh - 10f) * a;
            thighKeys.Add((at, thighAngle, 0f, 0f));
            shinKeys.Add((at, shinAngle, 0f, 0f));
            footKeys.Add((at, ft * a - thighAngle - shinAngle, 0f, 0f));
        }
        sketch.Turn(thigh, [.. thighKeys]).Turn(shin, [.. shinKeys]).Turn(foot, [.. footKeys]);
    }

    private static void Interpolate((float At, float Thigh, float Shin, float Foot)[] cycle, float t, out float thigh, out float shin, out float foot)
    {
        int i = cycle.Length - 1;
        while (i > 0 && cycle[i].At > t) i--;
        var from = cycle[i];
        var to = i + 1 < cycle.Length ? cycle[i + 1] : (At: 1f, cycle[0].Thigh, cycle[0].Shin, cycle[0].Foot);
        float s = (t - from.At) / (to.At - from.At);
        s = s * s * (3f - 2f * s);
        thigh = Mathf.LerpUnclamped(from.Thigh, to.Thigh, s);
        shin = Mathf.LerpUnclamped(from.Shin, to.Shin, s);
        foot = Mathf.LerpUnclamped(from.Foot, to.Foot, s);
    }

    /// <summary>Both fists up, pumping, with little hops.</summary>
    public static AnimationClip Victory() => new ClipSketch("Victory", 1.1f, loop: true)
        .Hips((0f, -0.04f, 0f), (0.25f, 0.05f, 0f), (0.5f, -0.04f, 0f), (0.75f, 0.05f, 0f), (1f, -0.04f, 0f))
        .Turn(Spine, (0f, -6f, 0f, 0f), (0.5f, -8f, 0f, 0f), (1f, -6f, 0f, 0f))
        .Turn(Head, (0f, -18f, 0f, 0f), (0.25f, -24f, 0f, 4f), (0.5f, -18f, 0f, 0f), (0.75f, -24f, 0f, -4f), (1f, -18f, 0f, 0f))
        .TurnBoth(LeftUpperArm, (0f, -150f, 0f, -28f), (0.25f, -172f, 0f, -14f), (0.5f, -150f, 0f, -28f), (0.75f, -172f, 0f, -14f), (1f, -150f, 0f, -28f))
        .TurnBoth(LeftLowerArm, (0f, -50f, 0f, 0f), (0.25f, -10f, 0f, 0f), (0.5f, -50f, 0f, 0f), (0.75f, -10f, 0f, 0f), (1f, -50f, 0f, 0f))
        .TurnBoth(LeftUpperLeg, (0f, -25f, 0f, -6f), (0.25f, -5f, 0f, -4f), (0.5f, -25f, 0f, -6f), (0.75f, -5f, 0f, -4f), (1f, -25f, 0f, -6f))
        .TurnBoth(LeftLowerLeg, (0f, 45f, 0f, 0f), (0.25f, 12f, 0f, 0f), (0.5f, 45f, 0f, 0f), (0.75f, 12f, 0f, 0f), (1f, 45f, 0f, 0f))
        .TurnBoth(LeftFoot, (0f, -20f, 0f, 0f), (0.25f, 20f, 0f, 0f), (0.5f, -20f, 0f, 0f), (0.75f, 20f, 0f, 0f), (1f, -20f, 0f, 0f))
        .Clip;
}
