using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;

namespace Skyhook.Game.Tests.Framework;

/// <summary>A fresh engine world made current on the test's thread, stepped by a headless host.</summary>
internal sealed class SceneWorld : IDisposable
{
    public SceneWorld(AppPaths? paths = null, IInputSource? input = null)
    {
        World = new World(new WorldOptions { Paths = paths }).MakeCurrent();
        World.Lifecycle.RethrowErrors = true;
        Host = new HeadlessHost(World, input);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose() => World.Release();
}
