using System.Diagnostics;
using System.Globalization;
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
        };
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            error.WriteLine($"Skyhook: {problem}. Run it on a desktop, under xvfb-run, or with --headless --frames N.");
            session.World.Shutdown();
            return ExitCodes.Failure;
        }
        using var host = new WindowHost(session.World, window);
        try
        {
            host.Open();
            UIDrawing.Install(host);
            host.Run();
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
            error.WriteLine(host.FramesRun < options.ScreenshotFrame
                ? $"Skyhook: the window closed after {host.FramesRun} frames, before frame {options.ScreenshotFrame}; no screenshot was saved."
                : $"Skyhook: the screenshot could not be written to {options.ScreenshotPath}.");
            return ExitCodes.Failure;
        }
        return ExitCodes.Success;
    }
}
