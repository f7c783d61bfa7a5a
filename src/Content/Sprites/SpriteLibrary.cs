using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

/// <summary>The asset paths of the UI pictures. Each is drawn the first time it is loaded, then kept.</summary>
public static class SpriteLibrary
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
    public const string Close = "UI/Sprites/Close";
    public const string Off = "UI/Sprites/Off";
    public const string Basketball = "UI/Sprites/Basketball";

    /// <summary>The upgrade pictures: this prefix followed by the upgrade's name.</summary>
    public const string UpgradePrefix = "UI/Upgrade/";
    public const string UpgradeSpeed = UpgradePrefix + "Speed";
    public const string UpgradeStrong = UpgradePrefix + "Strong";
    public const string UpgradeTall = UpgradePrefix + "Tall";

    /// <summary>
    /// Draws every picture not drawn yet on worker threads, so the loading screen's time is spent on them and
    /// the frame that builds the game's panels only copies finished pictures.
    /// </summary>
    public static void DrawAhead() => PictureCache.DrawAhead();

    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(Panel, PictureCache.Of(SpriteFactory.Panel));
        assets.Register(Button, PictureCache.Of(SpriteFactory.Button));
        assets.Register(Pill, PictureCache.Of(SpriteFactory.Pill));
        assets.Register(Circle, PictureCache.Of(SpriteFactory.Circle));
        assets.Register(Coin, PictureCache.Of(SpriteFactory.Coin));
        assets.Register(Hand, PictureCache.Of(SpriteFactory.Hand));
        assets.Register(Gear, PictureCache.Of(SpriteFactory.Gear));
        assets.Register(Vibration, PictureCache.Of(SpriteFactory.Vibration));
        assets.Register(Music, PictureCache.Of(SpriteFactory.Music));
        assets.Register(Close, PictureCache.Of(SpriteFactory.Close));
        assets.Register(Off, PictureCache.Of(SpriteFactory.Off));
        assets.Register(Basketball, PictureCache.Of(SpriteFactory.Basketball));
        assets.Register(UpgradeSpeed, PictureCache.Of(SpriteFactory.UpgradeSpeed));
        assets.Register(UpgradeStrong, PictureCache.Of(SpriteFactory.UpgradeStrong));
        assets.Register(UpgradeTall, PictureCache.Of(SpriteFactory.UpgradeTall));
    }
}
