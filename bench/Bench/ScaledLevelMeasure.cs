using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Headless frame logic on Level12 with its grids, obstacles and defenders ×1, ×2, ×4 and ×8 (built in code,
/// beyond what a level file may hold): the best bot plays each over and over, and the median frame is given
/// whole, per defender, and as the cost each defender added over ×1 brings.
/// </summary>
internal static class ScaledLevelMeasure
{
    private const int Seed = 1;
    private const int WarmUpFrames = 600;
    private static readonly int[] Factors = [1, 2, 4, 8];

    /// <summary>
    /// Every factor in turn, or only <paramref name="onlyFactor"/> (for a profiler) when it is above 0; with
    /// <paramref name="defendersOnly"/> only the defenders are repeated, so the added cost is theirs alone.
    /// </summary>
    public static void Run(int measuredFrames, int onlyFactor = 0, bool defendersOnly = false)
    {
        string what = defendersOnly ? "defenders" : "grids, obstacles and defenders";
        Console.WriteLine($"Level12 with its {what} scaled, best bot, headless, median of {measuredFrames} frames after {WarmUpFrames}:");
        Console.WriteLine("  scale  defenders  objects  frame us  mean us  us per defender  us per added defender");
        double baseMedian = 0;
        int baseDefenders = 0;
        foreach (int factor in onlyFactor > 0 ? [onlyFactor] : Factors)
        {
            GameProcessState.ResetForTests();
            var layout = ScaledLevel.Build(factor, defendersOnly);
            var (median, mean) = Measure(layout, measuredFrames);
            int defenders = layout.defensers.Length;
            int objects = layout.items.Length + layout.grids.Sum(LevelLimitsGridItems) + defenders;
            if (factor == 1)
            {
                baseMedian = median;
                baseDefenders = defenders;
            }
            string added = factor == 1 || baseDefenders == 0 ? "-" : ((median - baseMedian) / (defenders - baseDefenders)).ToString("F2");
            Console.WriteLine($"  x{factor,-5} {defenders,9}  {objects,7}  {median,8:F1}  {mean,7:F1}  {median / defenders,15:F2}  {added,21}");
        }
    }

    private static int LevelLimitsGridItems(TrackObjectRecord grid) => Content.Game.LevelFiles.LevelLimits.GridItems(grid);

    private static (double Median, double Mean) Measure(LevelLayout layout, int measuredFrames)
    {
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}-scaled");
        Directory.CreateDirectory(data);
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Mute = true, LevelFile = ScaledLevel.Level12File };
            using var session = GameSession.Start(options);
            // Far more attempts than the run can play, so the bot never lets go.
            var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, int.MaxValue, Seed, static () => 0);
            session.World.Input.Source = bot;
            var host = new HeadlessHost(session.World);
            ScaledLevel.Install(layout, host);
            host.Run(WarmUpFrames);
            var (_, sorted) = SteadyMeasure.RunTimingEachFrame(_ => host.Step(), batch: 600, measuredFrames);
            host.Shutdown();
            return (sorted[sorted.Length / 2], sorted.Average());
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
