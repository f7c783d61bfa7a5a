namespace Skyhook.Engine.Animation;

/// <summary>A state of a layer: the motion it plays, its own speed, its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip or blend tree; none holds the pose below this layer.</summary>
    public Motion? Motion { get; }

    /// <summary>Multiplies the animator's playback speed while this state plays.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"State '{Name}' needs a finite speed.");
    }

    private float _speed = 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    // The lists themselves, for the animator's frame: no interface call per item.
    internal List<AnimatorStateTransition> TransitionList => _transitions;

    internal List<StateMachineBehaviour> BehaviourList => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
        return this;
    }
}
