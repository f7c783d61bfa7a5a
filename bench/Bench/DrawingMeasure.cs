using System.Diagnostics;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>
/// Frames per second in a real window (run it under a virtual screen): 500 lit cubes as scene
/// objects through the engine's drawing path against the same cubes drawn straight through Raylib,
/// both in the same window and run; 2,000 live particles; and, held at the 60 cap, the spread of
/// frame times of the cubes and the particles together. Figures are only as steady as the machine.
/// </summary>
internal static class DrawingMeasure
{
    private const int Cubes = 500;
    private const int Particles = 2000;
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(int msaa, int frames)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"The drawing benchmark needs a window: {problem}. Run it under xvfb-run.");
            return 1;
        }
        Console.WriteLine($"drawing at {Width}x{Height}, msaa {msaa}, {frames} frames a phase:");
        MeasureUncapped(msaa, frames);
        MeasurePaced(msaa, frames);
        return 0;
    }

    private static void MeasureUncapped(int msaa, int frames)
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { Width = Width, Height = Height, Resizable = false, MsaaSamples = msaa, ForcedFrameRate = 0 });
        host.Open();
        var raw = new RawCubesPass(Cubes);
        host.AddPass(raw);
        DrawingBenchScene.AddCamera();
        var cubes = DrawingBenchScene.AddCubes(Cubes);

        // The two sides take turns in short blocks, so a change in the machine's load falls on both.
        const int Rounds = 5;
        double engineSeconds = 0, rawSeconds = 0;
        int block = Math.Max(1, frames / Rounds), drawCalls = 0;
        for (int round = 0; round < Rounds; round++)
        {
            cubes.SetActive(true);
            raw.Enabled = false;
            engineSeconds += block / FramesPerSecond(host, block);
            drawCalls = host.Scene.DrawCallsLastFrame;
            cubes.SetActive(false);
            raw.Enabled = true;
            rawSeconds += block / FramesPerSecond(host, block);
        }
        raw.Enabled = false;
        double engine = Rounds * block / engineSeconds, rawFps = Rounds * block / rawSeconds;
        Console.WriteLine($"  {Cubes} lit cubes, engine: {engine,6:F0} fps ({drawCalls} draw calls); raw Raylib DrawMesh each: {rawFps,6:F0} fps; ratio {engine / rawFps:F2}");

        var fountain = DrawingBenchScene.AddFountain(Particles);
        host.RunFrame();
        for (int i = 0; i < 240 && fountain.ParticleCount < Particles; i++) host.RunFrame();
        double particles = FramesPerSecond(host, frames);
        Console.WriteLine($"  {fountain.ParticleCount} live particles: {particles,6:F0} fps");
        cubes.SetActive(true);
        for (int i = 0; i < 30; i++) host.RunFrame();
        var both = Time(host, frames);
        Console.WriteLine($"  cubes and particles uncapped: {both.Fps,6:F0} fps, frame median {both.Median:F2} ms, 99th percentile {both.P99:F2} ms, worst {both.Worst:F2} ms");
        host.Close();
        world.Release();
    }

    private static void MeasurePaced(int msaa, int frames)
    {
        var world = new World(new WorldOptions { Seed = 7, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { Width = Width, Height = Height, Resizable = false, MsaaSamples = msaa });
        host.Open();
        DrawingBenchScene.AddCamera();
        DrawingBenchScene.AddCubes(Cubes);
        DrawingBenchScene.AddFountain(Particles);
        var (_, median, p99, worst) = Time(host, frames);
        Console.WriteLine($"  cubes and particles at the 60 cap: median {median:F2} ms, 99th percentile {p99:F2} ms, worst {worst:F2} ms");
        host.Close();
        world.Release();
    }

    private static double FramesPerSecond(WindowHost host, int frames) => Time(host, frames).Fps;

    /// <summary>Frames per second over <paramref name="frames"/> frames after a short warm-up, and the frame times at the middle, the 99th percentile and the worst.</summary>
    private static (double Fps, double Median, double P99, double Worst) Time(WindowHost host, int frames)
    {
        for (int i = 0; i < 10; i++) host.RunFrame();
        var intervals = new double[frames];
        long start = Stopwatch.GetTimestamp(), last = start;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            long now = Stopwatch.GetTimestamp();
            intervals[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        double fps = frames / Stopwatch.GetElapsedTime(start, last).TotalSeconds;
        Array.Sort(intervals);
        return (fps, intervals[frames / 2], intervals[(int)(frames * 0.99)], intervals[^1]);
    }
}
