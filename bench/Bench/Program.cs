using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Skyhook.Bench;

/// <summary>
/// Quick figures by default (a few seconds, each after a warm-up that lets the code settle);
/// `-- --bdn` hands the same frame loop to BenchmarkDotNet with its memory diagnoser for careful
/// numbers. A BenchmarkDotNet run that measured nothing exits 1. `-- --drawing [--msaa 0|4]
/// [--frames N]` measures the window's drawing and `-- --startup` times the start-up in a real
/// window (both need a display: run them under xvfb-run).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--startup")) return StartupMeasure.Run();
        if (args.Contains("--bdn")) return RunBenchmarkDotNet(args.Where(a => a != "--bdn").ToArray());
        if (args.Contains("--drawing"))
            return DrawingMeasure.Run(msaa: ArgumentAfter(args, "--msaa", Engine.Raylib.WindowOptions.DefaultMsaaSamples), frames: ArgumentAfter(args, "--frames", 300));
        FrameLoopMeasure.Run(objects: 1000, measuredFrames: 3000);
        GameSceneMeasure.Run(measuredFrames: 3000);
        RunnerPiecesMeasure.Run(measuredFrames: 3000);
        EffectsMeasure.Run(measuredFrames: 3000);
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

    private static int ArgumentAfter(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int value) ? value : fallback;
    }
}
