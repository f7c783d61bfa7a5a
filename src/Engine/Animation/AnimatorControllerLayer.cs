namespace Skyhook.Engine.Animation;

/// <summary>One layer of a controller: its states (the first added is where it starts), its any-state transitions, its weight and blending.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();

    internal AnimatorControllerLayer(string name, float weight, AnimatorLayerBlendingMode blending)
    {
        Name = name;
        DefaultWeight = weight;
        Blending = blending;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    public AnimatorLayerBlendingMode Blending { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may leave whichever state plays; tried before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    // The lists themselves, for the animator's frame: no interface call per item.
    internal List<AnimatorStateTransition> AnyStateList => _anyState;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorState AddState(string name, Motion? motion)
    {
        if (FindState(Animator.StringToHash(name)) is not null)
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, motion);
        _states.Add(state);
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var state in _states)
            if (state.NameHash == nameHash) return state;
        return null;
    }
}
