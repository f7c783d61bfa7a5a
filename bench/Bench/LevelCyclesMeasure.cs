using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.Bench;

/// <summary>
/// Resident memory over many level cycles in the real 540x960 window (run under xvfb-run): the best bot plays
/// level attempts one after another from a fixed seed, won ones leading to the next level, and memory is read
/// after the first attempt and every tenth (with what it is made of and what the window holds on the card), at
/// the end with the window still open, and after it closed. So that a hundred cycles take a minute or two
/// rather than an hour, the game clock steps 1/60 s per frame as headless and only one frame in so many is
/// drawn; each level's scene is still drawn over a hundred times. Memory that grows from cycle to cycle is
/// what this looks for; the figures of a level played at the real frame rate are the whole-game measure's.
/// </summary>
internal static class LevelCyclesMeasure
{
    private const int Seed = 1;
    private const int SettledAttempt = 10;

    public static int Run(int cycles, int framesPerDraw, int reportEvery = SettledAttempt, bool compact = false)
    {
        reportEvery = Math.Max(1, reportEvery);
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"level-cycles benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        framesPerDraw = Math.Max(1, framesPerDraw);
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}-cycles");
        var wall = Stopwatch.StartNew();
        var marks = new List<(int Cycle, double MB, double ManagedMB, double LiveMB, bool AllLevelsPlayed)>();
        double peak = 0;
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Msaa = 0, Fps = 0, Mute = true, Autoplay = cycles, AutoplayPolicy = AutoplayPolicy.Best };
            Console.WriteLine($"level cycles, 540x960, msaa 0, uncapped, best bot, seed {Seed}, {cycles} attempts, one frame in {framesPerDraw} drawn{(compact ? ", read after a compacting collection" : string.Empty)}:");
            using (var session = GameSession.Start(options))
            {
                var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, cycles, Seed, () => wall.Elapsed.TotalSeconds);
                session.World.Input.Source = bot;
                bool reportDue = false;
                bot.LevelEnded += run => reportDue = bot.Runs.Count == 1 || bot.Runs.Count % reportEvery == 0 || bot.Runs.Count == cycles;
                using var host = new WindowHost(session.World, new WindowOptions
                {
                    Width = options.Width, Height = options.Height, MsaaSamples = 0, ForcedFrameRate = 0, FixedStep = true,
                });
                host.Open();
                var canvas = UIDrawing.Install(host);
                int drawn = 0;
                while (!bot.Finished && host.RunFrame())
                {
                    for (int i = 1; i < framesPerDraw && !bot.Finished && !reportDue; i++) session.World.Step(HeadlessHost.FrameSeconds);
                    if (++drawn % 30 == 0 && GameManager.State != GameState.None) peak = Math.Max(peak, ResidentMemory.CurrentMB());
                    if (!reportDue) continue;
                    reportDue = false;
                    // Read after a full collection, so each figure is what the game holds rather than where the collector's budget stood.
                    peak = Math.Max(peak, ResidentMemory.CurrentMB());
                    double live = Collected(compact) / (1024.0 * 1024.0);
                    var now = ResidentMemory.Measure();
                    bool everyLevel = bot.Runs.Select(r => r.Name).Distinct().Count() >= SceneManager.Instance.levels.Length;
                    marks.Add((bot.Runs.Count, now.TotalMB, now.ManagedMB, live, everyLevel));
                    var last = bot.Runs[^1];
                    Console.WriteLine($"  after {bot.Runs.Count,3} ({last.Name}, {last.Result}, {wall.Elapsed.TotalSeconds:F0} s): {now}; live objects {live:F1} MB; on the card {canvas.Textures.Count} pictures, {host.Meshes.Count} meshes");
                    Console.WriteLine($"      collector: {CollectorFigures.Describe()}");
                }
                if (bot.Runs.Count < cycles)
                {
                    Console.Error.WriteLine($"level-cycles benchmark: the window closed after {bot.Runs.Count} of {cycles} attempts.");
                    return 1;
                }
                host.Close();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double closed = ResidentMemory.CurrentMB();
            // Growth is read from the tenth attempt on: the first levels still bring code and pictures in for the first time.
            // Until every level has been played once, though, the level pool is still taking in its first copy of some
            // (each stays pooled for its next attempt), so growth is also read from the first report after that.
            var settled = marks.Find(m => m.Cycle >= SettledAttempt);
            if (settled.Cycle == 0) settled = marks[0];
            var allPlayed = marks.Find(m => m.Cycle >= SettledAttempt && m.AllLevelsPlayed);
            var end = marks[^1];
            Console.WriteLine($"  resident memory:     {peak:F0} MB at most during play, {end.MB:F0} MB after {end.Cycle} attempts with the window open, " +
                $"{closed:F0} MB after it closed (goal: at most 250 MB)");
            Console.WriteLine($"  growth:              {Growth(settled, end)} (goal: each within 2 %); {wall.Elapsed.TotalSeconds:F0} s of wall time");
            if (allPlayed.Cycle == 0) Console.WriteLine("  every level played:  not within these attempts");
            else if (allPlayed.Cycle != settled.Cycle) Console.WriteLine($"  every level played:  by attempt {allPlayed.Cycle}; {Growth(allPlayed, end)}");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static string Growth((int Cycle, double MB, double ManagedMB, double LiveMB, bool AllLevelsPlayed) from,
        (int Cycle, double MB, double ManagedMB, double LiveMB, bool AllLevelsPlayed) to) =>
        $"{to.MB - from.MB:+0;-0;0} MB from attempt {from.Cycle} to {to.Cycle}: resident {Percent(from.MB, to.MB)}, managed heap {Percent(from.ManagedMB, to.ManagedMB)}, " +
        $"live objects {Percent(from.LiveMB, to.LiveMB)}";

    private static string Percent(double from, double to) => $"{100.0 * (to - from) / Math.Max(from, 1e-9):+0.0;-0.0;0.0} %";

    /// <param name="compact">Also squeeze the free space out of the heap and hand the emptied memory back to the system at once,
    /// so the reading is what the game holds and not which of the collector's sweeps it landed after.</param>
    private static long Collected(bool compact)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        if (compact) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
