using Skyhook.Engine.Assets;
using Skyhook.Engine.Services;
using Skyhook.Engine.Storage;
using InputState = Skyhook.Engine.Input.Input;

namespace Skyhook.Engine;

/// <summary>
/// One running game: its clocks, random source, input, store, assets, scenes and the lifecycle of
/// its components. Everything engine-wide hangs off a world so a test can build a fresh one.
/// The host makes its world current on the game thread; scene objects are created in the current world.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<(int Order, IFrameSystem System)>[] _systems;
    private readonly List<IHierarchyObserver> _hierarchyObservers = new(1);

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        // A world without a data folder (tests) names a temporary one but writes nothing there.
        Paths = options.Paths ?? new AppPaths(Path.Combine(Path.GetTempPath(), "skyhook-unsaved"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
        Application = new ApplicationInfo(Paths) { IsDevelopmentBuild = options.DevelopmentBuild };
        Time = new EngineTime();
        Random = new RandomSource(options.Seed);
        Input = new InputState();
        Prefs = options.Prefs ?? (options.Paths is null ? PrefsStore.InMemory() : new PrefsStore(Paths.PrefsFilePath));
        Screen = new ScreenInfo();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneDirector(this);
        Assets = new AssetRegistry();
        Services = new ServiceRegistry();
        Services.Set<IHaptics>(new DesktopHaptics());
        Services.Set<IAudio>(new SilentAudio());
        _systems = new List<(int, IFrameSystem)>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new();
    }

    /// <summary>The world of the calling thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No engine world is current on this thread; create one and call MakeCurrent().");

    public static bool HasCurrent => _current is not null;

    public AppPaths Paths { get; }
    public ApplicationInfo Application { get; }
    public EngineTime Time { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public PrefsStore Prefs { get; }
    public ScreenInfo Screen { get; }
    public Lifecycle Lifecycle { get; }
    public SceneDirector Scenes { get; }
    public AssetRegistry Assets { get; }

    /// <summary>Platform services: haptics (on a desktop: counted and logged at debug level), sound (silent until a host opens a device), and later analytics.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>The most physics steps one frame runs; a slow frame drops the rest instead of spiralling.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public World MakeCurrent()
    {
        _current = this;
        return this;
    }

    /// <summary>Clears the calling thread's current world if it is this one.</summary>
    public void Release()
    {
        if (_current == this) _current = null;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system, int order = 0)
    {
        var list = _systems[(int)phase];
        int i = 0;
        while (i < list.Count && list[i].Order <= order) i++;
        list.Insert(i, (order, system));
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].System != system) continue;
            list.RemoveAt(i);
            return;
        }
    }

    internal void AddHierarchyObserver(IHierarchyObserver observer) => _hierarchyObservers.Add(observer);

    internal void OnParentChanged(Transform moved)
    {
        for (int i = 0; i < _hierarchyObservers.Count; i++) _hierarchyObservers[i].OnParentChanged(moved);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in _systems)
            foreach (var (_, system) in list)
                if (system is T match) return match;
        return null;
    }

    /// <summary>
    /// One frame: time and input; physics steps (fixed callbacks, simulation, contacts); starts;
    /// per-frame callbacks; tweens; animators; after-frame callbacks; pending destroys and scene
    /// loads; the store goes to its background writer if it changed. Drawing is the host's, after this returns.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame(Time.FrameCount);
        Scenes.BeginFrame();

        int steps = 0;
        while (Time.TryBeginFixedStep())
        {
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                Time.SkipDueFixedSteps();
                break;
            }
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                RunSystems(FramePhase.PhysicsStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        RunSystems(FramePhase.AfterUpdate);
        RunSystems(FramePhase.Animation);
        Lifecycle.RunLateUpdate();
        RunSystems(FramePhase.EndOfFrame);
        Lifecycle.RunPendingDestroys(Time.TimeAsDouble);
        Scenes.ApplyPendingLoad();
        Prefs.FlushInBackground();
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].System.Run(this);
    }

    /// <summary>
    /// Destroys every object (disable and destroy hooks run) and writes the store, whatever the hooks
    /// do. The host calls this on quit. False when the last save failed (already logged).
    /// </summary>
    public bool Shutdown()
    {
        MakeCurrent();
        Application.IsQuitting = true;
        bool saved = false;
        try
        {
            Scenes.Active.TearDown();
            Scenes.Persistent.TearDown();
            // What the surviving objects' hooks made landed in the active scene.
            Scenes.Active.TearDown();
        }
        finally
        {
            // Hooks often write progress as they go; the last write ignores any wait after a failed one.
            saved = Prefs.FlushNow();
        }
        return saved;
    }
}
