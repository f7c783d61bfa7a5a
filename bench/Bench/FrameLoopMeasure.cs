using System.Diagnostics;

namespace Skyhook.Bench;

/// <summary>Steady-state time and allocation per frame of the headless frame loop.</summary>
internal static class FrameLoopMeasure
{
    public static void Run(int objects, int warmupFrames, int measuredFrames)
    {
        var host = FrameLoopScene.Build(objects);
        host.Run(warmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Run(measuredFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double usPerFrame = watch.Elapsed.TotalMicroseconds / measuredFrames;
        Console.WriteLine($"frame loop, {objects} objects with one per-frame component each:");
        Console.WriteLine($"  time per frame:      {usPerFrame:F1} us ({1e6 / usPerFrame:F0} frames/s of game logic)");
        Console.WriteLine($"  allocated per frame: {(double)bytes / measuredFrames:F1} bytes ({bytes} bytes over {measuredFrames} frames)");
        Console.WriteLine($"  gen0 collections:    {GC.CollectionCount(0) - gen0}");
        host.World.Release();
    }
}
