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
    public const string HandDown = "UI/Sprites/HandDown";
    public const string JoyStickBack = "UI/Sprites/JoyStickBack";
    public const string JoyStickKnob = "UI/Sprites/JoyStickKnob";
    public const string EdgeMarker = "UI/Sprites/EdgeMarker";
    public const string MapArrow = "UI/Sprites/MapArrow";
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

    private static readonly (string Path, Func<Sprite> Draw)[] Pictures =
    [
        (Panel, SpriteFactory.Panel),
        (Button, SpriteFactory.Button),
        (Pill, SpriteFactory.Pill),
        (Circle, SpriteFactory.Circle),
        (Coin, SpriteFactory.Coin),
        (Hand, SpriteFactory.Hand),
        (HandDown, SpriteFactory.HandDown),
        (JoyStickBack, SpriteFactory.JoyStickBack),
        (JoyStickKnob, SpriteFactory.JoyStickKnob),
        (EdgeMarker, SpriteFactory.EdgeMarker),
        (MapArrow, SpriteFactory.MapArrow),
        (Gear, SpriteFactory.Gear),
        (Vibration, SpriteFactory.Vibration),
        (Music, SpriteFactory.Music),
        (Close, SpriteFactory.Close),
        (Off, SpriteFactory.Off),
        (Basketball, SpriteFactory.Basketball),
        (UpgradeSpeed, SpriteFactory.UpgradeSpeed),
        (UpgradeStrong, SpriteFactory.UpgradeStrong),
        (UpgradeTall, SpriteFactory.UpgradeTall),
    ];

    /// <summary>
    /// Draws every picture not drawn yet on a worker thread, those at <paramref name="first"/> first, so the
    /// loading screen's time is spent on them and the frame that builds the game's panels only copies finished
    /// pictures. A picture loaded before the worker reaches it is drawn by the loader; one under way is waited for.
    /// </summary>
    public static void DrawAhead(params string[] first)
    {
        ArgumentNullException.ThrowIfNull(first);
        PictureCache.DrawAhead(first.Select(path => Array.Find(Pictures, p => p.Path == path).Draw ?? throw new ArgumentException($"No picture at {path}.", nameof(first))).ToArray());
    }

    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var (path, draw) in Pictures) assets.Register(path, PictureCache.Of(draw));
    }
}
