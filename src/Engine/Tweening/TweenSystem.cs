using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Tweening;

/// <summary>
/// Advances every tween of one world, once per frame after the per-frame callbacks, on scaled time
/// (or unscaled time for tweens that ask). Tween objects are pooled: steady play allocates nothing.
/// <para>
/// Callbacks may start and kill tweens at any time. A tween started while the system is passing
/// over its tweens (from a completion or step callback) makes its first step in the next frame's
/// pass; one started before the pass (in a per-frame callback) makes its first step in this frame's.
/// A tween whose scene object or component has died is dropped without callbacks.
/// </para>
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    // Whether each of the most recent lives completed, so that a finished handle can still answer.
    private const int HistorySize = 4096;

    private readonly List<TweenCore> _active = new();
    private readonly List<TweenCore> _startedDuringPass = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private readonly bool[] _completedHistory = new bool[HistorySize];
    private int _lastLifeId;
    private bool _inPass;

    private TweenSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Tweens running now, paused and delayed ones included.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tween objects waiting in the pools for reuse.</summary>
    public int PooledCount
    {
        get
        {
            int count = 0;
            foreach (var pool in _pools.Values) count += pool.Count;
            return count;
        }
    }

    /// <summary>The tween system of <paramref name="world"/>, added to its frame on first use.</summary>
    public static TweenSystem Of(World world)
    {
        var system = world.GetSystem<TweenSystem>();
        if (system is not null) return system;
        system = new TweenSystem(world);
        world.AddSystem(FramePhase.AfterUpdate, system);
        return system;
    }

    /// <summary>The tween system of the calling thread's current world.</summary>
    public static TweenSystem Current => Of(World.Current);

    public void Run(World world)
    {
        double scaled = world.Time.DeltaTime;
        double unscaled = world.Time.UnscaledDeltaTime;
        bool rethrow = world.Lifecycle.RethrowErrors;
        _inPass = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var core = _active[i];
                if (core.LifeId == 0) continue;
                if (rethrow)
                {
                    core.Advance(core.IgnoreTimeScale ? unscaled : scaled);
                    continue;
                }
                try
                {
                    core.Advance(core.IgnoreTimeScale ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    Log.Error($"Tween on {core.Target ?? core.Animated}: {e}");
                }
            }
        }
        finally
        {
            _inPass = false;
            Compact();
        }
    }

    /// <summary>Ends every running tween; with <paramref name="complete"/> each first jumps to its end and runs its completion.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, complete);

    /// <summary>Ends the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return KillMatching(targetOrId, complete);
    }

    private int KillMatching(object? key, bool complete)
    {
        // Only the tweens running when the call began: ones their callbacks start are left alone.
        int killed = KillIn(_active, _active.Count, key, complete);
        killed += KillIn(_startedDuringPass, _startedDuringPass.Count, key, complete);
        return killed;
    }

    private static int KillIn(List<TweenCore> list, int count, object? key, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            int life = core.LifeId;
            if (life == 0) continue;
            if (key is not null && !ReferenceEquals(core.Target, key) && !Equals(core.Id, key)) continue;
            if (complete) core.Finish();
            else core.Kill();
            killed++;
        }
        return killed;
    }

    internal T Rent<T>(float duration) where T : TweenCore, new()
    {
        T core = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        int life = ++_lastLifeId;
        if (life <= 0) life = _lastLifeId = 1;
        core.Setup(this, life, duration);
        _completedHistory[life % HistorySize] = false;
        (_inPass ? _startedDuringPass : _active).Add(core);
        ActiveCount++;
        return core;
    }

    internal void End(TweenCore core, bool completed)
    {
        if (core.LifeId == 0) return;
        _completedHistory[core.LifeId % HistorySize] = completed;
        core.LifeId = 0;
        ActiveCount--;
    }

    /// <summary>Whether the life <paramref name="lifeId"/> ran to its end; false once too many tweens have started since.</summary>
    internal bool Completed(int lifeId)
    {
        int age = _lastLifeId - lifeId;
        return age >= 0 && age < HistorySize && _completedHistory[lifeId % HistorySize];
    }

    // Ended tweens go back to their pool only here, once no list holds them, so a pass never meets a reused one.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.LifeId != 0) _active[kept++] = core;
            else Recycle(core);
        }
        _active.RemoveRange(kept, _active.Count - kept);
        for (int i = 0; i < _startedDuringPass.Count; i++)
        {
            var core = _startedDuringPass[i];
            if (core.LifeId != 0) _active.Add(core);
            else Recycle(core);
        }
        _startedDuringPass.Clear();
    }

    private void Recycle(TweenCore core)
    {
        core.Clear();
        var type = core.GetType();
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools.Add(type, pool);
        }
        pool.Push(core);
    }
}
