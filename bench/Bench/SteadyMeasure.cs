using System.Diagnostics;

namespace Skyhook.Bench;

/// <summary>
/// Time and bytes per frame once the code has settled. The runtime compiles hot code a second time,
/// optimised, only after it has run for a while, so a short warm-up measures the first, slow
/// version: warm up for at least a second and until three batches in a row agree within 3 %.
/// </summary>
internal static class SteadyMeasure
{
    private const double MinWarmUpSeconds = 1.0;
    private const double MaxWarmUpSeconds = 15.0;
    private const double Agreement = 0.03;

    public readonly record struct Figures(double MicrosecondsPerFrame, double BytesPerFrame, int Gen0Collections, double WarmUpSeconds);

    /// <summary>Warms <paramref name="runFrames"/> up in batches of <paramref name="batch"/> frames, then measures <paramref name="measuredFrames"/>.</summary>
    public static Figures Run(Action<int> runFrames, int batch, int measuredFrames)
    {
        var warmUp = Stopwatch.StartNew();
        double a = double.NaN, b = double.NaN;
        while (true)
        {
            double c = TimeBatch(runFrames, batch);
            bool settled = Math.Abs(a - c) <= Agreement * c && Math.Abs(b - c) <= Agreement * c;
            if ((warmUp.Elapsed.TotalSeconds >= MinWarmUpSeconds && settled) || warmUp.Elapsed.TotalSeconds >= MaxWarmUpSeconds) break;
            (a, b) = (b, c);
        }
        warmUp.Stop();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        runFrames(measuredFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Figures(watch.Elapsed.TotalMicroseconds / measuredFrames, (double)bytes / measuredFrames, GC.CollectionCount(0) - gen0, warmUp.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Warms up and measures like <see cref="Run"/>, then times each of <paramref name="measuredFrames"/>
    /// single frames of a second run: the figures and those times, sorted, in microseconds.
    /// </summary>
    public static (Figures Figures, double[] SortedFrameTimes) RunTimingEachFrame(Action<int> frame, int batch, int measuredFrames)
    {
        int next = 0;
        var figures = Run(frames => { for (int i = 0; i < frames; i++) frame(next++); }, batch, measuredFrames);
        var times = new double[measuredFrames];
        for (int f = 0; f < measuredFrames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            frame(next++);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return (figures, times);
    }

    /// <summary>The median and the 90th percentile of sorted times, on one line after <paramref name="label"/>.</summary>
    public static void PrintMedian(string label, double[] sorted, string format = "F1") =>
        Console.WriteLine($"  {label,-21}{sorted[sorted.Length / 2].ToString(format)} us (90th percentile {sorted[sorted.Length * 9 / 10].ToString(format)} us)");

    private static double TimeBatch(Action<int> runFrames, int batch)
    {
        long start = Stopwatch.GetTimestamp();
        runFrames(batch);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / batch;
    }

    public static void Print(string title, Figures f, int measuredFrames)
    {
        Console.WriteLine(title);
        Console.WriteLine($"  time per frame:      {f.MicrosecondsPerFrame:F2} us ({1e6 / f.MicrosecondsPerFrame:F0} frames/s)");
        Console.WriteLine($"  allocated per frame: {f.BytesPerFrame:F1} bytes over {measuredFrames} frames");
        Console.WriteLine($"  gen0 collections:    {f.Gen0Collections}");
        Console.WriteLine($"  warmed up for:       {f.WarmUpSeconds:F1} s");
    }
}
