using Skyhook.Engine;
using Skyhook.Engine.Animation;

namespace Skyhook.Content.Characters;

/// <summary>
/// A built figure: its animator (bones named after <see cref="HumanBodyBones"/>), its segmented
/// body with blend shape 0 for width, the palm points the ball is held at, and its shadow.
/// </summary>
public sealed class CharacterRig : Component
{
    public Animator Animator { get; internal set; } = null!;

    public SegmentedBody Body { get; internal set; } = null!;

    public CharacterLook Look { get; internal set; } = null!;

    /// <summary>Empty points in the middle of the palms, where the ball sits when a hand holds it.</summary>
    public Transform LeftPalm { get; internal set; } = null!;

    public Transform RightPalm { get; internal set; } = null!;

    /// <summary>The dark disc on the ground under the figure; it stays flat on the ground while the figure jumps.</summary>
    public Transform Shadow { get; internal set; } = null!;

    public Transform Bone(HumanBodyBones bone) =>
        Animator.GetBoneTransform(bone) ?? throw new InvalidOperationException($"The rig has no {bone} bone.");

    /// <summary>Height from <see cref="CharacterParameters.Process"/> (0 base, 0.5 double) on the animator, held in range.</summary>
    public void SetHeightBlend(float process) => Animator.SetFloat(CharacterParameters.ProcessKey, Mathf.Clamp(process, 0f, 0.5f));

    /// <summary>Width from 0 (slim) to 100 (heavy) on blend shape 0.</summary>
    public void SetWidthBlend(float weight) => Body.SetBlendShapeWeight(CharacterParameters.WidthShape, weight);
}
