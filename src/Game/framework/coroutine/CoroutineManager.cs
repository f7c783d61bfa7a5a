using System.Collections;
using BREXO.Manager;
using Skyhook.Engine;

namespace BREXO.Coroutine;

/// <summary>
/// The game's cooperative scheduler: advanced by exactly one tick per rendered frame by the
/// update dispatcher, before any other per-frame work. Tasks belong to no scene object and keep
/// running across states and levels.
/// </summary>
public sealed class CoroutineManager : Singleton<CoroutineManager>
{
    private readonly List<Coroutine> coroutineList = new();
    private readonly Stack<Coroutine> freeTimerTasks = new();

    private CoroutineManager()
    {
    }

    /// <summary>The number of live tasks.</summary>
    internal int Count => coroutineList.Count;

    /// <summary>Wraps the routine in a task that first runs at the scheduler's next visit.</summary>
    public Coroutine Start(IEnumerator? routine)
    {
        var task = new Coroutine(routine);
        if (routine == null)
        {
            Extend.Warn("CoroutineManager.Start: no coroutine".Colorful(Color.Yellow));
            return task;
        }
        coroutineList.Add(task);
        return task;
    }

    /// <summary>
    /// Starts one of the timers' own routines on a task that nobody else holds, so that both go back
    /// to their free lists once the routine has finished.
    /// </summary>
    internal void StartTimer(TimerRoutine routine)
    {
        var task = freeTimerTasks.Count > 0 ? freeTimerTasks.Pop() : new Coroutine(null);
        task.Begin(routine);
        coroutineList.Add(task);
    }

    /// <summary>Stops the task: it is dropped at its next visit without being advanced.</summary>
    public void Stop(Coroutine? task) => task?.Stop();

    /// <summary>
    /// One tick: every task in the list when the walk reaches it is advanced once, including tasks
    /// started by a routine during this walk. Finished tasks are compacted out as the walk goes, so
    /// a removal never makes the walk skip a task.
    /// </summary>
    public void UpdateCoroutine()
    {
        int kept = 0;
        int next = 0;
        try
        {
            for (; next < coroutineList.Count; next++)
            {
                var task = coroutineList[next];
                if (task.MoveNext()) coroutineList[kept++] = task;
                else if (task.Timer is { } timer) Recycle(task, timer);
            }
        }
        finally
        {
            // A routine's error leaves the tick at once; the tasks from the failing one on stay
            // in order so the list holds each live task exactly once.
            for (int i = next; i < coroutineList.Count; i++) coroutineList[kept++] = coroutineList[i];
            coroutineList.RemoveRange(kept, coroutineList.Count - kept);
        }
    }

    private void Recycle(Coroutine task, TimerRoutine timer)
    {
        task.Begin(null);
        timer.Recycle();
        freeTimerTasks.Push(task);
    }
}
