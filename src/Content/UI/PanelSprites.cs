namespace Skyhook.Content.UI;

/// <summary>The code-drawn sprites the shop, settings and cheat panels are dressed in, by asset path.</summary>
public static class PanelSprites
{
    /// <summary>A rounded rectangle that slices: cards, windows, lists.</summary>
    public const string Panel = "UI/Sprites/Panel";

    /// <summary>A rounded rectangle that slices, with tighter corners: wide buttons.</summary>
    public const string Button = "UI/Sprites/Button";

    /// <summary>A fully rounded bar that slices: price tags.</summary>
    public const string Pill = "UI/Sprites/Pill";

    public const string Circle = "UI/Sprites/Circle";
    public const string Coin = "UI/Sprites/Coin";
    public const string Gear = "UI/Sprites/Gear";
    public const string Vibration = "UI/Sprites/Vibration";
    public const string Music = "UI/Sprites/Music";
}
