using BenchmarkDotNet.Running;

namespace Skyhook.Bench;

/// <summary>
/// Quick figures by default (a few seconds); `-- --bdn` hands the same frame loop to BenchmarkDotNet
/// with its memory diagnoser for careful numbers; `-- --drawing [--msaa 0|4] [--frames N]` measures
/// the window's drawing (needs a display: run it under xvfb-run).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--bdn"))
        {
            BenchmarkRunner.Run<FrameLoopBenchmark>(args: args.Where(a => a != "--bdn").ToArray());
            return 0;
        }
        if (args.Contains("--drawing"))
            return DrawingMeasure.Run(msaa: ArgumentAfter(args, "--msaa", 4), frames: ArgumentAfter(args, "--frames", 300));
        FrameLoopMeasure.Run(objects: 1000, warmupFrames: 600, measuredFrames: 3000);
        GameSceneMeasure.Run(warmupFrames: 300, measuredFrames: 3000);
        return 0;
    }

    private static int ArgumentAfter(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int value) ? value : fallback;
    }
}
