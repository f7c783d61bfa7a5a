using Skyhook.Engine;
using Skyhook.Engine.Storage;

namespace Skyhook.Bench;

/// <summary>
/// A frame that changes one stored value, as a coin picked up does: what the frame costs with the
/// store on disk, for a player's store of a few keys and for a large one (about 900 KB).
/// </summary>
internal static class SaveInFrameMeasure
{
    public static void Run(int measuredFrames)
    {
        Measure("a few keys", measuredFrames, fill: _ => { });
        Measure("about 900 KB", measuredFrames, fill: store =>
        {
            for (int i = 0; i < 900; i++) store.SetString("note" + i, new string('x', 1000));
        });
    }

    private static void Measure(string what, int measuredFrames, Action<PrefsStore> fill)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyhook-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var store = new PrefsStore(Path.Combine(folder, "prefs.json"));
            store.SetInt("Level", 3);
            store.SetInt("Music", 1);
            store.SetInt("Vibrate", 1);
            fill(store);
            store.Save();
            var world = new World(new WorldOptions { Prefs = store }).MakeCurrent();
            int money = 0;
            var (figures, times) = SteadyMeasure.RunTimingEachFrame(_ =>
            {
                store.SetInt("Money", ++money);
                world.Step(1f / 60);
            }, batch: 200, measuredFrames);
            // Each of these frames finds the writer free and hands it the store: the most a change costs the frame.
            var handing = new double[measuredFrames / 4];
            for (int i = 0; i < handing.Length; i++)
            {
                store.FlushNow();
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                store.SetInt("Money", ++money);
                world.Step(1f / 60);
                handing[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(handing);
            world.Shutdown();
            world.Release();
            SteadyMeasure.Print($"a frame that changes one stored value, store of {what} on disk:", figures, measuredFrames);
            SteadyMeasure.PrintMedian("single frame:", times);
            Console.WriteLine($"  slowest frame:       {times[^1]:F0} us");
            SteadyMeasure.PrintMedian("frame handing over:", handing);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
