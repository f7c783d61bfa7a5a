namespace Skyhook.Engine.Animation;

/// <summary>
/// Code attached to a state of a controller, told when an animator enters and leaves that state.
/// One instance serves every animator that plays the controller, so anything it keeps per figure
/// is keyed by the animator it is given.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
