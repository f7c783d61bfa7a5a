using Skyhook.Engine.Input;

namespace Skyhook.Engine.Hosting;

/// <summary>
/// Runs a world without a window: each frame advances exactly 1/60 s (or the times a
/// <see cref="HeadlessFrameTime"/> gives), so runs repeat frame for frame. Tests, benchmarks and the
/// app's --headless mode drive the game through this.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HeadlessFrameTime _frameTime;

    public HeadlessHost(World world, IInputSource? input = null, HeadlessFrameTime? frameTime = null)
    {
        World = world;
        _frameTime = frameTime ?? HeadlessFrameTime.Standard;
        if (input is not null) world.Input.Source = input;
    }

    public World World { get; }

    public int FramesRun { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.Step(_frameTime.Next());
        FramesRun++;
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !World.Application.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Destroys the world's objects (their disable and destroy hooks run) and writes the store.</summary>
    public void Shutdown() => World.Shutdown();
}
