using Skyhook.Engine;
using Skyhook.Engine.Animation;

namespace Skyhook.Content.Characters;

/// <summary>
/// Writes a clip the way an animator blocks one out: key poses at points of the clip (0 start, 1
/// end) for the bones that move, smooth between them. Hips heights are given as a drop or lift from
/// the standing height.
/// </summary>
internal sealed class ClipSketch
{
    public ClipSketch(string name, float length, bool loop) => Clip = new AnimationClip(name, length, loop);

    public AnimationClip Clip { get; }

    /// <summary>Rotation keys as Euler degrees at points of the clip.</summary>
    public ClipSketch Turn(HumanBodyBones bone, params (float At, float X, float Y, float Z)[] keys)
    {
        var curve = Clip.Rotation(bone.ToString());
        foreach (var k in keys) curve.Key(k.At * Clip.Length, new Vector3(k.X, k.Y, k.Z));
        return this;
    }

    /// <summary>The same turn on both sides of the body, mirrored: Y and Z flip for the right side.</summary>
    public ClipSketch TurnBoth(HumanBodyBones leftBone, params (float At, float X, float Y, float Z)[] keys)
    {
        Turn(leftBone, keys);
        var right = new (float, float, float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) right[i] = (keys[i].At, keys[i].X, -keys[i].Y, -keys[i].Z);
        return Turn(Mirror(leftBone), right);
    }

    /// <summary>Hips keys: drop or lift from the standing height, and a step forward or back.</summary>
    public ClipSketch Hips(params (float At, float Lift, float Forward)[] keys)
    {
        var curve = Clip.Position(HumanBodyBones.Hips.ToString());
        foreach (var k in keys) curve.Key(k.At * Clip.Length, new Vector3(0f, CharacterProportions.HipsHeight + k.Lift, k.Forward));
        return this;
    }

    public ClipSketch Event(float at, string function)
    {
        Clip.AddEvent(at, function);
        return this;
    }

    public ClipSketch Event(float at, string function, int argument)
    {
        Clip.AddEvent(at, function, argument);
        return this;
    }

    public static HumanBodyBones Mirror(HumanBodyBones bone) => bone switch
    {
        HumanBodyBones.LeftUpperLeg => HumanBodyBones.RightUpperLeg,
        HumanBodyBones.LeftLowerLeg => HumanBodyBones.RightLowerLeg,
        HumanBodyBones.LeftFoot => HumanBodyBones.RightFoot,
        HumanBodyBones.LeftUpperArm => HumanBodyBones.RightUpperArm,
        HumanBodyBones.LeftLowerArm => HumanBodyBones.RightLowerArm,
        HumanBodyBones.LeftHand => HumanBodyBones.RightHand,
        HumanBodyBones.RightUpperLeg => HumanBodyBones.LeftUpperLeg,
        HumanBodyBones.RightLowerLeg => HumanBodyBones.LeftLowerLeg,
        HumanBodyBones.RightFoot => HumanBodyBones.LeftFoot,
        HumanBodyBones.RightUpperArm => HumanBodyBones.LeftUpperArm,
        HumanBodyBones.RightLowerArm => HumanBodyBones.LeftLowerArm,
        HumanBodyBones.RightHand => HumanBodyBones.LeftHand,
        _ => bone,
    };
}
