using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Engine.Tests.Testing;

/// <summary>A fresh in-memory world made current on the test's thread, stepped by a headless host.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed }).MakeCurrent();
        World.Lifecycle.RethrowErrors = true;
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose() => World.Release();
}
