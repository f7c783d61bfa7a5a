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

    /// <summary>The upgrade pictures: this prefix followed by the upgrade's name.</summary>
    public const string UpgradePrefix = "UI/Upgrade/";
    public const string UpgradeSpeed = UpgradePrefix + "Speed";
    public const string UpgradeStrong = UpgradePrefix + "Strong";
    public const string UpgradeTall = UpgradePrefix + "Tall";

    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(Panel, SpriteFactory.Panel);
        assets.Register(Button, SpriteFactory.Button);
        assets.Register(Pill, SpriteFactory.Pill);
        assets.Register(Circle, SpriteFactory.Circle);
        assets.Register(Coin, SpriteFactory.Coin);
        assets.Register(Hand, SpriteFactory.Hand);
        assets.Register(Gear, SpriteFactory.Gear);
        assets.Register(Vibration, SpriteFactory.Vibration);
        assets.Register(Music, SpriteFactory.Music);
        assets.Register(Close, SpriteFactory.Close);
        assets.Register(Off, SpriteFactory.Off);
        assets.Register(UpgradeSpeed, SpriteFactory.UpgradeSpeed);
        assets.Register(UpgradeStrong, SpriteFactory.UpgradeStrong);
        assets.Register(UpgradeTall, SpriteFactory.UpgradeTall);
    }
}
