namespace Skyhook.Engine.Tweening;

/// <summary>
/// A handle to one running tween: keep it in a field to pause, complete or kill the tween later.
/// Tween objects are pooled, so the handle names one life of one object; once that tween has ended
/// every method does nothing and every property reads as ended, even after the object was reused.
/// <c>default(Tween)</c> is a valid handle to no tween, so fields need no null checks.
/// </summary>
/// <remarks>
/// Setters return the handle so calls chain: <c>t.DOMove(p, 0.3f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// Callbacks replace any set before. By the time <see cref="OnComplete"/> and <see cref="OnKill"/>
/// callbacks run the tween has ended (its handle reads inactive), so they may start the next tween freely.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    /// <summary>The ease of every tween that does not set its own.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenCore? _core;
    private readonly int _life;

    internal Tween(TweenCore core)
    {
        _core = core;
        _life = core.LifeId;
    }

    private TweenCore? Live => _core is not null && _life != 0 && _core.LifeId == _life ? _core : null;

    /// <summary>The tween is running (possibly paused or waiting out its delay): not completed, killed or dropped.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>The tween ran to its end (naturally, by <see cref="Complete"/> or by a kill with completion).</summary>
    public bool IsComplete => _core is not null && _life != 0 && _core.LifeId != _life && _core.Owner.Completed(_life);

    /// <summary>Seconds played, across loops and not counting the delay; 0 once ended.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    /// <summary>Seconds of one loop; 0 once ended.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Whole loops played so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        var core = Live;
        if (core is null) return;
        if (complete) core.Finish();
        else core.Kill();
    }

    /// <summary>Jumps to the end value, runs the completion and ends the tween. An endless tween ends at the end of its current loop.</summary>
    public void Complete() => Live?.Finish();

    public Tween Pause()
    {
        if (Live is { } core) core.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } core) core.Paused = false;
        return this;
    }

    /// <summary>Back to the start value and the first loop, the delay waited out again, playing.</summary>
    public Tween Restart()
    {
        Live?.Restart();
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } core) core.Ease = ease;
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="loops"/> times in all (-1: for ever). <see cref="LoopType.Yoyo"/>
    /// alternates direction, so an even count ends back at the start value.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = type;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first step; the start value is read when the wait ends. Ignored once the tween has begun.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } core && !core.Begun)
        {
            core.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
            core.DelayLeft = core.Delay;
        }
        return this;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on unscaled time, through slow motion and pauses of the game clock.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Live is { } core) core.IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>
    /// The object <see cref="TweenSystem.Kill"/> finds the tween by (transform tweens start with their
    /// transform). A target that is a scene object or component also ends the tween quietly when it dies.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } core) core.Target = target;
        return this;
    }

    /// <summary>A key <see cref="TweenSystem.Kill"/> also finds the tween by, compared with Equals.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } core) core.Id = id;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completion).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } core) core.OnCompleteAction = action;
        return this;
    }

    /// <summary>Runs after every step that writes the tween's value, the step onto the end value included.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } core) core.OnUpdateAction = action;
        return this;
    }

    /// <summary>Runs once when the tween ends by completion or kill (after any completion callback); not when its target died.</summary>
    public Tween OnKill(Action? action)
    {
        if (Live is { } core) core.OnKillAction = action;
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _life == other._life;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _life);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => IsActive ? $"Tween {_life} ({Elapsed:0.###}/{Duration:0.###} s)" : "Tween (ended)";
}
