/*
 * Builds the level-complete screen as a template tree: Register ties the asset path to Build, and
 * Build returns the root with every piece parented under it. The card, its count and the
 * multiplier tab hang under the shine picture, so moving or scaling the shine carries them along.
 * The ribbon and the button hang from the root instead and keep their own anchors.
 */
using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>"UI/Complete": a dimmed screen, a ribbon title, a card with the counted money under the multiplier's tab, and the collect button.</summary>
public static class CompletePanelAsset
{
    public const string Path = "UI/Complete";

    /// <summary>
    /// Build finds its sprites through World.Current, not through the world passed here.
    /// </summary>
    public static void Register(World world) => world.Assets.Register(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.PanelRoot("Complete");
        // With no sprite this is a plain tinted rectangle, and it takes the pointer. Stretch then
        // replaces the size given here, so the dimming follows the root's size.
        var bg = UiKit.Image(root, "Bg", null, Palette.Dim, UiKit.Centre, Vector2.Zero, new Vector2(750f, 1334f), raycast: true);
        UiKit.Stretch(bg.RectTransform);

        var shine = UiKit.Image(bg.GameObject, "Shin", SpriteLibrary.Circle, new Color(1f, 0.93f, 0.55f, 0.55f), UiKit.Centre, new Vector2(0f, 10f), new Vector2(700f, 700f));
        var card = UiKit.Rect(shine.GameObject, "Rect", UiKit.Centre, Vector2.Zero, new Vector2(300f, 170f));
        UiKit.Image(card.GameObject, "Card", SpriteLibrary.Panel, Palette.PanelFill, UiKit.Centre, Vector2.Zero, new Vector2(300f, 170f));
        // The coin spans x -130 to -60 and the count -60 to 130, so the two meet without
        // overlapping inside the card's half width of 150.
        UiKit.Image(card.GameObject, "MoneyRect", SpriteLibrary.Coin, Color.White, UiKit.Centre, new Vector2(-95f, -12f), new Vector2(70f, 70f)).PreserveAspect = true;
        var count = UiKit.Label(card.GameObject, "Count", "$ 0", 52, Palette.Ink, UiKit.Centre, new Vector2(35f, -12f), new Vector2(190f, 80f), TextAnchor.MiddleLeft);
        // Big totals shrink to fit the card rather than run over its edge.
        count.HorizontalOverflow = HorizontalWrapMode.Overflow;
        count.BestFit = true;
        count.MinSize = 26;
        count.MaxSize = 52;

        // The hoop's multiplier, on a tab over the card's top edge.
        var badge = UiKit.Image(card.GameObject, "MulBg", SpriteLibrary.Pill, Palette.Orange, UiKit.Centre, new Vector2(0f, 82f), new Vector2(120f, 54f)).RoundEnds();
        // The tab is 54 high and centred at 82, so it spans 55 to 109 and straddles the card's top
        // edge at 85.
        UiKit.Label(badge.GameObject, "MulTxt", "x1", 38, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(110f, 50f));

        var title = UiKit.Image(root, "TitleBg", SpriteLibrary.Pill, Palette.Orange, UiKit.Top, new Vector2(0f, -300f), new Vector2(560f, 130f));
        UiKit.Label(title.GameObject, "Title", "LEVEL COMPLETE!", 50, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(540f, 110f));

        var get = UiKit.Button(root, "GetBtn", SpriteLibrary.Button, Palette.Green, UiKit.Bottom, new Vector2(0f, 300f), new Vector2(380f, 130f));
        UiKit.Label(get.GameObject, "Label", "COLLECT", 50, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(360f, 110f));
        return root;
    }
}
