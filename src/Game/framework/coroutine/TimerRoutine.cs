using System.Collections;

namespace BREXO.Coroutine;

/// <summary>
/// The routine behind each <see cref="TimeHelp"/> timer, written out as a state machine so that a
/// finished one can be used again: effects, pickups and the finale start timers all through a run,
/// and a fresh iterator, task and wait for each would be garbage every time. The timers
/// <see cref="TimeHelp"/> starts itself come from a free list and go back to it once the scheduler
/// has seen them finish; the ones handed out by <c>CDelay</c> and its kin are never reused.
/// </summary>
internal sealed class TimerRoutine : IEnumerator
{
    private enum Kind
    {
        Delay,
        RepeatCount,
        RepeatWhile,
        Wait,
        End,
    }

    private enum Step
    {
        NotStarted,
        Running,
        Done,
    }

    private static readonly Stack<TimerRoutine> Free = new();

    // One wait per timer serves all of its pauses: it rewinds itself when it is over.
    private readonly WaitForSeconds pause = new(0f);
    private Kind kind;
    private Step step;
    private bool pooled;
    private int id;
    private int remaining;
    private Action? action;
    private Action<int>? countedAction;
    private Func<bool>? condition;
    private object? current;

    private TimerRoutine()
    {
    }

    public object? Current => current;

    public static TimerRoutine Delay(int id, Action? action, float time, bool pooled) =>
        Take(pooled, Kind.Delay, id, time).With(action);

    public static TimerRoutine Repeat(int id, Action<int>? action, int time, float wait, bool pooled)
    {
        var routine = Take(pooled, Kind.RepeatCount, id, wait);
        routine.countedAction = action;
        routine.remaining = time;
        return routine;
    }

    public static TimerRoutine Repeat(int id, Action? action, Func<bool>? @continue, float wait, bool pooled)
    {
        var routine = Take(pooled, Kind.RepeatWhile, id, wait).With(action);
        routine.condition = @continue;
        return routine;
    }

    public static TimerRoutine Wait(int id, Func<bool>? waitAction, bool pooled)
    {
        var routine = Take(pooled, Kind.Wait, id, 0f);
        routine.condition = waitAction;
        return routine;
    }

    public static TimerRoutine End(int id, Action? endAction, float wait, bool pooled) =>
        Take(pooled, Kind.End, id, wait).With(endAction);

    /// <summary>Whether the scheduler gives this one back once it has finished.</summary>
    public bool Pooled => pooled;

    /// <summary>Back to the free list; called by the scheduler after it has seen the routine finish.</summary>
    public void Recycle()
    {
        if (!pooled) return;
        action = null;
        countedAction = null;
        condition = null;
        current = null;
        step = Step.Done;
        Free.Push(this);
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case Step.NotStarted:
                step = Step.Running;
                return First();
            case Step.Running:
                return Resume();
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    private static TimerRoutine Take(bool pooled, Kind kind, int id, float wait)
    {
        var routine = pooled && Free.Count > 0 ? Free.Pop() : new TimerRoutine();
        routine.pooled = pooled;
        routine.kind = kind;
        routine.id = id;
        routine.step = Step.NotStarted;
        routine.current = null;
        routine.pause.waitTime = wait;
        routine.pause.saveTime = wait;
        return routine;
    }

    private TimerRoutine With(Action? callback)
    {
        action = callback;
        return this;
    }

    // Tick 1: what each timer does on its first visit.
    private bool First()
    {
        switch (kind)
        {
            case Kind.Delay:
                return Yield(pause);
            case Kind.Wait:
                return Yield(null);
            default:
                return Resume();
        }
    }

    private bool Resume()
    {
        if (kind == Kind.End)
        {
            // The watcher: wait while the watched timer runs, then call once.
            if (TimeHelp.IsRunning(id)) return Yield(pause);
            Done();
            try
            {
                action?.Invoke();
            }
            finally
            {
                TimeHelp.ForgetWatcher(id);
            }
            return false;
        }
        // Every other timer's ID is released when it ends, even when the game's callback fails,
        // so that its watchers still see it end.
        bool yielded = false;
        try
        {
            yielded = kind switch
            {
                Kind.Delay => CallOnce(),
                Kind.RepeatCount => CallCounted(),
                Kind.RepeatWhile => CallWhile(),
                _ => Poll(),
            };
            return yielded;
        }
        finally
        {
            if (!yielded)
            {
                Done();
                TimeHelp.MarkEnded(id);
            }
        }
    }

    private bool CallOnce()
    {
        action?.Invoke();
        return false;
    }

    private bool CallCounted()
    {
        if (remaining <= 0) return false;
        int count = remaining--;
        countedAction?.Invoke(count);
        return Yield(pause);
    }

    private bool CallWhile()
    {
        if (condition == null || !condition()) return false;
        action?.Invoke();
        return Yield(pause);
    }

    private bool Poll() => condition != null && !condition() && Yield(null);

    private void Done()
    {
        step = Step.Done;
        current = null;
    }

    private bool Yield(object? value)
    {
        current = value;
        return true;
    }
}
