using Skyhook.Engine.Animation;

/// <summary>
/// Clears triggers as its state is entered or left, so a move fired while it cannot play (a stumble
/// during the dunk, say) does not play later out of turn.
/// </summary>
public sealed class ClearSingals : StateMachineBehaviour
{
    public readonly List<string> clearAtEnterAnims;
    public readonly List<string> clearAtExitAnims;
    public readonly List<int> clearAtEnters;
    public readonly List<int> clearAtExits;

    public ClearSingals(IEnumerable<string>? clearAtEnter = null, IEnumerable<string>? clearAtExit = null)
    {
        clearAtEnterAnims = new List<string>(clearAtEnter ?? []);
        clearAtExitAnims = new List<string>(clearAtExit ?? []);
        clearAtEnters = clearAtEnterAnims.ConvertAll(Animator.StringToHash);
        clearAtExits = clearAtExitAnims.ConvertAll(Animator.StringToHash);
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Clear(animator, clearAtEnters);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Clear(animator, clearAtExits);

    private static void Clear(Animator animator, List<int> triggers)
    {
        for (int i = 0; i < triggers.Count; i++) animator.ResetTrigger(triggers[i]);
    }
}
