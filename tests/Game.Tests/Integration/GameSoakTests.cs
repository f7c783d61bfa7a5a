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

/// <summary>The game scene under long random play and endless level swaps: no error, nothing piling up.</summary>
[Collection(FrameworkState.Name)]
[Trait("Category", SoakMode.Category)]
public sealed class GameSoakTests : IDisposable
{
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
    public void Random_taps_drags_keys_and_resizes_raise_no_error_and_the_game_still_reaches_its_states()
    {
        int frames = SoakMode.Pick(20_000, 1_000_000);
        var random = new System.Random(11);
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        var script = new ScriptedInput();
        // Bursts of a few frames: a tap, a drag across the screen, a key or two, now and then a new window size.
        for (int f = 5; f < frames - 20; f += random.Next(3, 30))
        {
            var point = new Vector2(random.Next(-20, _world.Screen.Width + 20), random.Next(-20, _world.Screen.Height + 20));
            switch (random.Next(4))
            {
                case 0: script.Tap(f, point, random.Next(1, 4)); break;
                case 1: script.Press(f, point).DragTo(f + 8, point + new Vector2(random.Next(-400, 400), random.Next(-200, 200))).Release(f + 10); break;
                case 2: script.KeyPress(f, keys[random.Next(keys.Length)], random.Next(1, 3)); break;
                default: script.MoveTo(f, point); break;
            }
        }
        _world.Input.Source = script;
        var seen = new HashSet<GameState>();
        GameManager.Instance.RegistOnStateChangeAction(s => seen.Add(s));
        _world.Scenes.LoadSceneNow(GameScene.BuildIndex);

        using var log = Log.Capture();
        for (int f = 0; f < frames; f++)
        {
            if (random.Next(500) == 0) _world.Screen.SetSize(random.Next(200, 2000), random.Next(200, 2000));
            _host.Step();
            seen.Add(GameManager.State);
        }

        _output.WriteLine($"{_world.FrameCount} frames, {log.Lines.Count} log lines, states seen: {string.Join(", ", seen)}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Superset(new HashSet<GameState> { GameState.Ready, GameState.Playing }, seen);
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
            var now = Count();
            if (!first.TryAdd(placed, now)) Assert.True(first[placed] == now, $"cycle {cycle}, level {placed}: {now}, first {first[placed]}");
        }
        long heapAtEnd = SettledHeap();

        _output.WriteLine($"{cycles} swaps of {levels} levels; heap {heapAfterWarmUp} bytes after warm-up, {heapAtEnd} at the end; counts {string.Join("; ", first.OrderBy(p => p.Key).Select(p => $"level {p.Key}: {p.Value}"))}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.True(Math.Abs(heapAtEnd - heapAfterWarmUp) < heapAfterWarmUp / 20,
            $"the heap went from {heapAfterWarmUp} to {heapAtEnd} bytes over {cycles - warmUp} level swaps");
    }

    private readonly record struct Counts(int Objects, int Pooled, int Tweens, int Timers);

    private Counts Count()
    {
        int objects = 0;
        foreach (var scene in new[] { _world.Scenes.Active, _world.Scenes.Persistent })
            foreach (var root in scene.RootObjects) objects += CountTree(root.Transform);
        int pooled = 0;
        foreach (var pool in ObjectPool.Instance.GameObjectPoolMap.Values) pooled += pool.pool.Count;
        return new Counts(objects, pooled, TweenRunner.Of(_world).ActiveCount, CoroutineManager.Instance.Count);

        static int CountTree(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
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
