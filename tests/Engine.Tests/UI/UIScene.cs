/*
 * Builds the smallest world in which UI can be laid out, drawn on and clicked, and offers helpers
 * for putting rectangles, images and buttons into it. The constructor sets up the screen and input
 * before the canvas objects, and Step advances the world so that scaling and layout take effect.
 * Disposing the scene disposes the world it owns.
 */
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

/// <summary>A world with one overlay canvas (scaled from 750 x 1334, matching width), its raycaster and an event system.</summary>
internal sealed class UIScene : IDisposable
{
    private readonly TestWorld _test;

    public UIScene(int screenWidth = 750, int screenHeight = 1334, ScriptedInput? input = null)
    {
        // Has to come first: World reads this field, and the objects created below go into its
        // world.
        _test = new TestWorld();
        World.Screen.SetSize(screenWidth, screenHeight);
        World.Input.Source = input;
        var root = new GameObject("[UI]");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public World World => _test.World;

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public EventSystem EventSystem { get; }

    public RectTransform Root => Canvas.RectTransform;

    public void Step(int frames = 1) => _test.Step(frames);

    /// <summary>A child rectangle with both anchors at the parent's middle.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // The parent is set before size and position, which are then read relative to it.
        rt.SetParent(parent, worldPositionStays: false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>
    /// Without a parent the image goes directly under the canvas root.
    /// </summary>
    public Image Image(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null) =>
        Rect(name, parent ?? Root, anchoredPosition, size).GameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        var image = Image(name, anchoredPosition, size, parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen point of a rectangle's centre.</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        // On an overlay canvas world units are screen pixels, so the centre of the world bounds
        // can serve as a pointer position.
        var bounds = rt.GetWorldBounds();
        return bounds.Center;
    }

    public void Dispose() => _test.Dispose();
}
