using System.Diagnostics;
using Skyhook.App;
using Skyhook.Content.Game.Levels;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Steady play of the shipped level with the most on its track, headless: the best bot plays it over
/// and over (its ends and restarts included) while time, bytes and gen-0 collections are counted.
/// </summary>
internal static class BiggestLevelMeasure
{
    private const int Seed = 1;

    public static void Run(int measuredFrames)
    {
        var biggest = LevelCatalog.Load(LevelCatalog.DefaultFolder)
            .Where(l => l.Layout is not null)
            .MaxBy(l => l.Layout!.items.Length + l.Layout.grids.Length + l.Layout.defensers.Length + l.Layout.track.Length)
            ?? throw new InvalidOperationException($"No level in {LevelCatalog.DefaultFolder}.");
        var layout = biggest.Layout!;
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}-biggest");
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Mute = true, LevelFile = Path.Combine(LevelCatalog.DefaultFolder, biggest.FileName) };
            using var session = GameSession.Start(options);
            // Far more attempts than the run can play, so the bot never lets go.
            var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, int.MaxValue, Seed, static () => 0);
            session.World.Input.Source = bot;
            var host = new HeadlessHost(session.World);
            var f = SteadyMeasure.Run(host.Run, batch: 600, measuredFrames);
            SteadyMeasure.Print($"biggest level ({biggest.FileName}: {layout.track.Length} segments, {layout.items.Length} items, {layout.grids.Length} grids, " +
                $"{layout.defensers.Length} defenders), best bot, headless (goal: at most 100 us, 0 bytes, no gen-0):", f, measuredFrames);
            // The mean above carries the level ends; the median is the frame a player sees most.
            var each = new double[measuredFrames];
            for (int i = 0; i < measuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                each[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(each);
            Console.WriteLine($"  median frame:        {each[measuredFrames / 2]:F2} us, 99th percentile {each[measuredFrames * 99 / 100]:F2} us, longest {each[^1]:F0} us over {measuredFrames} more frames");
            Console.WriteLine($"  levels ended:        {bot.Runs.Count} ({bot.Runs.Count(r => r.Won)} won)");
            host.Shutdown();
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
