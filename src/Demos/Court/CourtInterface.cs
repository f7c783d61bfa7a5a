using Skyhook.Content.Sprites;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// The court's interface: a title ribbon with the guide's caption, the map badge in the top left whose
/// arrow turns with the walker, a line of controls at the bottom, the joystick, the edge markers and
/// the advert finger (which shows itself only on the advert device shape).
/// </summary>
internal static class CourtInterface
{
    public const string HintText = "Drag low on the screen or W A S D to walk  |  Shift runs  |  Space jumps  |  drag a ball or a cone";

    public static GameObject Root()
    {
        var root = new GameObject("[UI]");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = TolvarToolkit.ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return root;
    }

    /// <summary>The title ribbon and the caption under it that names the spot to go to; returns the caption.</summary>
    public static Text Header(GameObject root)
    {
        var ribbon = UiKit.Image(root, "Title", SpriteLibrary.Pill, Palette.Orange, UiKit.Top, new Vector2(0f, -80f), new Vector2(420f, 86f));
        UiKit.Label(ribbon.GameObject, "Title Text", "STREET COURT", 44, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(400f, 80f));
        var strip = UiKit.Image(root, "Caption Back", SpriteLibrary.Pill, new Color(0.08f, 0.1f, 0.2f, 0.6f), UiKit.Top, new Vector2(0f, -160f), new Vector2(460f, 56f));
        return UiKit.Label(strip.GameObject, "Caption", string.Empty, 30, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(440f, 52f));
    }

    public static void Hint(GameObject root)
    {
        var back = UiKit.Image(root, "Hint Back", SpriteLibrary.Pill, new Color(0.08f, 0.1f, 0.2f, 0.55f), UiKit.Bottom, new Vector2(0f, 46f), new Vector2(700f, 64f));
        var hint = UiKit.Label(back.GameObject, "Hint", HintText, 22, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(680f, 60f));
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>The map badge in the top left, its arrow turning with <paramref name="walker"/>.</summary>
    public static MapArrow Map(GameObject root, Transform walker)
    {
        var badge = UiKit.Image(root, "Map", SpriteLibrary.Circle, new Color(0.08f, 0.1f, 0.2f, 0.35f), UiKit.TopLeft, new Vector2(80f, -90f), new Vector2(124f, 124f));
        var arrow = UiKit.Image(badge.GameObject, "Map Arrow", SpriteLibrary.MapArrow, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(104f, 104f)).GameObject.AddComponent<MapArrow>();
        arrow.target = walker;
        UiKit.Label(badge.GameObject, "Map Label", "N", 22, Palette.White, UiKit.Top, new Vector2(0f, 14f), new Vector2(40f, 28f));
        return arrow;
    }

    /// <summary>An edge marker image, parked above the screen until it is placed.</summary>
    public static RectTransform Marker(GameObject root, string name, Color tint)
    {
        var image = UiKit.Image(root, name, SpriteLibrary.EdgeMarker, tint, UiKit.Centre, new Vector2(0f, 4000f), new Vector2(64f, 64f));
        return image.RectTransform;
    }

    /// <summary>The advert finger over everything else.</summary>
    public static AdHand Hand(GameObject root)
    {
        var image = UiKit.Image(root, "Ad Hand", SpriteLibrary.Hand, Color.White, UiKit.Centre, Vector2.Zero, new Vector2(150f, 150f));
        image.Pivot(new Vector2(0.44f, 0.9f));
        var hand = image.GameObject.AddComponent<AdHand>();
        hand.upHand = UiKit.SpriteAt(SpriteLibrary.Hand);
        hand.downHand = UiKit.SpriteAt(SpriteLibrary.HandDown);
        return hand;
    }

    private static void Pivot(this Image image, Vector2 pivot) => image.RectTransform.Pivot = pivot;
}
