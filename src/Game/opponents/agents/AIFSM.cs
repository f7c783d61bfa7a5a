using Skyhook.Engine;

/// <summary>
/// An agent's state machine: the current <see cref="AIState"/>, callbacks that run every time a
/// state is entered, and callbacks that run on the next entry only. Switching to the state it is
/// already in does nothing.
/// </summary>
public sealed class AIFSM
{
    private AIState state = AIState.Idle;

    /// <summary>Callbacks run on every entry into their state; every state has an entry, empty at first.</summary>
    public readonly Dictionary<AIState, Action?> stateActionMap = NewMap();

    /// <summary>Callbacks run on the next entry into their state and then dropped.</summary>
    public readonly Dictionary<AIState, Action?> onceActionMap = NewMap();

    /// <summary>Log every state change.</summary>
    public bool debug;

    public AIState CurState => state;

    public void SwitchState(AIState targetState)
    {
        if (targetState == state) return;
        if (debug) Extend.Note(string.Format("{0}切换到{1}", state, targetState).Colorful(Color.Magenta));
        state = targetState;
        stateActionMap[targetState]?.Invoke();
        // A persistent callback may have switched on again: the one-shots belong to where the machine is now.
        var current = state;
        onceActionMap[current]?.Invoke();
        onceActionMap[current] = null;
    }

    public void RegistStateAction(AIState state, Action action, bool once = false)
    {
        var map = once ? onceActionMap : stateActionMap;
        map[state] = map.GetValueOrDefault(state) + action;
    }

    private static Dictionary<AIState, Action?> NewMap()
    {
        var values = Enum.GetValues<AIState>();
        var map = new Dictionary<AIState, Action?>(values.Length);
        foreach (var value in values) map[value] = null;
        return map;
    }
}
