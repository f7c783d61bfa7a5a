/*
 * Times single headless frames of the spinner scene under BenchmarkDotNet.
 */
using BenchmarkDotNet.Attributes;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = FrameLoopScene.Build(Objects);
        // Runs the frame code before timing starts, so first-call costs stay out of the figures.
        _host.Run(600);
    }

    [Benchmark(Description = "one headless frame")]
    public void Frame()
    {
        _host.World.MakeCurrent();
        _host.Step();
    }
}
