/*
 * Drives the settings gear and its vibration and music switches, from folding and stored values to
 * haptics and the hidden cheat panel. Most tests use PanelRig, which has the panels alone with
 * recorded haptics; those about the device note use GameSceneRig, so that they can install their
 * own haptics service before start-up. Some tests invoke OnClick directly to control the exact
 * frame, while others send real taps through the event system. Animated positions are read through
 * Unfolded, which is meaningful only once the movement has ended, so a wait comes before it.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the tests share
/// static managers such as UIManager.Instance.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class SettingPanelTests
{
    private static RectTransform At(PanelRig rig, string path) => PanelRig.Control<RectTransform>(rig.Panel<SettingPanel>(), path);

    /// <summary>
    /// Returns true for fully out and false for fully folded, and fails the test for anything
    /// between. Out means both active at y -80 and -160, within 0.01; folded means both inactive at
    /// exactly 0. Call it only after the animation has had time to finish.
    /// </summary>
    private static bool Unfolded(PanelRig rig)
    {
        var vibration = At(rig, "SettingBtn/VibratorBtn");
        var music = At(rig, "SettingBtn/MusicBtn");
        bool shown = vibration.GameObject.ActiveSelf && music.GameObject.ActiveSelf
            && MathF.Abs(vibration.LocalPosition.y + 80f) < 0.01f && MathF.Abs(music.LocalPosition.y + 160f) < 0.01f;
        bool folded = !vibration.GameObject.ActiveSelf && !music.GameObject.ActiveSelf
            && vibration.LocalPosition.y == 0f && music.LocalPosition.y == 0f;
        Assert.True(shown || folded, "the switches stopped half way");
        return shown;
    }

    [Fact]
    public void The_switches_start_folded_into_the_gear()
    {
        using var rig = new PanelRig();
        // 0.3 s becomes 18 whole frames, so a switch that moved by itself at start-up would show
        // here.
        rig.Wait(0.3f);
        Assert.False(Unfolded(rig));
        Assert.Equal(0f, PanelRig.Control<Image>(rig.Panel<SettingPanel>(), "SettingBtn/VibratorBtn").Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gear_unfolds_the_switches_and_the_gear_or_a_tap_off_the_interface_folds_them(bool foldOffTheInterface)
    {
        using var rig = new PanelRig();
        rig.Tap(At(rig, "SettingBtn"));
        rig.Wait(0.3f);
        Assert.True(Unfolded(rig));
        Assert.Equal(1f, PanelRig.Control<Image>(rig.Panel<SettingPanel>(), "SettingBtn/MusicBtn").Alpha);

        // Tapping a switch keeps them out.
        rig.Tap(At(rig, "SettingBtn/MusicBtn"));
        rig.Wait(0.3f);
        Assert.True(Unfolded(rig));

        // The middle of the screen serves as the point off the interface; a control placed there
        // later would make this case test something else.
        if (foldOffTheInterface) rig.Tap(new Vector2(rig.World.Screen.Width * 0.5f, rig.World.Screen.Height * 0.5f));
        else rig.Tap(At(rig, "SettingBtn"));
        rig.Wait(0.3f);
        Assert.False(Unfolded(rig));
    }

    [Fact]
    public void Two_quick_taps_on_the_gear_fold_the_switches_back_from_where_they_got_to()
    {
        using var rig = new PanelRig();
        var gear = PanelRig.Control<Button>(rig.Panel<SettingPanel>(), "SettingBtn");
        gear.OnClick.Invoke();
        // Six frames are 0.1 s, short enough to catch the switches on their way out.
        rig.Step(6);
        float reached = At(rig, "SettingBtn/VibratorBtn").LocalPosition.y;
        gear.OnClick.Invoke();
        rig.Step();

        // Unfolding lowers y and folding raises it towards 0. If the switch had reached -40, the
        // next frame must lie between -41 and -30, so a jump to either end before folding fails.
        Assert.InRange(At(rig, "SettingBtn/VibratorBtn").LocalPosition.y, reached - 1f, reached + 10f);
        rig.Wait(0.3f);
        Assert.False(Unfolded(rig));
    }

    [Theory]
    [InlineData("SettingBtn/VibratorBtn", "VDisableImg", "VibratorEnable", 1)]
    [InlineData("SettingBtn/VibratorBtn", "VDisableImg", "VibratorEnable", 0)]
    [InlineData("SettingBtn/MusicBtn", "MDisableImg", "MusicEnable", 1)]
    [InlineData("SettingBtn/MusicBtn", "MDisableImg", "MusicEnable", 0)]
    public void A_switch_flips_its_stored_setting_and_its_off_slash(string button, string overlayName, string key, int stored)
    {
        // The value is saved before the panels are built, so the overlay's first state comes from
        // storage and not from a click.
        using var rig = new PanelRig((key, stored));
        var panel = rig.Panel<SettingPanel>();
        var overlay = PanelRig.Control<RectTransform>(panel, button + "/" + overlayName).GameObject;
        PanelRig.Control<Button>(panel, "SettingBtn").OnClick.Invoke();
        Assert.Equal(stored == 0, overlay.ActiveSelf);

        PanelRig.Control<Button>(panel, button).OnClick.Invoke();

        // The setting is 0 or 1, so 1 - stored is the flipped value: 1 becomes 0 and the slash
        // appears, 0 becomes 1 and it goes.
        Assert.Equal(1 - stored, rig.World.Prefs.GetInt(key));
        Assert.Equal(stored == 1, overlay.ActiveSelf);
    }

    [Fact]
    public void The_vibration_switch_is_the_haptics_switch()
    {
        using var rig = new PanelRig();
        var panel = rig.Panel<SettingPanel>();
        var vibration = PanelRig.Control<Button>(panel, "SettingBtn/VibratorBtn");

        vibration.OnClick.Invoke();
        Assert.False(VibratorManager.VibratorEnable);
        // Triggered while the switch is off, this impact must leave no record; otherwise
        // HeavyImpact would precede Selection in the list below.
        VibratorManager.Trigger(HapticKind.HeavyImpact);
        vibration.OnClick.Invoke();

        Assert.True(VibratorManager.VibratorEnable);
        Assert.Equal(new[] { HapticKind.Selection }, rig.Haptics.Played); // the tick that says it is back on
    }

    /// <summary>
    /// The limit is exclusive: a gap of 29.75 s keeps the count of five, so the second five reach
    /// ten, while exactly 30 s starts again and ends at five.
    /// </summary>
    [Theory]
    [InlineData(29.75f, true)]
    [InlineData(30f, false)]
    public void Ten_vibration_taps_in_a_row_open_the_cheat_panel_and_a_30_s_pause_starts_over(float pauseAfterFifth, bool opens)
    {
        using var rig = new PanelRig();
        var vibration = PanelRig.Control<Button>(rig.Panel<SettingPanel>(), "SettingBtn/VibratorBtn");
        var cheats = rig.Panel<SpecialPanel>();
        Assert.False(cheats.gameObject.ActiveSelf);
        rig.Pause(0.5f); // a tap time that float subtraction treats exactly

        // Direct invocations pass no frames, so all five taps share one time and the gap to the
        // sixth is exactly the pause.
        for (int i = 0; i < 5; i++) vibration.OnClick.Invoke();
        rig.Pause(pauseAfterFifth);
        for (int i = 0; i < 5; i++)
        {
            // Checked before each of taps six to ten, so opening early fails as well as not
            // opening.
            Assert.False(cheats.gameObject.ActiveSelf);
            vibration.OnClick.Invoke();
        }

        Assert.Equal(opens, cheats.gameObject.ActiveSelf);
        Assert.True(VibratorManager.VibratorEnable); // an even number of taps leaves the switch as it was
    }

    [Theory]
    [InlineData(false, "No vibration on this device")]
    [InlineData(true, "")]
    public void The_vibration_switch_says_when_the_machine_cannot_vibrate_and_still_keeps_the_choice(bool device, string note)
    {
        // The haptics service is replaced in the setup callback, ahead of the frames stepped
        // below, so the panel is tested against the chosen device.
        using var game = new GameSceneRig(w => w.Services.Set<IHaptics>(new RecordingHaptics { HasDevice = device }));
        game.Step(70);
        var settings = UIManager.Instance.Get<SettingPanel>()!;
        game.Tap(settings, "SettingBtn");
        game.Step(20);

        Assert.Equal("Vibration", PanelRig.Control<Text>(settings, "SettingBtn/VibratorBtn/Tag/Name").Content);
        Assert.Equal("Music", PanelRig.Control<Text>(settings, "SettingBtn/MusicBtn/Tag/Name").Content);
        var noteTag = settings.transform.Find("SettingBtn/VibratorBtn/NoteTag")!.GameObject;
        // The expected text doubles as the expected visibility: an empty note means the tag must
        // be hidden.
        Assert.Equal(note.Length > 0, noteTag.ActiveInHierarchy);
        Assert.Equal(note, PanelRig.Control<Text>(settings, "SettingBtn/VibratorBtn/NoteTag/Note").Content);

        game.Tap(settings, "SettingBtn/VibratorBtn/Tag");
        // The default of 1 makes a missing key fail, so 0 proves that the choice was really
        // written even without a device.
        Assert.Equal(0, game.World.Prefs.GetInt("VibratorEnable", 1));
        Assert.False(VibratorManager.VibratorEnable);
    }

    /// <summary>
    /// A pad whose connection the test sets by hand. Rumble counts every call, even when Connected
    /// is false, so the count shows what DesktopHaptics passes on and not what the pad would filter
    /// out.
    /// </summary>
    private sealed class PlugPad : IGamepadRumble
    {
        public bool Connected { get; set; }

        public int Rumbles { get; private set; }

        public void Rumble(float leftMotor, float rightMotor, float seconds) => Rumbles++;
    }

    [Fact]
    public void A_pad_plugged_in_or_out_while_the_game_runs_changes_the_vibration_note_and_is_rumbled_only_while_the_switch_is_on()
    {
        var pad = new PlugPad();
        using var game = new GameSceneRig(w => w.Services.Set<IHaptics>(new DesktopHaptics(pad)));
        game.Step(70);
        var settings = UIManager.Instance.Get<SettingPanel>()!;
        game.Tap(settings, "SettingBtn");
        game.Step(20);
        var noteTag = settings.transform.Find("SettingBtn/VibratorBtn/NoteTag")!.GameObject;
        Assert.True(noteTag.ActiveInHierarchy);

        pad.Connected = true;
        // One frame is all the panel gets to notice the change, with no click or reopening to
        // refresh the note.
        game.Step();
        Assert.False(noteTag.ActiveInHierarchy);
        VibratorManager.Trigger(HapticKind.MediumImpact);
        Assert.Equal(1, pad.Rumbles);
        game.Tap(settings, "SettingBtn/VibratorBtn/Tag"); // off: its own tick is not felt either
        VibratorManager.Trigger(HapticKind.MediumImpact);
        // The count is still 1 after both the tap that switched vibration off and the trigger that
        // followed.
        Assert.Equal(1, pad.Rumbles);

        pad.Connected = false;
        game.Step();
        Assert.True(noteTag.ActiveInHierarchy);
    }
}
