using Skyhook.Engine;
using Skyhook.Engine.Animation;

namespace Skyhook.Content.Characters;

/// <summary>
/// A built figure: its animator (bones named after <see cref="HumanBodyBones"/>), its segmented
/// body with blend shape 0 for width, the palm points the ball is held at, and its shadow.
/// </summary>
public sealed class CharacterRig : Component, IAnimatorIK
{
    // Fields, so that a copied figure points at its own parts.
    [SerializeField] private Animator _animator = null!;
    [SerializeField] private SegmentedBody _body = null!;
    [SerializeField] private Transform _leftPalm = null!;
    [SerializeField] private Transform _rightPalm = null!;
    [SerializeField] private Transform _shadow = null!;

    public Animator Animator { get => _animator; internal set => _animator = value; }

    public SegmentedBody Body { get => _body; internal set => _body = value; }

    /// <summary>Empty points in the middle of the palms, where the ball sits when a hand holds it.</summary>
    public Transform LeftPalm { get => _leftPalm; internal set => _leftPalm = value; }

    public Transform RightPalm { get => _rightPalm; internal set => _rightPalm = value; }

    /// <summary>The dark disc on the ground under the figure; it stays flat on the ground while the figure jumps.</summary>
    public Transform Shadow { get => _shadow; internal set => _shadow = value; }

    public Transform Bone(HumanBodyBones bone) =>
        Animator.GetBoneTransform(bone) ?? throw new InvalidOperationException($"The rig has no {bone} bone.");

    /// <summary>Height from <see cref="CharacterParameters.Process"/> (0 base, 0.5 double) on the animator, held in range.</summary>
    public void SetHeightBlend(float process) => Animator.SetFloat(CharacterParameters.ProcessKey, Mathf.Clamp(process, 0f, 0.5f));

    /// <summary>Width from 0 (slim) to 100 (heavy) on blend shape 0.</summary>
    public void SetWidthBlend(float weight) => Body.SetBlendShapeWeight(CharacterParameters.WidthShape, weight);

    /// <summary>
    /// Keeps the soles on the ground when the height blend draws the legs out. The tall shape
    /// raises the hips by the straight legs' extra length, but bent knees lose part of that length,
    /// more so the longer the legs: the hips come down by what the stretch lost, so crouches and
    /// hops keep their feet where the clip put them at base height.
    /// </summary>
    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
        if (hips is null) return;
        float drop = MathF.Min(
            StretchLoss(animator, HumanBodyBones.LeftUpperLeg),
            StretchLoss(animator, HumanBodyBones.RightUpperLeg));
        if (drop > 0f) hips.Position -= Transform.Up * drop;
    }

    private float StretchLoss(Animator animator, HumanBodyBones upperLeg)
    {
        var hip = animator.GetBoneTransform(upperLeg);
        var knee = animator.GetBoneTransform(upperLeg + 1);
        var foot = animator.GetBoneTransform(upperLeg + 2);
        if (hip is null || knee is null || foot is null) return 0f;
        float restLength = CharacterProportions.UpperLeg + CharacterProportions.LowerLeg;
        float stretch = (knee.LocalPosition.Magnitude + foot.LocalPosition.Magnitude) / restLength;
        if (stretch <= 1.0001f) return 0f;
        float reach = Vector3.Dot(hip.Position - foot.Position, Transform.Up);
        return (stretch - 1f) * (restLength * Transform.LossyScale.y - reach / stretch);
    }
}
