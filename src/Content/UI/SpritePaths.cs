/*
 * Names the picture paths as constants; PanelSprites and HudSprites spell out many of the same
 * strings, so a changed path has to be changed there too.
 */
namespace Skyhook.Content.UI;

/// <summary>Where the interface's code-drawn pictures are registered.</summary>
public static class SpritePaths
{
    public const string Panel = "UI/Sprites/Panel";
    public const string Button = "UI/Sprites/Button";
    public const string Pill = "UI/Sprites/Pill";
    public const string Circle = "UI/Sprites/Circle";
    public const string Coin = "UI/Sprites/Coin";
    public const string Hand = "UI/Sprites/Hand";
    public const string Gear = "UI/Sprites/Gear";
    public const string Vibration = "UI/Sprites/Vibration";
    public const string Music = "UI/Sprites/Music";
    public const string Glow = "UI/Sprites/Glow";
}
