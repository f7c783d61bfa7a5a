using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Skyhook.Content.Game.Levels;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.App;

/// <summary>Runs the started game the way the options ask: in a window (optionally for a screenshot) or headless.</summary>
public static class AppRunner
{
    public static int Run(AppOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        if (options.CheckLevels is { } levels)
            return LevelCatalog.Check(levels, output) ? ExitCodes.Success : ExitCodes.Failure;
        var data = DataFolder.Prepare(options.DataDir, error);
        if (data is null) return ExitCodes.BadArguments;
        using var session = GameSession.Start(options, data);
        return options.Headless ? RunHeadless(session, options, output) : RunWindow(session, options, error);
    }

    private static int RunHeadless(GameSession session, AppOptions options, TextWriter output)
    {
        var host = new HeadlessHost(session.World);
        int frames = options.Frames ?? 0;
        var clock = Stopwatch.StartNew();
        host.Run(frames);
        clock.Stop();
        float gameSeconds = session.World.Time.Time;
        int objects = session.CountObjects();
        host.Shutdown();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Skyhook: {host.FramesRun} frames ({gameSeconds:0.0} s of game time) in {clock.Elapsed.TotalSeconds:0.00} s, seed {options.Seed}, {objects} objects"));
        return ExitCodes.Success;
    }

    private static int RunWindow(GameSession session, AppOptions options, TextWriter error)
    {
        bool screenshot = options.ScreenshotPath is not null;
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            MaxFrames = screenshot ? options.ScreenshotFrame : options.Frames ?? 0,
            MsaaSamples = options.Msaa,
            ForcedFrameRate = options.Fps,
        };
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            error.WriteLine($"Skyhook: {problem}. Run it on a desktop, under xvfb-run, or with --headless --frames N.");
            session.World.Shutdown();
            return ExitCodes.Failure;
        }
        // Declared before the window, so the sound device closes after the window has shut the world down.
        using var audio = options.Mute ? null : RaylibAudio.Install(session.World);
        using var host = new WindowHost(session.World, window);
        // Ctrl+C in the terminal and a polite kill end the game as Escape does: the frame loop stops, the
        // world shuts down and saves, and the process exits 0 instead of dying mid-frame.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => QuitOnSignal(context, session));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => QuitOnSignal(context, session));
        try
        {
            host.Open();
            UIDrawing.Install(host);
            host.Run();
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

    /// <summary>Runs on the signal's own thread: it only asks the game thread to stop after the frame it is in.</summary>
    private static void QuitOnSignal(PosixSignalContext context, GameSession session)
    {
        context.Cancel = true;
        session.World.Application.Quit();
    }
}
