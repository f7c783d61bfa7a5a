using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

/// <summary>Writes "enter NAME" and "exit NAME" to the rig's receiver as the animator passes through states.</summary>
internal sealed class CountingBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<EventReceiver>()!.Entered.Add("enter " + stateInfo.Name);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<EventReceiver>()!.Entered.Add("exit " + stateInfo.Name);
}
