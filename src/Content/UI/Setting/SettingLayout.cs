using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI.Setting;

/// <summary>
/// The settings corner ("UI/Setting"): a round gear button at the top left, and below it, folded away
/// behind the gear until it is tapped, a vibration switch and a music switch, each with a red slash
/// that marks it as off.
/// </summary>
public static class SettingLayout
{
    public const string PanelPath = "UI/Setting";

    /// <summary>The whole corner is drawn at this scale, so the switches unfold to comfortable spacing.</summary>
    private const float CornerScale = 1.3f;

    private const float GearSize = 76f;
    private const float SwitchSize = 66f;

    private static readonly Color GearInk = Palette.Hex("4A5A7E");
    private static readonly Color VibrationFill = Palette.Purple;
    private static readonly Color MusicFill = Palette.Blue;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(PanelPath, Build);
    }

    private static GameObject Build()
    {
        var panel = UiKit.PanelRoot("Setting");

        // The gear's own object is only a hit area: its picture is drawn by children after the
        // switches, so the folded switches hide behind it.
        var gear = UiKit.Image(panel, "SettingBtn", null, Color.Clear, UiKit.TopLeft, new Vector2(80f, -92f), new Vector2(GearSize, GearSize), raycast: true);
        gear.Transform.LocalScale = new Vector3(CornerScale, CornerScale, 1f);
        var gearButton = gear.GameObject.AddComponent<Button>();

        Switch(gear.GameObject, "VibratorBtn", VibrationFill, SpriteLibrary.Vibration, "VDisableImg");
        Switch(gear.GameObject, "MusicBtn", MusicFill, SpriteLibrary.Music, "MDisableImg");

        UiKit.Image(gear.GameObject, "Shadow", SpriteLibrary.Circle, Palette.Shadow, UiKit.Centre, new Vector2(0f, -4f), new Vector2(GearSize, GearSize));
        var face = UiKit.Image(gear.GameObject, "Face", SpriteLibrary.Circle, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(GearSize, GearSize));
        gearButton.TargetGraphic = face;
        UiKit.Image(gear.GameObject, "Gear", SpriteLibrary.Gear, GearInk, UiKit.Centre, Vector2.Zero, new Vector2(54f, 54f));
        return panel;
    }

    /// <summary>A round switch: a coloured disc (button and image), a white icon that fades with it, and the "off" slash.</summary>
    private static void Switch(GameObject gear, string name, Color fill, string icon, string overlayName)
    {
        var button = UiKit.Button(gear, name, SpriteLibrary.Circle, fill, UiKit.Centre, Vector2.Zero, new Vector2(SwitchSize, SwitchSize));
        var disc = button.GameObject.GetComponent<Image>()!;
        var picture = UiKit.Image(button.GameObject, "Icon", icon, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(42f, 42f));
        picture.GameObject.AddComponent<AlphaFollower>().source = disc;
        UiKit.Image(button.GameObject, overlayName, SpriteLibrary.Off, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(SwitchSize, SwitchSize));
    }
}
