using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.UI;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Skyhook.Window.Tests.Panels;

/// <summary>
/// The game scene (or the loading screen before it) in a real window, started as the game starts it (every
/// panel built, the level placed, the loader run into Ready). Frames can be captured and saved as PNG files.
/// </summary>
internal sealed class PanelWindow : IDisposable
{
    private readonly WindowHost _host;
    private readonly PngPass _png = new();

    public PanelWindow(int width, int height, params (string key, int value)[] saved)
        : this(width, height, GameScene.BuildIndex, saved)
    {
    }

    /// <param name="firstScene">The scene the window opens with: the game scene, or the loading screen that leads to it.</param>
    public PanelWindow(int width, int height, int firstScene, params (string key, int value)[] saved)
    {
        BREXO.Manager.GameProcessState.ResetForTests();
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height }).MakeCurrent();
        World.Lifecycle.RethrowErrors = true;
        foreach (var (key, value) in saved) World.Prefs.SetInt(key, value);
        ContentRegistry.RegisterAll(World);

        // Fixed steps: what a test sees after N frames must not depend on how busy the machine is.
        _host = new WindowHost(World, new WindowOptions { Width = width, Height = height, Resizable = false, FixedStep = true, ForcedFrameRate = 0 });
        _host.Open();
        UIDrawing.Install(_host);
        _host.AddPass(_png);
        World.Scenes.LoadSceneNow(firstScene);
    }

    public World World { get; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _host.RunFrame();
    }

    /// <summary>Gives the window a new size and runs frames until the game has taken it.</summary>
    public void Resize(int width, int height)
    {
        RL.SetWindowSize(width, height);
        for (int i = 0; i < 60 && (World.Screen.Width, World.Screen.Height) != (width, height); i++) _host.RunFrame();
        Assert.Equal((width, height), (World.Screen.Width, World.Screen.Height));
    }

    /// <summary>Runs one frame, saves it as <paramref name="name"/>.png in the temporary folder and returns its pixels.</summary>
    public ScreenCapture Capture(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyhook-screenshots");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name + ".png");
        _png.Path = path;
        var capture = _host.CaptureFrame();
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return capture;
    }

    /// <summary>The pixel (column, row from the top) of a point in a rectangle's own space.</summary>
    public (int X, int Y) Pixel(RectTransform rect, Vector2 local)
    {
        var world = rect.TransformPoint(new Vector3(local.x, local.y, 0f));
        return ((int)MathF.Floor(world.x), World.Screen.Height - 1 - (int)MathF.Floor(world.y));
    }

    public void Dispose()
    {
        _host.Dispose();
        World.Release();
        BREXO.Manager.GameProcessState.ResetForTests();
    }

    /// <summary>Writes the screen as drawn so far to a file, on the frames it is asked to.</summary>
    private sealed class PngPass : IDrawPass
    {
        public string? Path;

        public void Draw(World world, int width, int height)
        {
            if (Path is null) return;
            if (File.Exists(Path)) File.Delete(Path);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, Path);
            RL.UnloadImage(image);
            Path = null;
        }
    }
}
