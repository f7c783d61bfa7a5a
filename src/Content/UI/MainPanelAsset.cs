using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>
/// The main screen "UI/Main" on the 750 x 1334 reference canvas: the level number at the top centre over the
/// level's progress bar, the money pill with its coin at the top right, and near the bottom the tip that invites the player to hold and drag,
/// with a hand that swings along a slide bar. Nothing on it takes the pointer, so a tap anywhere starts the run.
/// </summary>
public static class MainPanelAsset
{
    public const string Path = "UI/Main";
    public const string TipText = "Hold and drag to run";

    private static readonly Color Backdrop = Palette.Ink.WithAlpha(0.55f);
    private static readonly Color TipBackdrop = Palette.White.WithAlpha(0.92f);

    /// <summary>
    /// The progress bar fits between the settings button and the money pill at every window shape, the smallest
    /// phones (whose interface is scaled up) included.
    /// </summary>
    private static readonly Vector2 ProgressSize = new(150f, 14f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(Path, Build);
    }

    private static GameObject Build()
    {
        var root = UiKit.PanelRoot("Main");

        // Between the settings button (left) and the money (right), in the top row, over the far end of the
        // track rather than the stretch where the gates are read.
        UiKit.Label(root, "LevelTxt", "Level 1", 30, Palette.Ink, UiKit.Top, new Vector2(0f, -34f), new Vector2(300f, 38f));
        BuildProgress(root);

        BuildMoney(root);
        BuildTip(root);
        return root;
    }

    /// <summary>
    /// The progress bar under the level number: a dark pill, the orange fill growing from its left end, a gold
    /// dot for the arch at its right end and the runner's marker, a white disc with an orange centre, on the
    /// fill's end.
    /// </summary>
    private static void BuildProgress(GameObject root)
    {
        var bar = UiKit.Image(root, "Progress", SpriteLibrary.Pill, Backdrop, UiKit.Top, new Vector2(0f, -72f), ProgressSize).RoundEnds();
        var fill = UiKit.Image(bar.GameObject, "Fill", SpriteLibrary.Pill, Palette.Orange, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ProgressSize.y, ProgressSize.y)).RoundEnds();
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        UiKit.Image(bar.GameObject, "Finish", SpriteLibrary.Circle, Palette.Gold, UiKit.Centre, new Vector2(ProgressSize.x * 0.5f, 0f), new Vector2(24f, 24f));
        var marker = UiKit.Image(bar.GameObject, "Marker", SpriteLibrary.Circle, Palette.White, UiKit.Centre, new Vector2(-ProgressSize.x * 0.5f, 0f), new Vector2(30f, 30f));
        UiKit.Image(marker.GameObject, "Dot", SpriteLibrary.Circle, Palette.Orange, UiKit.Centre, Vector2.Zero, new Vector2(16f, 16f));
        var progress = bar.GameObject.AddComponent<LevelProgressBar>();
        progress.fill = fill.RectTransform;
        progress.marker = marker.RectTransform;
    }

    /// <summary>A dark pill at the top right with the coin overlapping its left end and the count in white.</summary>
    private static void BuildMoney(GameObject root)
    {
        var pill = UiKit.Image(root, "MoneyBg", SpriteLibrary.Pill, Backdrop, UiKit.TopRight, new Vector2(-130f, -92f), new Vector2(210f, 68f)).RoundEnds();
        var coin = UiKit.Image(pill.GameObject, "MoneyRect", SpriteLibrary.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(84f, 84f));
        coin.PreserveAspect = true;
        var count = UiKit.Label(pill.GameObject, "Count", "$ 0", 40, Palette.White, UiKit.Centre, new Vector2(22f, 0f), new Vector2(150f, 60f));
        // Large sums shrink to fit the pill rather than break onto a second line.
        count.HorizontalOverflow = HorizontalWrapMode.Overflow;
        count.BestFit = true;
        count.MinSize = 22;
        count.MaxSize = 40;
    }

    /// <summary>
    /// The tip: a line of dark text on a white band, under it a slide bar with a dot at each end, and the hand
    /// resting on the bar's right half (the panel swings it to the left half and back).
    /// </summary>
    private static void BuildTip(GameObject root)
    {
        var tip = UiKit.Rect(root, "Tip", UiKit.Bottom, new Vector2(0f, 300f), new Vector2(640f, 260f));
        var rect = UiKit.Rect(tip.GameObject, "TipRect", UiKit.Centre, Vector2.Zero, new Vector2(640f, 260f));
        var tipRect = rect.GameObject;

        UiKit.Image(tipRect, "TipShadow", SpriteLibrary.Pill, Palette.Shadow, UiKit.Centre, new Vector2(0f, 64f), new Vector2(560f, 84f)).RoundEnds();
        UiKit.Image(tipRect, "TipBg", SpriteLibrary.Pill, TipBackdrop, UiKit.Centre, new Vector2(0f, 70f), new Vector2(560f, 84f)).RoundEnds();
        UiKit.Label(tipRect, "TipTxt", TipText, 40, Palette.Ink, UiKit.Centre, new Vector2(0f, 70f), new Vector2(540f, 84f));

        var bar = Palette.White;
        UiKit.Image(tipRect, "SlideBar", SpriteLibrary.Pill, bar, UiKit.Centre, new Vector2(0f, -40f), new Vector2(300f, 18f)).RoundEnds();
        UiKit.Image(tipRect, "SlideLeft", SpriteLibrary.Circle, bar, UiKit.Centre, new Vector2(-160f, -40f), new Vector2(30f, 30f));
        UiKit.Image(tipRect, "SlideRight", SpriteLibrary.Circle, bar, UiKit.Centre, new Vector2(160f, -40f), new Vector2(30f, 30f));

        var hand = UiKit.Image(tipRect, "TipHand", SpriteLibrary.Hand, Color.White, UiKit.Centre, new Vector2(120f, -100f), new Vector2(144f, 144f));
        hand.PreserveAspect = true;

        // Shown when the game enters Ready.
        tipRect.SetActive(false);
    }
}
