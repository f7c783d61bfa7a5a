using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI.Upgrade;

/// <summary>
/// The upgrade shop: a row of cards along the bottom of the screen ("UI/Upgrade"), and the card the
/// shop fills in for each upgrade ("UI/UpgradeButton"): picture, name, level and a green price tag.
/// </summary>
public static class UpgradeLayouts
{
    public const string PanelPath = "UI/Upgrade";
    public const string ButtonPath = "UI/UpgradeButton";

    /// <summary>The row of cards, in the 750 x 1334 reference space.</summary>
    public static readonly Vector2 RowSize = new(720f, 300f);

    public static readonly Vector2 CardSize = new(210f, 290f);

    private const float LipHeight = 10f;

    private static readonly Color CardLip = Palette.Hex("C5D0EA");
    private static readonly Color PictureBack = Palette.Hex("E4F4FF");
    private static readonly Color LevelInk = Palette.Hex("6B7A99");
    private static readonly Color PriceLip = Palette.Hex("23A159");

    /// <summary>A card that cannot be afforded greys out but stays solid over the scene.</summary>
    private static readonly ColorBlock CardTints = ColorBlock.Default with
    {
        PressedColor = new Color(0.85f, 0.88f, 0.95f),
        DisabledColor = new Color(0.72f, 0.74f, 0.8f),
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
        return panel;
    }

    private static GameObject BuildButton()
    {
        var card = GameObject.CreateTemplate("UpgradeButton");
        var rect = card.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        var lip = card.AddComponent<Image>();
        lip.Sprite = UiKit.SpriteAt(PanelSprites.Panel);
        lip.Type = Sliced(lip);
        lip.Color = CardLip;

        var face = UiKit.Image(card, "Face", PanelSprites.Panel, Palette.White, UiKit.Top, new Vector2(0f, -(CardSize.y - LipHeight) * 0.5f), new Vector2(CardSize.x, CardSize.y - LipHeight));
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = CardTints;

        UiKit.Image(card, "PictureBack", PanelSprites.Circle, PictureBack, UiKit.Centre, new Vector2(0f, 68f), new Vector2(136f, 136f));
        // The shop puts the upgrade's own picture here, at its own size.
        UiKit.Image(card, "TopBg", null, Palette.White, UiKit.Centre, new Vector2(0f, 68f), new Vector2(112f, 112f)).PreserveAspect = true;
        UiKit.Label(card, "Name", "Speed", 36, Palette.Ink, UiKit.Centre, new Vector2(0f, -22f), new Vector2(200f, 44f));
        UiKit.Label(card, "Level", "Level 1", 24, LevelInk, UiKit.Centre, new Vector2(0f, -56f), new Vector2(200f, 30f));

        var priceLip = UiKit.Image(card, "Cost", PanelSprites.Pill, PriceLip, UiKit.Centre, new Vector2(0f, -106f), new Vector2(178f, 62f));
        var price = priceLip.GameObject;
        UiKit.Image(price, "Face", PanelSprites.Pill, Palette.Green, UiKit.Top, new Vector2(0f, -28f), new Vector2(178f, 56f));
        UiKit.Image(price, "Coin", PanelSprites.Coin, Palette.Gold, UiKit.Centre, new Vector2(-54f, 3f), new Vector2(40f, 40f));
        UiKit.Label(price, "Cost", "0", 32, Palette.White, UiKit.Centre, new Vector2(20f, 3f), new Vector2(110f, 50f));
        return card;
    }

    private static ImageType Sliced(Image image) => image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
}
