using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Skyhook.Bench;

/// <summary>
/// Quick figures by default (a few seconds, each after a warm-up that lets the code settle);
/// `-- --bdn` hands the same frame loop to BenchmarkDotNet with its memory diagnoser for careful
/// numbers. A BenchmarkDotNet run that measured nothing exits 1. `-- --physics` measures the physics
/// step alone.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--physics"))
        {
            PhysicsMeasure.Run(settleFrames: 900, measuredFrames: 3000);
            return 0;
        }
        if (args.Contains("--bdn")) return RunBenchmarkDotNet(args.Where(a => a != "--bdn").ToArray());
        FrameLoopMeasure.Run(objects: 1000, measuredFrames: 3000);
        GameSceneMeasure.Run(measuredFrames: 3000);
        RunnerPiecesMeasure.Run(measuredFrames: 3000);
        ScriptedInputMeasure.Run(frames: 100_000, taps: 12_500);
        return 0;
    }

    private static int RunBenchmarkDotNet(string[] args)
    {
        // In process: a separate build would look for a project named after the assembly, which this one is not.
        if (!args.Contains("--inProcess", StringComparer.OrdinalIgnoreCase)) args = [.. args, "--inProcess"];
        var summary = BenchmarkRunner.Run<FrameLoopBenchmark>(DefaultConfig.Instance, args);
        int measured = summary.Reports.Count(r => r.Success && r.ResultStatistics is { N: > 0 });
        if (measured > 0 && measured == summary.BenchmarksCases.Length && !summary.HasCriticalValidationErrors) return 0;
        Console.Error.WriteLine($"Bench: BenchmarkDotNet measured {measured} of {summary.BenchmarksCases.Length} benchmarks; see the log above.");
        return 1;
    }
}
