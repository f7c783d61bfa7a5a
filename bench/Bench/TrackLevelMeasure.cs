/*
 * Picks the valid level file with the highest object count, starts a seeded world on it without a
 * window and switches the game to playing. SteadyMeasure first gets its figures through the host;
 * a separate loop on the same world then times frames singly for the median and p99.
 */
using System.Diagnostics;
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// The biggest shipped level (most track objects, grid items counted one by one) in play, headless:
/// barriers sliding, files swaying, pickups turning. Median time and bytes per frame.
/// </summary>
internal static class TrackLevelMeasure
{
    public static void Run(int measuredFrames)
    {
        var biggest = LevelCatalog.Load(LevelCatalog.DefaultFolder).Where(f => f.IsValid).MaxBy(f => ObjectCount(f.Layout!));
        if (biggest is null)
        {
            Console.WriteLine("track level: no shipped level file found");
            return;
        }
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        LevelSource.Set(world, Path.Combine(LevelCatalog.DefaultFolder, biggest.FileName));
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var host = new HeadlessHost(world);
        host.Run(10);
        GameManager.Instance.Switch(GameState.Playing);

        var figures = SteadyMeasure.Run(host.Run, batch: 500, measuredFrames);
        var times = new double[measuredFrames];
        for (int i = 0; i < measuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Run(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        // Ascending order turns positions into percentiles: of 1000 frames, index 500 is the
        // median and 990 the p99. At least one measured frame is required.
        Array.Sort(times);
        SteadyMeasure.Print($"track level {biggest.FileName} ({ObjectCount(biggest.Layout!)} track objects) in play, headless:", figures, measuredFrames);
        Console.WriteLine($"  median frame:        {times[measuredFrames / 2]:F2} us (p99 {times[measuredFrames * 99 / 100]:F2} us)");
        world.Release();
    }

    /// <summary>
    /// A 2.5 by 4 grid adds 3 * 4 = 12, but only 4 with sAnim set, where the width is ignored.
    /// </summary>
    private static int ObjectCount(LevelLayout layout) =>
        layout.items.Length + layout.grids.Sum(g => g.sAnim ? Rows(g.size.y) : Rows(g.size.x) * Rows(g.size.y));

    /// <summary>
    /// Part of a row counts as a whole one, and a negative size gives 0 instead of lowering the
    /// sum.
    /// </summary>
    private static int Rows(float size) => (int)MathF.Ceiling(MathF.Max(0f, size));
}
