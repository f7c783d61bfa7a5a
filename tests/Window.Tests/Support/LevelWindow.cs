using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Support;

/// <summary>
/// The game scene on one level file in a portrait window, as the player sees it: frames to run,
/// pictures to save, and a wait for what should happen. Each frame steps the game exactly 1/60 s, as fast as
/// the machine draws, so what a test sees after N frames is the same on a slow or a busy machine.
/// </summary>
internal sealed class LevelWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly TempFolder _folder = new();

    public LevelWindow(string levelText, int seed)
    {
        GameProcessState.ResetForTests();
        string file = _folder.File("level.json");
        File.WriteAllText(file, levelText);
        World = new World(new WorldOptions { Seed = seed, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        World.Lifecycle.RethrowErrors = true;
        Host = new WindowHost(World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        Host.Open();
        UIDrawing.Install(Host);
        LevelSource.Set(World, file);
        ContentRegistry.RegisterAll(World);
        World.Scenes.LoadSceneNow(GameScene.BuildIndex);
    }

    public World World { get; }

    public WindowHost Host { get; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Assert.True(Host.RunFrame());
    }

    public void WaitFor(Func<bool> done, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Run(1);
        Assert.True(done(), "never saw " + what);
    }

    /// <summary>Draws a frame, saves it as <paramref name="name"/> among the screenshots and returns its pixels.</summary>
    public ScreenCapture Shot(string name)
    {
        var frame = Host.CaptureFrame();
        Assert.True(frame.SavePng(Screenshots.PathFor(name)));
        return frame;
    }

    public void Dispose()
    {
        if (Host.IsOpen) Host.Close();
        Host.Dispose();
        World.Release();
        GameProcessState.ResetForTests();
        _folder.Dispose();
    }
}
