using Skyhook.Content;
using Skyhook.Demos;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>
/// A started game: its data folders, its log going to the console and the log file, and its world
/// with the content registered and the first scene loaded, ready for a host to run.
/// Disposing closes the log file and puts the log back to the console alone.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _logFile;
    private bool _disposed;

    private GameSession(AppPaths paths, FileLogSink? logFile, World world)
    {
        Paths = paths;
        _logFile = logFile;
        World = world;
    }

    public AppPaths Paths { get; }

    public World World { get; }

    /// <summary>The start-up every way of running the game shares: folders, log, world, content, first scene.</summary>
    public static GameSession Start(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Start(options, new DataFolder(AppPaths.Resolve(options.DataDir), InMemory: false, string.Empty));
    }

    /// <summary>Starts on a checked data folder; one that cannot be written keeps the log and progress in memory.</summary>
    /// <param name="prefs">The store to run on instead of the data folder's (a recording or a replay brings its own).</param>
    public static GameSession Start(AppOptions options, DataFolder data, PrefsStore? prefs = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(data);
        var paths = data.Paths;
        var logFile = data.InMemory ? null : new FileLogSink(paths.LogFilePath);
        Log.SetSinks(logFile is null ? [new ConsoleLogSink()] : [new ConsoleLogSink(), logFile]);
        if (data.InMemory)
            Log.Warning($"The data folder {paths.DataPath} cannot be written ({data.Problem}); this session keeps its progress in memory and saves nothing.");
        try
        {
            var world = new World(new WorldOptions
            {
                Seed = options.Seed,
                Paths = paths,
                Prefs = prefs ?? (data.InMemory ? PrefsStore.InMemory() : null),
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                DevelopmentBuild = options.Development,
            }).MakeCurrent();
            Log.Debug($"Skyhook starting: data in {paths.DataPath}, seed {options.Seed}, {options.Width}x{options.Height}{(options.Development ? ", development mode" : string.Empty)}.");
            AnalyticsSetup.Install(world, options, data, ownStore: prefs is null);
            DeviceInfo.Forced = options.Device;
            ContentRegistry.RegisterAll(world);
            DemoScenes.Register(world);
            if (options.LevelFile is { } levelFile) LevelSource.Set(world, levelFile);
            world.Scenes.LoadSceneNow(options.Demo is { } demo && DemoScenes.TryGetBuildIndex(demo, out int demoScene) ? demoScene : ContentRegistry.FirstScene);
            // The developer's picture key, in the game and every demo alike.
            if (options.Development) ScreenShot.Install();
            return new GameSession(paths, logFile, world);
        }
        catch
        {
            Log.SetSinks(new ConsoleLogSink());
            logFile?.Dispose();
            throw;
        }
    }

    /// <summary>Every scene object in the loaded scenes, inactive ones included.</summary>
    public int CountObjects()
    {
        int count = 0;
        CountIn(World.Scenes.Active);
        CountIn(World.Scenes.Persistent);
        return count;

        void CountIn(Scene scene)
        {
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) count += CountTree(roots[i].Transform);
        }

        static int CountTree(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += CountTree(t.GetChild(i));
            return n;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Release();
        Log.SetSinks(new ConsoleLogSink());
        _logFile?.Dispose();
    }
}
