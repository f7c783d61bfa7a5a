using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.Bench;

/// <summary>
/// The real game in a 540x960 window (or <c>--size WxH</c>) (run under xvfb-run), the best bot playing the first levels from a
/// fixed seed, once held to 60 frames a second and once uncapped: frames per second, median and 99th
/// percentile frame time, the share of the frame in game logic, the 3D pass and the passes over it, and
/// resident memory during play and after the window closed. Frames count from the first Ready on, so
/// the loading bar is left out. <c>--level-file FILE</c> plays that level instead of the shipped ones,
/// <c>--frames N</c> measures up to N frames instead of two minutes' worth, <c>--without arena,crowd,shadows,cracks</c>
/// leaves those pieces of the look out.
/// </summary>
internal static class WholeGameMeasure
{
    private const int Seed = 1;
    public const int DefaultFrames = 60 * 120;

    /// <param name="onlyFps">One run alone at this frame rate (0 uncapped) instead of both.</param>
    public static int Run(int levels, int? onlyFps = null, string? levelFile = null, int maxFrames = DefaultFrames, int width = 540, int height = 960,
        LookPieces without = LookPieces.None)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"whole-game benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        if (onlyFps is { } fps) return Measure(levels, fps, levelFile, maxFrames, width, height, without) is null ? 1 : 0;
        if (Measure(levels, fps: 60, levelFile, maxFrames, width, height, without) is null) return 1;
        GameProcessState.ResetForTests();
        return Measure(levels, fps: 0, levelFile, maxFrames, width, height, without) is null ? 1 : 0;
    }

    /// <summary>One run, printed; its figures, or none when the game never left start-up.</summary>
    /// <param name="fixedStep">The game clock steps 1/60 s a frame however long the frame took, so every run plays the same frames
    /// (uncapped, a level then lasts as many frames as at 60 a second rather than a minute of wall time).</param>
    /// <param name="againstRaw">Each round of measured frames is drawn again straight through Raylib (see <see cref="RawComparison"/>).</param>
    public static FrameFigures? Measure(int levels, int fps, string? levelFile, int maxFrames, int width, int height, LookPieces without = LookPieces.None,
        bool fixedStep = false, bool againstRaw = false)
    {
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}-{fps}");
        var frame = new double[maxFrames];
        double logic = 0, scene = 0, overlay = 0, total = 0, peakRss = 0;
        var drawCalls = new int[frame.Length];
        int measured = 0;
        bool finished;
        ResidentMemory atEnd;
        float gameSeconds;
        double rawFps = 0, rawRatio = 0;
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Msaa = 0, Fps = fps, Mute = true, Autoplay = levels, AutoplayPolicy = AutoplayPolicy.Best, LevelFile = levelFile, Width = width, Height = height };
            using (var session = GameSession.Start(options))
            {
                LookPieceSwitch.BeforeGameScene(session.World, without);
                bool switched = without == LookPieces.None;
                var clock = Stopwatch.StartNew();
                var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, levels, Seed, () => clock.Elapsed.TotalSeconds);
                session.World.Input.Source = bot;
                using var host = new WindowHost(session.World, new WindowOptions { Width = options.Width, Height = options.Height, MsaaSamples = 0, ForcedFrameRate = fps, FixedStep = fixedStep });
                host.Open();
                UIDrawing.Install(host);
                var raw = againstRaw ? new RawComparison() : null;
                long last = Stopwatch.GetTimestamp();
                while (!bot.Finished && measured < maxFrames && host.RunFrame())
                {
                    long now = Stopwatch.GetTimestamp();
                    long spent = now - last;
                    last = now;
                    if (!switched) switched = LookPieceSwitch.AfterGameScene(session.World, without);
                    if (GameManager.State == GameState.None) continue;
                    drawCalls[measured] = host.Scene.DrawCallsLastFrame;
                    frame[measured++] = Stopwatch.GetElapsedTime(0, spent).TotalMilliseconds;
                    total += spent;
                    logic += host.LastLogicTicks;
                    scene += host.LastScenePassTicks;
                    overlay += host.LastOverlayPassTicks;
                    if (measured % 60 == 0) peakRss = Math.Max(peakRss, ResidentMemory.CurrentMB());
                    if (raw is not null && raw.Add(session.World, host.Scene, host.Meshes, spent, width, height)) last = Stopwatch.GetTimestamp();
                }
                if (raw is not null)
                {
                    raw.Finish(width, height);
                    (rawFps, rawRatio) = (raw.RawFps, raw.MedianRatio);
                    raw.Dispose();
                }
                finished = bot.Finished;
                atEnd = ResidentMemory.Measure();
                gameSeconds = session.World.Time.Time;
                host.Close();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double afterRss = ResidentMemory.CurrentMB();

            if (measured == 0)
            {
                Console.Error.WriteLine("whole-game benchmark: the game never left start-up.");
                return null;
            }
            Array.Sort(frame, 0, measured);
            Array.Sort(drawCalls, 0, measured);
            double seconds = Stopwatch.GetElapsedTime(0, (long)total).TotalSeconds;
            Console.WriteLine($"whole game, {width}x{height}, msaa 0, {(fps > 0 ? $"capped at {fps}" : "uncapped")}{(fixedStep ? ", 1/60 s a frame" : string.Empty)}, best bot, seed {Seed}, {levels} level(s){(levelFile is null ? string.Empty : $" of {levelFile}")}{(without == LookPieces.None ? string.Empty : $", {LookPieceSwitch.Describe(without)}")}{(finished ? string.Empty : $", STOPPED after {measured} frames")}:");
            Console.WriteLine($"  frames per second:   {measured / seconds:F1} over {measured} frames, {seconds:F1} s of wall time, {gameSeconds:F1} s of game time (goal: at least 60)");
            Console.WriteLine($"  frame time:          median {frame[measured / 2]:F2} ms, 99th percentile {frame[Math.Min(measured - 1, measured * 99 / 100)]:F2} ms (goal: p99 at most 16.7 ms)");
            Console.WriteLine($"  3D draw calls:       median {drawCalls[measured / 2]} a frame, at most {drawCalls[measured - 1]}");
            Console.WriteLine($"  share of the frame:  game logic {logic / total:P1}, 3D pass {scene / total:P1}, UI and text {overlay / total:P1} (the rest: present and pacing)");
            if (rawFps > 0) Console.WriteLine($"  raw Raylib:          {rawFps:F0} frames per second on the same frames, game / raw {rawRatio:F3} (median round; goal: at least 0.9)");
            Console.WriteLine($"  resident memory:     {peakRss:F0} MB at most during play, {afterRss:F0} MB after the run (goal: at most 250 MB){(againstRaw ? "; the frames kept for raw drawing included" : string.Empty)}");
            Console.WriteLine($"  at the end of play:  {atEnd}");
            return new FrameFigures(measured / seconds, frame[measured / 2], frame[Math.Min(measured - 1, measured * 99 / 100)], drawCalls[measured / 2], drawCalls[measured - 1], finished, rawFps, rawRatio);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
