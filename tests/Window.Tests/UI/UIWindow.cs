using Skyhook.Content.Sprites;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.UI;

namespace Skyhook.Window.Tests.UI;

/// <summary>
/// A world with the game's sprites and one overlay canvas (750 x 1334 reference, matching width), drawn in a
/// real window with the UI layers installed. Frames are captured as pixels and saved as PNG files.
/// </summary>
internal sealed class UIWindow : IDisposable
{
    private readonly WindowHost _host;

    public UIWindow(string name, int width = 540, int height = 960)
    {
        Name = name;
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height }).MakeCurrent();
        World.Lifecycle.RethrowErrors = true;
        SpriteLibrary.Register(World.Assets);
        var root = new GameObject("[UI]");
        Root = root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();

        ScreenshotPath = Screenshots.PathFor(name);
        _host = new WindowHost(World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = width, Height = height, Resizable = false, ScreenshotPath = ScreenshotPath, ScreenshotFrame = 3 });
        _host.Open();
        Pass = UIDrawing.Install(_host);
    }

    public string Name { get; }

    public World World { get; }

    public RectTransform Root { get; }

    public Canvas Canvas { get; }

    public CanvasPass Pass { get; }

    /// <summary>Where frame 3 is saved.</summary>
    public string ScreenshotPath { get; }

    /// <summary>Runs three frames (the third is saved as a PNG) and returns the third's pixels.</summary>
    public ScreenCapture Capture()
    {
        _host.RunFrame();
        _host.RunFrame();
        return _host.CaptureFrame();
    }

    public Sprite? Sprite(string path) => World.Assets.Load<Sprite>(path);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, worldPositionStays: false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = Rect(name, parent, anchoredPosition, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    public static Text Text(string name, Transform parent, string content, int size, Color color)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>The pixel (column, row from the top) at the centre of a canvas point, for a capture.</summary>
    public (int X, int Y) Pixel(RectTransform rt, Vector2 local)
    {
        var world = rt.TransformPoint(new Vector3(local.x, local.y, 0f));
        return ((int)MathF.Floor(world.x), World.Screen.Height - 1 - (int)MathF.Floor(world.y));
    }

    public void Dispose()
    {
        _host.Dispose();
        World.Release();
    }
}
