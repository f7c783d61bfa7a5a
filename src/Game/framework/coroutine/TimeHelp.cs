using System.Collections;
using Skyhook.Engine;

namespace BREXO.Coroutine;

/// <summary>
/// The game's timers on the scheduler: a delayed call, a call repeated a number of times or while
/// a condition holds, a wait for a condition, and a watcher that runs when another timer ends.
/// Timers are known by the smallest free non-negative ID; an ended timer's ID is handed out again
/// at the next start unless an End watcher still waits on it. Timers cannot be cancelled.
/// Tick 1 of a timer is the first scheduler tick that visits it.
/// </summary>
public static class TimeHelp
{
    /// <summary>Timer ID to "still running"; ended IDs stay until the next purge.</summary>
    private static readonly Dictionary<int, bool> IDMap = new();

    /// <summary>IDs an End watcher waits on (one entry per watcher); they are kept out of the purge.</summary>
    private static readonly List<int> IDEndList = new();

    /// <summary>Scratch list of the purge, empty between calls.</summary>
    private static readonly List<int> Temp = new();

    private static readonly Func<bool> Always = static () => true;
    private static readonly Func<bool> Never = static () => false;

    /// <summary>Calls <paramref name="action"/> once <paramref name="time"/> seconds of ticks have passed (a delay of 0 calls it at tick 2).</summary>
    public static int Delay(this object com, Action? action, float time = 0f)
    {
        int id = DistributeID();
        CoroutineManager.Instance.StartTimer(TimerRoutine.Delay(id, action, time, pooled: true));
        return id;
    }

    /// <summary>
    /// Calls <paramref name="action"/> <paramref name="time"/> times with the remaining count
    /// (time, time - 1, ..., 1), the first call at tick 1 and a pause of <paramref name="wait"/> after
    /// each call; the timer ends one pause after the last call.
    /// </summary>
    public static int Repeat(this object com, Action<int>? action, int time = 1, float wait = 0f)
    {
        int id = DistributeID();
        CoroutineManager.Instance.StartTimer(TimerRoutine.Repeat(id, action, time, wait, pooled: true));
        return id;
    }

    /// <summary>
    /// Asks <paramref name="continue"/> before every call, the first at tick 1, and calls
    /// <paramref name="action"/> while it holds, pausing <paramref name="wait"/> after each call.
    /// With no action and no wait this polls the condition once per tick.
    /// </summary>
    public static int Repeat(this object com, Action? action, Func<bool>? @continue, float wait = 0f)
    {
        int id = DistributeID();
        CoroutineManager.Instance.StartTimer(TimerRoutine.Repeat(id, action, @continue, wait, pooled: true));
        return id;
    }

    /// <summary>Repeats for as long as the process runs (true) or ends at tick 1 without a call (false).</summary>
    public static int Repeat(this object com, Action? action, bool @continue, float wait = 0f) =>
        com.Repeat(action, @continue ? Always : Never, wait);

    /// <summary>Ends at the first tick from tick 2 on at which <paramref name="WaitAction"/> holds.</summary>
    public static int Wait(this object com, Func<bool>? WaitAction)
    {
        int id = DistributeID();
        CoroutineManager.Instance.StartTimer(TimerRoutine.Wait(id, WaitAction, pooled: true));
        return id;
    }

    /// <summary>
    /// Calls <paramref name="EndAction"/> in the tick where timer <paramref name="id"/> has ended,
    /// checking at tick 1 and then after every pause of <paramref name="wait"/>. Call it right after
    /// starting the timer it watches, since IDs are reused. An ID that is not known (never handed out,
    /// or ended and purged) is taken as ended: a warning is logged and the ID is held as ended until
    /// the watcher has run at its tick 1, so that no new timer can take it in between.
    /// </summary>
    public static void End(int id, Action? EndAction, float wait = 0f)
    {
        if (!IDMap.ContainsKey(id))
        {
            Extend.Warn($"TimeHelp.End: no timer {id}; taken as ended".Colorful(Color.Yellow));
            IDMap[id] = false;
        }
        IDEndList.Add(id);
        CoroutineManager.Instance.StartTimer(TimerRoutine.End(id, EndAction, wait, pooled: true));
    }

    // The routines behind the timers, for starting on the scheduler directly; each is a fresh one
    // that has not run yet.
    public static IEnumerator CDelay(int id, Action? action, float time) => TimerRoutine.Delay(id, action, time, pooled: false);

    public static IEnumerator CRepeat(int id, Action<int>? action, int time, float wait) => TimerRoutine.Repeat(id, action, time, wait, pooled: false);

    /// <summary>An absent condition counts as false: the timer ends at tick 1.</summary>
    public static IEnumerator CRepeat(int id, Action? action, Func<bool>? @continue, float wait) =>
        TimerRoutine.Repeat(id, action, @continue, wait, pooled: false);

    /// <summary>Watches timer <paramref name="id"/>; an ID that is not in the map counts as ended.</summary>
    public static IEnumerator CEnd(int id, Action? EndAction, float wait) => TimerRoutine.End(id, EndAction, wait, pooled: false);

    /// <summary>An absent condition counts as met: the timer ends at tick 2.</summary>
    public static IEnumerator CWait(int id, Func<bool>? WaitAction) => TimerRoutine.Wait(id, WaitAction, pooled: false);

    internal static void MarkEnded(int id) => IDMap[id] = false;

    /// <summary>Whether timer <paramref name="id"/> still runs; an ID that is not in the map counts as ended.</summary>
    internal static bool IsRunning(int id) => IDMap.TryGetValue(id, out bool running) && running;

    /// <summary>One End watcher of <paramref name="id"/> has run.</summary>
    internal static void ForgetWatcher(int id) => IDEndList.Remove(id);

    /// <summary>Purges the IDs of timers that have ended and that no End watcher waits on.</summary>
    public static void ClearID()
    {
        foreach (var (id, running) in IDMap)
        {
            if (!running && !IDEndList.Contains(id)) Temp.Add(id);
        }
        for (int i = 0; i < Temp.Count; i++) IDMap.Remove(Temp[i]);
        Temp.Clear();
    }

    /// <summary>Records and returns the first integer from <paramref name="id"/> on that is not in use.</summary>
    public static int CheckID(int id)
    {
        while (IDMap.ContainsKey(id)) id++;
        IDMap[id] = true;
        return id;
    }

    /// <summary>The smallest free non-negative ID, marked as running.</summary>
    public static int DistributeID()
    {
        ClearID();
        return CheckID(0);
    }

    /// <summary>Forgets every timer ID and watcher.</summary>
    internal static void ResetForTests()
    {
        IDMap.Clear();
        IDEndList.Clear();
        Temp.Clear();
    }
}
