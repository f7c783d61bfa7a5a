namespace Skyhook.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken when every
/// condition holds and, with an exit time, once the source has played that far; the two states
/// then cross-fade over <see cref="Duration"/> seconds. Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    // The list itself, for the animator's frame: no interface call per item.
    internal List<AnimatorCondition> ConditionList => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>The source's normalised time from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Cross-fade in seconds.</summary>
    public float Duration { get; private set; } = 0.15f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), parameter, mode, threshold));
        return this;
    }

    public AnimatorStateTransition After(float exitTime)
    {
        if (!float.IsFinite(exitTime)) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time must be a finite number.");
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition Blend(float seconds)
    {
        if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade must last a finite number of seconds.");
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorStateTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }
}
