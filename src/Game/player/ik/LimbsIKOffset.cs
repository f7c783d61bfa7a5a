using Skyhook.Engine;
using Skyhook.Engine.Animation;

/// <summary>
/// Shifts one bone by a fixed offset in the animator's IK pass: the limb's goal follows the moved
/// bone, and the bone's turned local rotation is handed to the animator for this frame.
/// </summary>
public sealed class LimbsIKOffset : Behaviour, IAnimatorIK
{
    public Animator? animator;

    public HumanBodyBones bone;

    public AvatarIKGoal goal;

    public Vector3 bonePositionOffset;

    /// <summary>Degrees added to the bone's local Euler angles.</summary>
    public Vector3 boneRotationOffset;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        var boneTransform = animator.GetBoneTransform(bone);
        if (boneTransform == null) return;
        animator.SetIKPositionWeight(goal, 1f);
        boneTransform.LocalPosition += bonePositionOffset;
        animator.SetIKPosition(goal, boneTransform.Position);
        boneTransform.LocalEulerAngles += boneRotationOffset;
        animator.SetBoneLocalRotation(bone, boneTransform.LocalRotation);
    }
}
