namespace Skyhook.Content.UI;

/// <summary>The code-drawn pictures the main screen, the coins and the loading screen are dressed in, by asset path.</summary>
internal static class HudSprites
{
    /// <summary>A white bar with round ends that slices.</summary>
    public const string Pill = "UI/Sprites/Pill";

    public const string Circle = "UI/Sprites/Circle";
    public const string Coin = "UI/Sprites/Coin";

    /// <summary>A cartoon hand with its index finger pointing up.</summary>
    public const string Hand = "UI/Sprites/Hand";
}
