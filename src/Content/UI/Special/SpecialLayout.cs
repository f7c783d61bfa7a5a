using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI.Special;

/// <summary>
/// The cheat panel ("UI/Special"): the scene dimmed behind a white window with a title, a scrolling
/// list holding one wide template button (the panel turns it into one button per cheat) and a round
/// red close button on the window's corner.
/// </summary>
public static class SpecialLayout
{
    public const string PanelPath = "UI/Special";

    private static readonly Vector2 WindowSize = new(640f, 940f);
    private static readonly Vector2 ListSize = new(580f, 780f);
    private static readonly Vector2 ItemSize = new(520f, 100f);
    private const float ItemMargin = 22f;
    /// <summary>The button sprite's lip, in canvas units: labels sit centred on the face above it.</summary>
    private const float LipHeight = 12f;

    private static readonly Color ListFill = Palette.Hex("EEF2FA");

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(PanelPath, Build);
    }

    private static GameObject Build()
    {
        var panel = UiKit.PanelRoot("Special");
        // Catches every tap so nothing reaches the game behind the panel.
        var dim = UiKit.Image(panel, "Dim", null, Palette.Dim, UiKit.Centre, Vector2.Zero, Vector2.Zero, raycast: true);
        UiKit.Stretch(dim.RectTransform);

        UiKit.Image(panel, "Window", SpriteLibrary.Panel, Palette.White, UiKit.Centre, Vector2.Zero, WindowSize);
        UiKit.Label(panel, "Title", "Cheats", 52, Palette.Ink, UiKit.Centre, new Vector2(0f, 408f), new Vector2(500f, 70f));

        BuildList(panel);
        BuildCloseButton(panel);
        return panel;
    }

    private static void BuildList(GameObject panel)
    {
        var scrollRect = UiKit.Rect(panel, "Scroll View", UiKit.Centre, new Vector2(0f, -40f), ListSize);
        var scroll = scrollRect.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.Horizontal = false;

        // The viewport takes the drags between buttons and clips the list to its own rectangle.
        var viewport = UiKit.Image(scrollRect.GameObject, "Viewport", SpriteLibrary.Panel, ListFill, UiKit.Centre, Vector2.Zero, Vector2.Zero, raycast: true);
        UiKit.Stretch(viewport.RectTransform);
        viewport.GameObject.AddComponent<RectMask2D>();

        var content = UiKit.Rect(viewport.GameObject, "Content", UiKit.Top, Vector2.Zero, new Vector2(0f, ItemMargin * 2f + ItemSize.y));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        // The panel copies the template once per cheat; the column stacks them and grows to hold them all.
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = ItemMargin;
        column.PaddingTop = ItemMargin;
        column.PaddingBottom = ItemMargin;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitToContent = true;

        // The one template: a wide blue key with a white label.
        var item = UiKit.Button(content.GameObject, "Item", SpriteLibrary.Button, Palette.Blue, UiKit.Top, new Vector2(0f, -ItemMargin - ItemSize.y * 0.5f), ItemSize);
        UiKit.Label(item.GameObject, "Label", "GetMoney", 38, Palette.White, UiKit.Centre, new Vector2(0f, LipHeight * 0.5f), new Vector2(ItemSize.x - 40f, ItemSize.y - LipHeight));
    }

    /// <summary>A red disc with a white rim and a white cross, on the window's top right corner.</summary>
    private static void BuildCloseButton(GameObject panel)
    {
        var close = UiKit.Button(panel, "CloseBtn", SpriteLibrary.Circle, Palette.White, UiKit.Centre, new Vector2(WindowSize.x * 0.5f - 26f, WindowSize.y * 0.5f - 26f), new Vector2(92f, 92f));
        var face = UiKit.Image(close.GameObject, "Face", SpriteLibrary.Circle, Palette.Red, UiKit.Centre, Vector2.Zero, new Vector2(78f, 78f));
        close.TargetGraphic = face;
        UiKit.Image(close.GameObject, "Cross", SpriteLibrary.Close, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(54f, 54f));
    }
}
