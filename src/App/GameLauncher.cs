using System.Diagnostics;
using System.Globalization;
using Skyhook.App.Balance;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>Runs the started game the way the options ask: in a window (optionally for a screenshot) or headless.</summary>
public static class GameLauncher
{
    public static int Run(AppOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        if (options.CheckLevels is { } levels)
            return LevelCatalog.Check(levels, output) ? ExitCodes.Success : ExitCodes.Failure;
        if (options.Balance is not null) return BalanceSweep.Run(options, output, error);
        // Refused before anything runs: the recording is only written at the end.
        if (options.RecordPath is { } recordPath && RecordingTarget.Problem(recordPath) is { } unwritable)
        {
            error.WriteLine($"Skyhook: cannot record to {recordPath}: {unwritable}.");
            return ExitCodes.BadArguments;
        }
        using var signals = QuitSignals.Listen();
        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            // Read and checked whole before anything starts: a bad file is never half played.
            replay = RunRecorder.OpenReplay(replayPath, error);
            if (replay is null) return ExitCodes.BadArguments;
            options = RunRecorder.Replaying(options, replay);
        }
        if (options.LevelFile is { } level && !NamedLevel.IsPlayable(level, error)) return ExitCodes.BadArguments;
        var data = DataFolder.Prepare(options.DataDir, error);
        if (data is null) return ExitCodes.BadArguments;
        // One game at a time writes the folder's store. The bot and replays play on a store in memory and
        // only add to the log, so they neither take the folder nor are kept from it.
        DataFolderLock? claim = null;
        if (options.Autoplay is null && replay is null && !data.TryClaim(error, out claim)) return ExitCodes.BadArguments;
        using var held = claim;
        var recorder = RunRecorder.For(options, replay, data);
        // The bot plays on a fresh store: it starts at the first level and leaves the player's progress alone.
        bool botPlays = options.Autoplay is not null || options.BalanceWorker;
        using var session = GameSession.Start(options, data, recorder?.Prefs ?? (botPlays ? PrefsStore.InMemory() : null));
        signals.Stop(session.World);
        if (options.BalanceWorker) return BalanceWorker.Run(session, options, output, error);
        if (options.Autoplay is not null) return AutoplayRun.Run(session, options, recorder, signals, output, error);
        return options.Headless ? RunHeadless(session, options, recorder, signals, output, error) : RunWindow(session, options, recorder, signals, output, error);
    }

    /// <summary>
    /// The frames asked for, or fewer when a signal stops the run; the summary comes either way, and a run
    /// the player stopped exits 0 as the window does.
    /// </summary>
    private static int RunHeadless(GameSession session, AppOptions options, RunRecorder? recorder, QuitSignals signals, TextWriter output, TextWriter error)
    {
        var host = new HeadlessHost(session.World, frameTime: options.HeadlessFrames());
        recorder?.Attach(session.World);
        int frames = options.Frames ?? 0;
        var clock = Stopwatch.StartNew();
        host.Run(frames);
        clock.Stop();
        bool stopped = signals.Received && host.FramesRun < frames;
        int code = recorder?.Finish(session.World, clock.Elapsed, output, error, stopped) ?? ExitCodes.Success;
        float gameSeconds = session.World.Time.Time;
        int objects = session.CountObjects();
        host.Shutdown();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Skyhook: {host.FramesRun} frames ({gameSeconds:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s, seed {options.Seed}, {objects} objects"));
        return code;
    }

    private static int RunWindow(GameSession session, AppOptions options, RunRecorder? recorder, QuitSignals signals, TextWriter output, TextWriter error)
    {
        bool screenshot = options.ScreenshotPath is not null;
        // The player's own window comes back where it was; a screenshot, a recording and a replay open as asked.
        bool remember = recorder is null && !screenshot;
        var prefs = session.World.Prefs;
        var window = new WindowOptions
        {
            Placement = remember ? StoredWindowPlacement.ForStart(prefs, options) : null,
            PlacementOnClose = remember ? placement => StoredWindowPlacement.Save(prefs, placement) : null,
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            // A replay runs to its end, taking the screenshot on the way.
            MaxFrames = screenshot && recorder is not { IsReplay: true } ? options.ScreenshotFrame : options.Frames ?? 0,
            MsaaSamples = options.Msaa,
            ForcedFrameRate = options.Fps,
            FixedStep = recorder is not null,
            // A replay lays the interface out at the recorded size; a resize would only scale the picture.
            Resizable = recorder is not { IsReplay: true },
        };
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            error.WriteLine($"Skyhook: {problem}. Run it on a desktop, under xvfb-run, or with --headless --frames N.");
            session.World.Shutdown();
            return ExitCodes.Failure;
        }
        // Declared before the window, so the sound device closes after the window has shut the world down.
        using var audio = options.Mute ? null : RaylibAudio.Install(session.World);
        // Ctrl+C, a polite kill and a closed terminal end the game as Escape does (QuitSignals): the frame loop
        // stops, the world shuts down and saves, and the process exits 0 instead of dying mid-frame.
        using var host = new WindowHost(session.World, window);
        try
        {
            host.Open();
            UIDrawing.Install(host);
            RaylibGamepadRumble.Install(session.World);
            if (recorder is null) host.Run();
            else if (RunRecorded(host, session, recorder, signals, output, error) is var code && code != ExitCodes.Success) return code;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"quit after {session.World.Time.RealtimeSinceStartup:0.0} s of play"));
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The window could not run: {e.Message}");
            // Closing shuts the world down when the window opened; otherwise the progress is written here.
            session.World.Shutdown();
            return ExitCodes.Failure;
        }
        if (screenshot && !host.ScreenshotSaved)
        {
            // A screenshot that was taken but not written has already been reported by the window, with its reason.
            if (host.FramesRun < options.ScreenshotFrame)
                error.WriteLine($"Skyhook: the window closed after {host.FramesRun} frames, before frame {options.ScreenshotFrame}; no screenshot was saved.");
            return ExitCodes.Failure;
        }
        return ExitCodes.Success;
    }

    /// <summary>The window's frames with the recorder on its input; the digest is taken before the window shuts the world down.</summary>
    private static int RunRecorded(WindowHost host, GameSession session, RunRecorder recorder, QuitSignals signals, TextWriter output, TextWriter error)
    {
        recorder.Attach(session.World);
        var clock = Stopwatch.StartNew();
        while (host.RunFrame()) { }
        int code = recorder.Finish(session.World, clock.Elapsed, output, error, signals.Received);
        host.Close();
        return code;
    }
}
