using System.Diagnostics;
using BREXO.Coroutine;
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Tweening;
using Skyhook.Game.Tests.Framework;
using Skyhook.Testing;
using Xunit.Abstractions;

namespace Skyhook.Game.Tests.Integration;

/// <summary>The game scene under long random play, levels autoplayed one after another and endless level swaps: no error, nothing piling up.</summary>
[Collection(FrameworkState.Name)]
[Trait("Category", SoakMode.Category)]
public sealed class GameSoakTests : IDisposable
{
    /// <summary>An autoplayed attempt takes well under a minute of game time; the cap only stops a run that hangs.</summary>
    private const int AutoplaySoakFramesPerLevel = 60 * 120;

    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly ITestOutputHelper _output;

    public GameSoakTests(ITestOutputHelper output)
    {
        _output = output;
        FrameworkState.Reset();
        // A development build: the cheat keys are part of what random keys can do.
        _world = new World(new WorldOptions { Seed = 7, DevelopmentBuild = true }).MakeCurrent();
        _world.Lifecycle.RethrowErrors = true;
        ContentRegistry.RegisterAll(_world);
        _host = new HeadlessHost(_world);
    }

    public void Dispose()
    {
        _world.Release();
        FrameworkState.Reset();
    }

    [Fact]
    public void Random_taps_drags_keys_and_resizes_raise_no_error_and_the_game_still_reaches_every_state()
    {
        int frames = SoakMode.Pick(60_000, 1_000_000);
        var session = new RandomSession(new System.Random(11), frames, _world.Screen.Width, _world.Screen.Height);
        _world.Input.Source = session.Input;
        // The scene first: asked for before it exists, the state machine would be made on its own, without the interface.
        _world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var entered = new Dictionary<GameState, int>();
        GameManager.Instance.RegistOnStateChangeAction(s => entered[s] = entered.GetValueOrDefault(s) + 1);

        using var log = Log.Capture();
        var framesIn = new Dictionary<GameState, int>();
        for (int f = 0; f < frames; f++)
        {
            if (session.ResizeAt(_world.FrameCount + 1) is var (width, height)) _world.Screen.SetSize(width, height);
            _host.Step();
            framesIn[GameManager.State] = framesIn.GetValueOrDefault(GameManager.State) + 1;
        }

        _output.WriteLine($"{_world.FrameCount} frames, {session.Resizes} window sizes, {log.Lines.Count} log lines, level counter {LevelManager.Instance.Level}; " +
            $"states entered (frames in them): {string.Join(", ", entered.Select(s => $"{s.Key} {s.Value}x ({framesIn.GetValueOrDefault(s.Key)})"))}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // Every state a player can get to; Pause and Resume are there for a pause menu the game does not have.
        Assert.Superset(new HashSet<GameState> { GameState.Ready, GameState.Playing, GameState.Rush, GameState.Complete, GameState.Fail }, entered.Keys.ToHashSet());
    }

    [Fact]
    public void Level_swaps_come_back_to_the_same_objects_pools_tweens_and_timers_and_a_flat_heap()
    {
        int cycles = SoakMode.Pick(500, 5_000);
        _world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _host.Run(5);
        int levels = SceneManager.Instance.levels.Length;
        Assert.True(levels > 1);
        int warmUp = 2 * levels;
        var first = new Dictionary<int, Counts>();
        long heapAfterWarmUp = 0;

        using var log = Log.Capture();
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            LevelManager.Instance.NextLevel();
            // A second for what the swap starts (effects, their timers) to finish and go back to the pools.
            _host.Run(60);
            if (cycle < warmUp) continue;
            if (cycle == warmUp) heapAfterWarmUp = SettledHeap();
            // Each level has its own objects; the same level placed again must bring the same counts.
            int placed = LevelManager.Instance.Level % levels;
            var now = CountInUse();
            if (!first.TryAdd(placed, now)) Assert.True(first[placed] == now, $"cycle {cycle}, level {placed}: {now}, first {first[placed]}");
        }
        long heapAtEnd = SettledHeap();

        _output.WriteLine($"{cycles} swaps of {levels} levels; heap {heapAfterWarmUp} bytes after warm-up, {heapAtEnd} at the end; counts {string.Join("; ", first.OrderBy(p => p.Key).Select(p => $"level {p.Key}: {p.Value}"))}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.True(Math.Abs(heapAtEnd - heapAfterWarmUp) < heapAfterWarmUp / 50,
            $"the heap went from {heapAfterWarmUp} to {heapAtEnd} bytes over {cycles - warmUp} level swaps");
    }

