using Skyhook.Engine;
using Skyhook.Engine.Animation;

/// <summary>Puts one hand or foot on a point in the animator's IK pass; its rotation stays the clip's.</summary>
public sealed class LimbsIK : Behaviour, IAnimatorIK
{
    public Animator? animator;

    public Transform? targetPoint;

    public AvatarIKGoal goal;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        if (targetPoint == null) return;
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKPosition(goal, targetPoint.Position);
    }
}
