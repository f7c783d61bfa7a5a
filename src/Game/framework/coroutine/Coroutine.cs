using System.Collections;

namespace BREXO.Coroutine;

/// <summary>
/// One routine running on the scheduler. Code inside another BREXO namespace sees the namespace
/// BREXO.Coroutine before this class, so it writes its using directive after its own namespace line.
/// </summary>
public sealed class Coroutine
{
    private IEnumerator? _routine;
    private bool _started;

    internal Coroutine(IEnumerator? routine) => _routine = routine;

    /// <summary>The timer routine of a task the scheduler reuses; none for a task handed out by Start.</summary>
    internal TimerRoutine? Timer { get; private set; }

    /// <summary>Gives a reused task its next timer (none: idle in the free list).</summary>
    internal void Begin(TimerRoutine? timer)
    {
        Timer = timer;
        _routine = timer;
        _started = false;
    }

    /// <summary>
    /// Advances the task by one tick: a pending wait is ticked, and the routine runs its next step
    /// only once the wait is over. Any other yielded value (a number, another task) resumes at the
    /// next tick. False once the routine has finished or was stopped.
    /// </summary>
    public bool MoveNext()
    {
        var routine = _routine;
        if (routine == null) return false;
        // Before the first step an enumerator has no current value to look at.
        if (_started && routine.Current is IWait wait && !wait.Tick()) return true;
        _started = true;
        if (routine.MoveNext()) return true;
        _routine = null;
        return false;
    }

    /// <summary>Drops the routine; the scheduler removes the task at its next visit without advancing it.</summary>
    public void Stop() => _routine = null;
}
