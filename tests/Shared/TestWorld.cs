using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Testing;

/// <summary>
/// A fresh in-memory world made current on the test's thread, stepped by a headless host: each frame lasts exactly
/// 1/60 s, and errors raised by hooks reach the test. What a project's code keeps for the whole process (the game's
/// managers) is cleared before the world is made and after it is released (<see cref="ResetProcessState"/>).
/// </summary>
internal sealed partial class TestWorld : IDisposable
{
    public TestWorld(int seed = 1)
        : this(new WorldOptions { Seed = seed })
    {
    }

    /// <param name="options">The world's own options (a store on a data folder, say); none for the defaults.</param>
    public TestWorld(WorldOptions? options)
    {
        ResetProcessState();
        World = new World(options).MakeCurrent();
        World.Lifecycle.RethrowErrors = true;
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>One frame of exactly <paramref name="seconds"/> of engine time.</summary>
    public void StepSeconds(float seconds)
    {
        World.Time.MaximumDeltaTime = Math.Max(World.Time.MaximumDeltaTime, seconds);
        World.Step(seconds);
    }

    public void Dispose()
    {
        World.Release();
        ResetProcessState();
    }

    /// <summary>Clears the state a project's code keeps for the process; a project with none leaves it out.</summary>
    static partial void ResetProcessState();
}
