using System.Diagnostics;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>The real game scene waiting in Ready (panels, tweens, dispatcher, scheduler): time and bytes per frame.</summary>
internal static class GameSceneMeasure
{
    public static void Run(int warmupFrames, int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var host = new HeadlessHost(world);
        host.Run(warmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.Run(measuredFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        double usPerFrame = watch.Elapsed.TotalMicroseconds / measuredFrames;
        Console.WriteLine("game scene in Ready (panels, tweens, dispatcher, scheduler), headless:");
        Console.WriteLine($"  time per frame:      {usPerFrame:F1} us");
        Console.WriteLine($"  allocated per frame: {(double)bytes / measuredFrames:F1} bytes ({bytes} bytes over {measuredFrames} frames)");
        world.Release();
    }
}
