using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Game.Tests.Framework;

/// <summary>
/// A fresh in-memory world made current on the test's thread, with no managers or game state left
/// from an earlier case. Errors raised by hooks reach the test. Each frame lasts exactly 1/60 s.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    /// <param name="options">The world's own options (a store on a data folder, say); none for the defaults.</param>
    public GameWorld(WorldOptions? options = null)
    {
        FrameworkState.Reset();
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
        FrameworkState.Reset();
    }
}
