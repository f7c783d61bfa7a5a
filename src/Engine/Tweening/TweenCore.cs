namespace Skyhook.Engine.Tweening;

/// <summary>
/// The pooled body of one tween: timing, loops, easing and callbacks. Each kind of tween derives
/// from it and knows how to read its start value and write its value at a point of its progress.
/// Callers never hold one of these; they hold a <see cref="Tween"/> handle naming one life of it.
/// </summary>
internal abstract class TweenCore
{
    // Frames of 1/60 s summed in floats land a hair short of whole seconds; this keeps the end on its frame.
    private const double EndTolerance = 1e-5;

    private bool _finishing;

    internal TweenSystem Owner = null!;

    /// <summary>The life this object currently serves; 0 while it is not a running tween.</summary>
    internal int LifeId;

    internal float Duration;
    internal float Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool IgnoreTimeScale;
    internal bool Paused;
    internal object? Target;
    internal object? Id;
    internal Action? OnCompleteAction;
    internal Action? OnUpdateAction;
    internal Action? OnKillAction;

    /// <summary>The scene object or component the tween writes to; once it dies the tween is dropped.</summary>
    internal EngineObject? Animated;

    internal double DelayLeft;
    internal double LoopElapsed;
    internal int CompletedLoops;
    internal bool Begun;

    internal double Elapsed => CompletedLoops * (double)Duration + LoopElapsed;

    /// <summary>Reads the start value; runs once, when the tween first advances past its delay.</summary>
    protected abstract void Begin();

    /// <summary>
    /// Writes the value at eased progress <paramref name="eased"/> (0 the start, 1 the end; Back and
    /// Elastic go beyond). <paramref name="linear"/> is the same point before easing, for motion that follows the clock.
    /// </summary>
    protected abstract void Apply(float eased, float linear);

    /// <summary>Lets go of everything the kind refers to, so the pool keeps nothing alive.</summary>
    protected virtual void ClearKind() { }

    internal void Setup(TweenSystem owner, int lifeId, float duration)
    {
        Owner = owner;
        LifeId = lifeId;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Tween.DefaultEase;
        IgnoreTimeScale = false;
        Paused = false;
        DelayLeft = 0;
        LoopElapsed = 0;
        CompletedLoops = 0;
        Begun = false;
        _finishing = false;
    }

    internal void Clear()
    {
        Target = null;
        Id = null;
        Animated = null;
        OnCompleteAction = null;
        OnUpdateAction = null;
        OnKillAction = null;
        ClearKind();
    }

    internal bool TargetDied =>
        (Animated is not null && Animated.IsDestroyed) || (Target is EngineObject target && target.IsDestroyed);

    /// <summary>One step of the tween system's pass.</summary>
    internal void Advance(double dt)
    {
        if (TargetDied)
        {
            Owner.End(this, completed: false);
            return;
        }
        if (Paused) return;
        if (DelayLeft > 0)
        {
            DelayLeft -= dt;
            if (DelayLeft > EndTolerance) return;
            dt = Math.Max(0, -DelayLeft);
            DelayLeft = 0;
        }
        EnsureBegun();
        int life = LifeId;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        LoopElapsed += dt;
        if (LoopElapsed >= Duration - EndTolerance)
        {
            int passed = Math.Max(1, (int)((LoopElapsed + EndTolerance) / Duration));
            if (Loops > 0 && CompletedLoops + passed >= Loops)
            {
                Finish();
                return;
            }
            CompletedLoops += passed;
            LoopElapsed = Math.Max(0, LoopElapsed - passed * (double)Duration);
        }
        ApplyAt((float)(LoopElapsed / Duration));
        if (LifeId == life) OnUpdateAction?.Invoke();
    }

    /// <summary>Jumps to the end of the last loop (an endless tween: of the loop it is in), then ends with completion.</summary>
    internal void Finish()
    {
        if (_finishing) return;
        if (TargetDied)
        {
            Owner.End(this, completed: false);
            return;
        }
        _finishing = true;
        int life = LifeId;
        try
        {
            EnsureBegun();
            int lastLoop = Loops > 0 ? Loops - 1 : CompletedLoops;
            bool forward = LoopType != LoopType.Yoyo || lastLoop % 2 == 0;
            float end = forward ? 1f : 0f;
            Apply(end, end);
            OnUpdateAction?.Invoke();
        }
        catch
        {
            // A broken last step ends the tween rather than failing again every frame.
            if (LifeId == life) Owner.End(this, completed: false);
            throw;
        }
        if (LifeId != life) return;

        // The tween is over before its callbacks run, so they may start the next tween freely.
        var onComplete = OnCompleteAction;
        var onKill = OnKillAction;
        Owner.End(this, completed: true);
        onComplete?.Invoke();
        onKill?.Invoke();
    }

    internal void Kill()
    {
        var onKill = OnKillAction;
        Owner.End(this, completed: false);
        onKill?.Invoke();
    }

    internal void Restart()
    {
        DelayLeft = Delay;
        LoopElapsed = 0;
        CompletedLoops = 0;
        Paused = false;
        if (Begun) ApplyAt(0f);
    }

    private void EnsureBegun()
    {
        if (Begun) return;
        Begun = true;
        Begin();
    }

    private void ApplyAt(float loopProgress)
    {
        bool forward = LoopType != LoopType.Yoyo || CompletedLoops % 2 == 0;
        float linear = forward ? loopProgress : 1f - loopProgress;
        Apply(EaseFunctions.Evaluate(Ease, linear), linear);
    }
}
