using System.Diagnostics;
using System.Globalization;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.App;

/// <summary>
/// --autoplay: the bot is the world's input, headless as fast as the machine goes (the game clock
/// 1/60 s a frame, or what --frame-time asks) or in the window at the game's pace. Prints one line per level attempt as it ends and
/// a total; exit 0 once every attempt was played. With --record the whole session is one recording: the
/// bot's input goes down frame by frame as a player's would, and --replay plays every attempt back without it.
/// </summary>
public static class AutoplayRun
{
    /// <summary>An attempt that has not ended after this many frames (ten minutes of game time) is stuck.</summary>
    public const int MaxFramesPerLevel = 60 * 600;

    public static int Run(GameSession session, AppOptions options, RunRecorder? recorder, QuitSignals signals, TextWriter output, TextWriter error)
    {
        var world = session.World;
        int levels = options.Autoplay is > 0 and var n ? n : options.LevelFile is not null ? 1 : LevelCatalog.Load(LevelSource.Of(world)).Count;
        var clock = Stopwatch.StartNew();
        var bot = new AutoplayBot(world, options.AutoplayPolicy, levels, options.Seed, () => clock.Elapsed.TotalSeconds);
        bot.LevelEnded += run => output.WriteLine(run.ToString());
        world.Input.Source = bot;
        var frameTime = options.HeadlessFrames();
        // Ten minutes of game time a level at the shortest frame the headless clock may give.
        int framesPerLevel = options.Headless ? (int)Math.Min(int.MaxValue, Math.Ceiling(MaxFramesPerLevel / (60.0 * frameTime.Shortest))) : MaxFramesPerLevel;
        int frameCap = FrameCap(levels, options.Frames, framesPerLevel);
        int recorded = ExitCodes.Success;
        // The recording is written, and its digest taken, before the world shuts down.
        // A signal that came after the last attempt ended cuts nothing short.
        void Finish() => recorded = recorder?.Finish(world, clock.Elapsed, output, error, signals.Received && !bot.Finished) ?? ExitCodes.Success;
        int frames = options.Headless ? RunHeadless(world, bot, recorder, frameTime, frameCap, Finish) : RunWindow(session, options, bot, recorder, frameCap, Finish, error);
        if (frames < 0) return ExitCodes.Failure;
        clock.Stop();
        output.WriteLine(Total(bot, options, frames, world.Time.Time, clock.Elapsed.TotalSeconds));
        if (bot.Finished) return recorded;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Skyhook: autoplay stopped after {frames} frames with {bot.Runs.Count} of {levels} levels played."));
        return ExitCodes.Failure;
    }

    /// <summary>
    /// The frames the run may take: the ones asked for, or ten minutes of game time per attempt, held at the
    /// largest frame count so that a huge number of attempts means "play on" rather than a cap below zero.
    /// </summary>
    internal static int FrameCap(int levels, int? frames, int framesPerLevel = MaxFramesPerLevel) =>
        frames ?? (int)Math.Min((long)levels * framesPerLevel, int.MaxValue);

    private static int RunHeadless(Skyhook.Engine.World world, AutoplayBot bot, RunRecorder? recorder, HeadlessFrameTime frameTime, int frameCap, Action finish)
    {
        var host = new HeadlessHost(world, frameTime: frameTime);
        recorder?.Attach(world);
        while (!bot.Finished && host.FramesRun < frameCap && !world.Application.QuitRequested) host.Step();
        finish();
        host.Shutdown();
        return host.FramesRun;
    }

    private static int RunWindow(GameSession session, AppOptions options, AutoplayBot bot, RunRecorder? recorder, int frameCap, Action finish, TextWriter error)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            error.WriteLine($"Skyhook: {problem}. Run it on a desktop, under xvfb-run, or with --headless.");
            session.World.Shutdown();
            return -1;
        }
        using var audio = options.Mute ? null : RaylibAudio.Install(session.World);
        using var host = new WindowHost(session.World, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            MsaaSamples = options.Msaa,
            ForcedFrameRate = options.Fps,
            // A screenshot on the way; the bot plays on after it.
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            // A recording steps the game exactly 1/60 s a frame, as its replay will.
            FixedStep = recorder is not null,
        });
        host.Open();
        UIDrawing.Install(host);
        recorder?.Attach(session.World);
        while (!bot.Finished && host.FramesRun < frameCap && host.RunFrame()) { }
        int frames = host.FramesRun;
        finish();
        host.Close();
        return frames;
    }

    private static string Total(AutoplayBot bot, AppOptions options, int frames, float gameSeconds, double wallSeconds)
    {
        var runs = bot.Runs;
        int won = runs.Count(r => r.Won);
        // Summed wide: many attempts near the top of the money counter add up past a 32-bit number.
        long money = runs.Sum(r => (long)r.Money);
        string policy = bot.Policy.ToString().ToLowerInvariant();
        return string.Create(CultureInfo.InvariantCulture,
            $"autoplay {policy}, seed {options.Seed}: {runs.Count} levels, {won} won, {runs.Count - won} failed, money {money:+0;-0;0}, {frames} frames, {gameSeconds:0.00} s game, wall {wallSeconds:0.000} s");
    }
}
