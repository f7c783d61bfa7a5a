using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI.Setting;

/// <summary>
/// The settings corner ("UI/Setting"): a round gear button at the top left, and below it, folded away
/// behind the gear until it is tapped, a vibration switch and a music switch, each with a red slash
/// that marks it as off and its name on a tag beside it. Under the vibration tag a smaller one says
/// when this machine has nothing to vibrate.
/// </summary>
public static class SettingLayout
{
    public const string PanelPath = "UI/Setting";
    public const string VibrationName = "Vibration";
    public const string MusicName = "Music";

    /// <summary>The whole corner is drawn at this scale, so the switches unfold to comfortable spacing.</summary>
    private const float CornerScale = 1.3f;

    private const float GearSize = 76f;
    private const float SwitchSize = 66f;

    private static readonly Color GearInk = Palette.Hex("4A5A7E");
    private static readonly Color VibrationFill = Palette.Purple;
    private static readonly Color MusicFill = Palette.Blue;
    private static readonly Color NoteInk = Palette.Hex("6B7A99");

    private const float TagGap = 8f;
    private const float TagHeight = 40f;
    private const float NoteHeight = 26f;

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

        var vibration = Switch(gear.GameObject, "VibratorBtn", VibrationFill, SpriteLibrary.Vibration, "VDisableImg");
        var music = Switch(gear.GameObject, "MusicBtn", MusicFill, SpriteLibrary.Music, "MDisableImg");
        NameTag(vibration, VibrationName, 130f);
        NoteTag(vibration, 250f);
        NameTag(music, MusicName, 130f);

        UiKit.Image(gear.GameObject, "Shadow", SpriteLibrary.Circle, Palette.Shadow, UiKit.Centre, new Vector2(0f, -4f), new Vector2(GearSize, GearSize));
        var face = UiKit.Image(gear.GameObject, "Face", SpriteLibrary.Circle, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(GearSize, GearSize));
        gearButton.TargetGraphic = face;
        UiKit.Image(gear.GameObject, "Gear", SpriteLibrary.Gear, GearInk, UiKit.Centre, Vector2.Zero, new Vector2(54f, 54f));
        return panel;
    }

    /// <summary>A round switch: a coloured disc (button and image), a white icon that fades with it, and the "off" slash.</summary>
    private static Image Switch(GameObject gear, string name, Color fill, string icon, string overlayName)
    {
        var button = UiKit.Button(gear, name, SpriteLibrary.Circle, fill, UiKit.Centre, Vector2.Zero, new Vector2(SwitchSize, SwitchSize));
        var disc = button.GameObject.GetComponent<Image>()!;
        var picture = UiKit.Image(button.GameObject, "Icon", icon, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(42f, 42f));
        picture.GameObject.AddComponent<AlphaFollower>().source = disc;
        UiKit.Image(button.GameObject, overlayName, SpriteLibrary.Off, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(SwitchSize, SwitchSize));
        return disc;
    }

    /// <summary>A white tag to the right of a switch with its name; it follows the switch's fade, so it shows fully opaque when the switch does.</summary>
    private static void NameTag(Image disc, string text, float width)
    {
        var tag = Tag(disc, "Tag", new Vector2(0f, 0f), width, TagHeight);
        UiKit.Label(tag.GameObject, "Name", text, 24, Palette.Ink, UiKit.Centre, Vector2.Zero, new Vector2(width - 20f, 30f))
            .GameObject.AddComponent<AlphaFollower>().source = disc;
    }

    /// <summary>A smaller tag under the name tag, for the line the panel writes there (it shows the tag only then).</summary>
    private static void NoteTag(Image disc, float width)
    {
        var tag = Tag(disc, "NoteTag", new Vector2(0f, -(TagHeight + NoteHeight) * 0.5f - 2f), width, NoteHeight);
        var note = UiKit.Label(tag.GameObject, "Note", string.Empty, 16, NoteInk, UiKit.Centre, Vector2.Zero, new Vector2(width - 16f, NoteHeight));
        note.GameObject.AddComponent<AlphaFollower>().source = disc;
        tag.GameObject.SetActive(false);
    }

    private static Image Tag(Image disc, string name, Vector2 offset, float width, float height)
    {
        var at = new Vector2(SwitchSize * 0.5f + TagGap + width * 0.5f, 0f) + offset;
        // The tag takes the pointer, so a tap on a switch's name works the switch.
        var tag = UiKit.Image(disc.GameObject, name, SpriteLibrary.Pill, Palette.White, UiKit.Centre, at, new Vector2(width, height), raycast: true).RoundEnds();
        tag.GameObject.AddComponent<AlphaFollower>().source = disc;
        return tag;
    }
}
