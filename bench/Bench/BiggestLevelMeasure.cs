using System.Diagnostics;
using Skyhook.App;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Steady play of the biggest level the checker takes (every size limit at its most), headless: the
/// best bot plays it over and over (its ends and restarts included) while time, bytes and gen-0
/// collections are counted. <c>--level-file FILE</c> keeps the level file there, to play it in the window.
/// </summary>
internal static class BiggestLevelMeasure
{
    private const int Seed = 1;

    public static void Run(int measuredFrames, string? keepFile)
    {
        var layout = LargestLevel.Build();
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}-biggest");
        Directory.CreateDirectory(data);
        string levelFile = keepFile ?? Path.Combine(data, "Largest.json");
        File.WriteAllText(levelFile, LevelFileWriter.Write(layout));
        var check = LevelFile.Load(levelFile);
        if (!check.IsValid) throw new InvalidOperationException("The largest level is refused: " + string.Join("; ", check.Problems));
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Mute = true, LevelFile = levelFile };
            using var session = GameSession.Start(options);
            // Far more attempts than the run can play, so the bot never lets go.
            var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, int.MaxValue, Seed, static () => 0);
            session.World.Input.Source = bot;
            var host = new HeadlessHost(session.World);
            var f = SteadyMeasure.Run(host.Run, batch: 600, measuredFrames);
            SteadyMeasure.Print($"biggest level the checker takes ({levelFile}: {LevelLimits.TrackLength(layout)} m in {layout.track.Length} segments, {layout.items.Length} items, {layout.grids.Length} grids of {layout.grids.Sum(LevelLimits.GridItems)} pickups, " +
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
