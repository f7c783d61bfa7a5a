using BenchmarkDotNet.Running;

namespace Skyhook.Bench;

/// <summary>
/// Quick figures by default (a few seconds); `-- --bdn` hands the same frame loop to BenchmarkDotNet
/// with its memory diagnoser for careful numbers; `-- --physics` measures the physics step alone.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--physics"))
        {
            PhysicsMeasure.Run(warmupFrames: 900, measuredFrames: 3000);
            return 0;
        }
        if (args.Contains("--bdn"))
        {
            BenchmarkRunner.Run<FrameLoopBenchmark>(args: args.Where(a => a != "--bdn").ToArray());
            return 0;
        }
        FrameLoopMeasure.Run(objects: 1000, warmupFrames: 600, measuredFrames: 3000);
        GameSceneMeasure.Run(warmupFrames: 300, measuredFrames: 3000);
        return 0;
    }
}
