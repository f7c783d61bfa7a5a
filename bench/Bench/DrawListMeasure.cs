using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>
/// Building the draw list alone, headless, on Level12 (or the ×N level) as the best bot plays it: each frame
/// the game steps once, then the camera's list (culling, batching keys, the sorts) is built again and again,
/// so its cost is measured apart from the game's logic and from drawing.
/// </summary>
internal static class DrawListMeasure
{
    private const int Seed = 1;
    private const int WarmUpFrames = 600;
    private const int BuildsPerFrame = 20;

    public static void Run(int measuredFrames, int scale)
    {
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}-draw-list");
        Directory.CreateDirectory(data);
        try
        {
            GameProcessState.ResetForTests();
            var options = new AppOptions { DataDir = data, Seed = Seed, Mute = true, LevelFile = ScaledLevel.Level12File };
            using var session = GameSession.Start(options);
            session.World.Input.Source = new AutoplayBot(session.World, AutoplayPolicy.Best, int.MaxValue, Seed, static () => 0);
            var host = new HeadlessHost(session.World);
            if (scale > 1) ScaledLevel.Install(ScaledLevel.Build(scale), host);
            host.Run(WarmUpFrames);
            var queue = new RenderQueue();
            var times = new double[measuredFrames];
            int drawn = 0;
            for (int f = 0; f < measuredFrames; f++)
            {
                host.Step();
                var camera = RenderRegistry.For(session.World).MainCamera;
                if (camera is null) continue;
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < BuildsPerFrame; i++) queue.Build(camera);
                times[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / BuildsPerFrame;
                drawn = Math.Max(drawn, queue.Opaque.Count + queue.Transparent.Count);
            }
            Array.Sort(times);
            host.Shutdown();
            Console.WriteLine($"draw list of Level12{(scale > 1 ? $" x{scale}" : "")}, headless, {drawn} draws at most: median {times[times.Length / 2]:F2} us a build over {measuredFrames} frames");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
