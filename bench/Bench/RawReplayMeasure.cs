/*
 * Times the game's own window frames and hands each one to a `RawComparison`, which supplies the
 * game rate, raw rate and ratio of each round. `Run` checks that a window can open and the level
 * exists, then has `RunSize` play each size from a fresh start. `RunSize` goes through warm-up,
 * optional pictures and measured rounds; its tick and draw sums cover only frames the comparison
 * recorded. Results are copied into local lists before the window closes, and the report is
 * printed from those.
 */
using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.Bench;

/// <summary>
/// The game's window frame against raw Raylib drawing the very same frames (run under xvfb-run): the
/// best bot plays Level12 uncapped, and in each round a block of game frames is timed and recorded
/// (meshes, matrices, colours, camera, light, fog, planar shadows), then the same block is drawn again
/// raw (see <see cref="RawComparison"/>), so game and raw take turns on the shared machine. Prints each side's
/// frames per second (least, median, most over the rounds) and the game's share of the raw rate.
/// </summary>
internal static class RawReplayMeasure
{
    private const int Seed = 1;
    private const int WarmUpFrames = 120;
    public static readonly (int Width, int Height)[] DefaultSizes = [(540, 960), (1280, 720)];

    /// <summary>
    /// Returns a process exit code: 0 once each size has been measured, otherwise 1 from the first
    /// check or size that fails, with later sizes not run.
    /// </summary>
    public static int Run((int Width, int Height)[] sizes, int rounds, int framesPerRound, int scale = 1, string? pictures = null)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"raw-replay benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        string level = Path.Combine(AppContext.BaseDirectory, "Levels", "Level12.json");
        if (!File.Exists(level))
        {
            Console.Error.WriteLine($"raw-replay benchmark: {level} is missing.");
            return 1;
        }
        foreach (var (width, height) in sizes)
        {
            // Game state such as `GameManager.State` is static and would carry over from the
            // previous size.
            GameProcessState.ResetForTests();
            int code = RunSize(width, height, level, rounds, framesPerRound, scale, pictures);
            if (code != 0) return code;
        }
        return 0;
    }

    private static int RunSize(int width, int height, string level, int rounds, int framesPerRound, int scale, string? pictures)
    {
        // The process id keeps two benchmarks running at once out of each other's folder.
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-raw-{Environment.ProcessId}");
        var gameFps = new List<double>();
        var rawFps = new List<double>();
        var ratios = new List<double>();
        int copies = 0, runs = 0, drawCalls = 0, sampled = 0;
        long logicTicks = 0, sceneTicks = 0, overlayTicks = 0, frameTicks = 0;
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Msaa = 0, Fps = 0, Mute = true, Autoplay = 1, AutoplayPolicy = AutoplayPolicy.Best, LevelFile = level, Width = width, Height = height };
            using var session = GameSession.Start(options);
            var clock = Stopwatch.StartNew();
            var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, 1, Seed, () => clock.Elapsed.TotalSeconds);
            session.World.Input.Source = bot;
            using var host = new WindowHost(session.World, new WindowOptions { Width = width, Height = height, MsaaSamples = 0, ForcedFrameRate = 0 });
            host.Open();
            UIDrawing.Install(host);
            if (scale > 1) ScaledLevel.Install(ScaledLevel.Build(scale), host.RunFrame);
            var raw = new RawComparison(framesPerRound);
            // Frames in `GameState.None` are drawn but not counted, because `++warm` is reached
            // only when the state test passes.
            int warm = 0;
            while (!bot.Finished && host.RunFrame())
                if (GameManager.State != GameState.None && ++warm >= WarmUpFrames) break;
            // Taken before the measured loop, so capturing and saving stay out of the timings.
            if (pictures is not null) RawPictureCheck.Run(host, session.World, raw.Player, pictures, width, height);

            bool open = true;
            // A closed window or a finished bot can end this early, so the report prints the
            // rounds obtained, not those asked for.
            while (open && raw.GameRates.Count < rounds && !bot.Finished)
            {
                // The clock spans `RunFrame` alone; whatever `Add` does with the frame is not
                // charged to the game.
                long start = Stopwatch.GetTimestamp();
                open = host.RunFrame();
                long spent = Stopwatch.GetTimestamp() - start;
                raw.Add(session.World, host.Scene, host.Meshes, spent, width, height);
                // Frames without a record are left out of every sum and of `sampled`, so the
                // averages divide like by like.
                if (raw.LastRecorded is not { } recorded) continue;
                frameTicks += spent;
                logicTicks += host.LastLogicTicks;
                sceneTicks += host.LastScenePassTicks;
                overlayTicks += host.LastOverlayPassTicks;
                copies += recorded.CopyCount;
                runs += recorded.OpaqueRunCount + recorded.TransparentCount + recorded.ShadowRunCount;
                drawCalls += host.Scene.DrawCallsLastFrame;
                sampled++;
            }
            raw.Finish(width, height);
            gameFps.AddRange(raw.GameRates);
            rawFps.AddRange(raw.RawRates);
            ratios.AddRange(raw.Ratios);
            // Its shaders and buffer go before the window that holds them.
            raw.Dispose();
            host.Close();
        }
        finally
        {
            // The `using` locals are disposed before this block runs, so the session has ended
            // when its folder goes. The check covers a start that failed before the folder was
            // made.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        // `Min`, `Max` and `Median` below all throw on an empty list.
        if (ratios.Count == 0)
        {
            Console.Error.WriteLine("raw-replay benchmark: the game never reached play.");
            return 1;
        }
        Console.WriteLine($"game against raw Raylib on the same frames, {width}x{height}, msaa 0, uncapped, Level12{(scale > 1 ? $" x{scale}" : "")}, best bot, {ratios.Count} rounds of {framesPerRound} frames:");
        Console.WriteLine($"  game frames per second: {Spread(gameFps)}  ({(double)drawCalls / sampled:F1} draw calls a frame)");
        Console.WriteLine($"  raw frames per second:  {Spread(rawFps)}  ({(double)runs / sampled:F1} mesh draws a frame, {(double)copies / sampled:F0} copies)");
        // The rest is a remainder: a 10 ms frame with logic 2, scene 5 and overlay 1 leaves 2.
        Console.WriteLine($"  game frame, ms: logic {Ms(logicTicks, sampled):F3}, 3D scene pass {Ms(sceneTicks, sampled):F3}, passes after it {Ms(overlayTicks, sampled):F3}, the rest (present) {Ms(frameTicks - logicTicks - sceneTicks - overlayTicks, sampled):F3}, whole {Ms(frameTicks, sampled):F3}");
        // The median is taken over per-round ratios, not from the two medians above. The goal is
        // only printed and does not affect the exit code.
        Console.WriteLine($"  game / raw:             median {Median(ratios):F3} ({ratios.Min():F3} to {ratios.Max():F3}) (goal: at least 0.9)");
        return 0;
    }

    /// <summary>
    /// Takes `Stopwatch` ticks, whose length depends on the machine, so they are not `TimeSpan`
    /// ticks.
    /// </summary>
    private static double Ms(long ticks, int frames) => Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds / Math.Max(1, frames);

    private static string Spread(List<double> values) => $"{values.Min():F0} / {Median(values):F0} / {values.Max():F0} (least / median / most)";

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in round order. For 50, 60, 70, 90 the middle
        // pair gives 65; for 50, 60, 90 index 1 gives 60.
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
