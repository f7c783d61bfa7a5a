using Skyhook.Engine;
using Skyhook.Engine.Animation;

/// <summary>Turns the head towards a point in the animator's IK pass.</summary>
public sealed class HeadIK : Behaviour, IAnimatorIK
{
    public Animator? animator;

    public Transform? headLookPoint;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        if (headLookPoint == null) return;
        animator.SetLookAtWeight(1f);
        animator.SetLookAtPosition(headLookPoint.Position);
    }
}