    [Fact]
    public void Autoplayed_levels_won_and_lost_come_back_to_the_same_objects_tweens_and_timers_and_a_flat_heap()
    {
        int cycles = SoakMode.Pick(60, 500);
        _world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        int levels = SceneManager.Instance.levels.Length;
        var first = new Dictionary<int, Counts>();
        var results = new Dictionary<string, int>();
        int played = 0, warmUp = -1;
        long heapAfterWarmUp = 0;
        Counts afterWarmUp = default, last = default;
        string? mismatch = null;
        var player = new SoakPlayer(_world, seed: 3, run =>
        {
            played++;
            results[run.Result] = results.GetValueOrDefault(run.Result) + 1;
            // Warm once every level has been won: each has its copy, the pools have grown to what play asks of them.
            if (LevelManager.Instance.Level < levels) return;
            last = CountInUse();
            if (warmUp < 0)
            {
                warmUp = played;
                afterWarmUp = last;
                heapAfterWarmUp = SettledHeap();
            }
            // The same level again, won or lost the last time, must hold the same in use; the pools keep what they grew to.
            int placed = LevelManager.Instance.Level % levels;
            if (!first.TryAdd(placed, last) && first[placed] with { Pooled = last.Pooled } != last)
                mismatch ??= $"attempt {played} ({run}), level {placed}: {last}, first {first[placed]}";
        });
        _world.Input.Source = player;

        using var log = Log.Capture();
        var clock = Stopwatch.StartNew();
        while (played < cycles && _host.FramesRun < cycles * AutoplaySoakFramesPerLevel) _host.Step();
        clock.Stop();
        long heapAtEnd = SettledHeap();

        _output.WriteLine($"{played} autoplayed levels ({string.Join(", ", results.OrderBy(r => r.Key).Select(r => $"{r.Value} {r.Key}"))}) in {_host.FramesRun} frames, " +
            $"{_world.Time.Time:0} s of game time, wall {clock.Elapsed.TotalSeconds:0.0} s; warm after {warmUp}; heap {heapAfterWarmUp} bytes then, {heapAtEnd} at the end " +
            $"({100.0 * (heapAtEnd - heapAfterWarmUp) / Math.Max(1, heapAfterWarmUp):+0.00;-0.00} %); pooled {afterWarmUp.Pooled} then, {last.Pooled} at the end; " +
            $"in use {string.Join("; ", first.OrderBy(p => p.Key).Select(p => $"level {p.Key}: {p.Value.Objects} objects, {p.Value.Tweens} tweens, {p.Value.Timers} timers"))}");
        Assert.Equal(cycles, played);
        Assert.InRange(warmUp, 1, cycles / 2);
        Assert.Null(mismatch);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal([LevelRun.Complete, LevelRun.Fail], results.Keys.Order());
        Assert.True(Math.Abs(heapAtEnd - heapAfterWarmUp) < heapAfterWarmUp / 50,
            $"the heap went from {heapAfterWarmUp} to {heapAtEnd} bytes over {cycles - warmUp} autoplayed levels");
    }

    private readonly record struct Counts(int Objects, int Pooled, int Tweens, int Timers);

    /// <summary>
    /// What the game holds in use: scene objects other than those idle in a pool (the object pools and the
    /// coin layer's spare coins, which grow to the most ever used at once and keep them), with the idle
    /// ones, running tweens and the scheduler's tasks beside.
    /// </summary>
    private Counts CountInUse()
    {
        var idle = new HashSet<Transform>();
        var pools = ObjectPool.Instance.Root.Transform;
        for (int i = 0; i < pools.ChildCount; i++)
        {
            var holder = pools.GetChild(i);
            for (int j = 0; j < holder.ChildCount; j++)
                if (!holder.GetChild(j).GameObject.ActiveSelf) idle.Add(holder.GetChild(j));
        }
        foreach (var coin in CoinPanel.Panel!.CoinTweens)
            if (!coin.GameObject.ActiveSelf) idle.Add(coin.Transform);
        int objects = 0;
        foreach (var scene in new[] { _world.Scenes.Active, _world.Scenes.Persistent })
            foreach (var root in scene.RootObjects) objects += CountTree(root.Transform, idle);
        // The runner standing in Ready dribbles, one tween a leg; between two legs there is none.
        int dribble = global::Player.Ball is { IsEndTween: false } ? 1 : 0;
        return new Counts(objects, idle.Count, TweenSystem.Of(_world).ActiveCount - dribble, CoroutineManager.Instance.Count);

        static int CountTree(Transform t, HashSet<Transform> idle)
        {
            if (idle.Contains(t)) return 0;
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i), idle);
            return n;
        }
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
