using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI.Upgrade;

/// <summary>
/// The upgrade shop: a row of cards along the bottom of the screen ("UI/Upgrade"), and the card the
/// shop fills in for each upgrade ("UI/UpgradeButton"): picture, name, level, a green price tag and an
/// orange badge with what the next level adds.
/// </summary>
public static class UpgradeLayouts
{
    public const string PanelPath = "UI/Upgrade";
    public const string ButtonPath = "UI/UpgradeButton";

    /// <summary>The row of cards, in the 750 x 1334 reference space.</summary>
    public static readonly Vector2 RowSize = new(720f, 300f);

    public static readonly Vector2 CardSize = new(210f, 290f);

    private const float CardSpacing = 28f;

    /// <summary>The pill sprite is fully round at this height.</summary>
    private const float PillHeight = 64f;

    private const float TagLip = 6f;

    private static readonly Color PictureBack = Palette.Hex("E4F4FF");
    private static readonly Color LevelInk = Palette.Hex("6B7A99");
    private static readonly Color PriceLip = Palette.Hex("23A159");
    private static readonly Color GainFill = Palette.Orange;

    /// <summary>A card that cannot be afforded turns a plain grey but stays solid over the scene.</summary>
    private static readonly ColorBlock CardTints = ColorBlock.Default with
    {
        PressedColor = new Color(0.85f, 0.88f, 0.95f),
        DisabledColor = new Color(0.74f, 0.74f, 0.74f),
    };

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(PanelPath, BuildPanel);
        world.Assets.Register(ButtonPath, BuildButton);
    }

    private static GameObject BuildPanel()
    {
        var panel = UiKit.PanelRoot("Upgrade");
        var row = UiKit.Rect(panel, "Buttons", UiKit.Bottom, new Vector2(0f, 215f), RowSize);
        // Faded in by the panel as it slides in.
        row.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // The cards the shop adds line up side by side, centred.
        var line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = CardSpacing;
        line.ChildAlignment = TextAnchor.MiddleCenter;
        return panel;
    }

    private static GameObject BuildButton()
    {
        // A white key with a grey lip along its bottom; the whole card greys out while it cannot be afforded.
        var card = GameObject.CreateTemplate("UpgradeButton");
        var rect = card.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        var face = card.AddComponent<Image>();
        face.Sprite = UiKit.SpriteAt(SpriteLibrary.Button);
        face.Type = Sliced(face);
        face.Color = Palette.White;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = CardTints;

        var pictureBack = UiKit.Image(card, "PictureBack", SpriteLibrary.Circle, PictureBack, UiKit.Centre, new Vector2(0f, 64f), new Vector2(130f, 130f));
        // The shop puts the upgrade's own picture here, at its own size.
        UiKit.Image(card, "TopBg", null, Palette.White, UiKit.Centre, new Vector2(0f, 64f), new Vector2(128f, 128f)).PreserveAspect = true;
        UiKit.Label(card, "Name", "Speed", 36, Palette.Ink, UiKit.Centre, new Vector2(0f, -22f), new Vector2(200f, 44f));
        UiKit.Label(card, "Level", "Level 1", 24, LevelInk, UiKit.Centre, new Vector2(0f, -55f), new Vector2(200f, 30f));

        // The price tag: a green bar with a darker edge below, a coin and the price.
        var tag = UiKit.Image(card, "Cost", SpriteLibrary.Pill, PriceLip, UiKit.Centre, new Vector2(0f, -100f), new Vector2(180f, PillHeight));
        var price = tag.GameObject;
        var tagFace = UiKit.Image(price, "Face", SpriteLibrary.Pill, Palette.Green, UiKit.Top, new Vector2(0f, -(PillHeight - TagLip) * 0.5f), new Vector2(180f, PillHeight - TagLip));
        tagFace.PixelsPerUnitMultiplier = PillHeight / (PillHeight - TagLip);
        var coin = UiKit.Image(price, "Coin", SpriteLibrary.Coin, Palette.White, UiKit.Centre, new Vector2(-54f, TagLip * 0.5f), new Vector2(42f, 42f));
        // The whole card greys out, price tag included, so an unaffordable price does not look like an offer.
        foreach (var part in new Graphic[] { pictureBack, tag, tagFace, coin }) part.GameObject.AddComponent<ButtonPart>().button = button;
        UiKit.Label(price, "Cost", "0", 32, Palette.White, UiKit.Centre, new Vector2(18f, TagLip * 0.5f), new Vector2(110f, 50f));

        // What the next level adds, on an orange badge over the picture's top right: the gain is what the player buys.
        var gain = UiKit.Image(card, "Gain", SpriteLibrary.Pill, GainFill, UiKit.Centre, new Vector2(36f, 118f), new Vector2(132f, 42f)).RoundEnds();
        gain.GameObject.AddComponent<ButtonPart>().button = button;
        var gainText = UiKit.Label(gain.GameObject, "Gain", "+1 cm", 24, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(122f, 36f));
        gainText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        gainText.BestFit = true;
        gainText.MinSize = 18;
        gainText.MaxSize = 24;
        return card;
    }

    private static ImageType Sliced(Image image) => image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
}
