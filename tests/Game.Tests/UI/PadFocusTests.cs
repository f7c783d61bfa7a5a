/*
 * Drives the panels through PadFocus with scripted pad input in the real game scene. The
 * constructor brings the game to Ready, connects a pad and finds the PadFocus component; Press
 * then schedules one button for the next frame and steps past it. The tests follow the focus over
 * shop cards, settings and end panels, and check that a press goes to the focused control and
 * reaches the game only when nothing has the focus.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>The panels played with a pad alone: the d-pad moves a visible focus, south presses, start opens the settings.</summary>
[Collection(FrameworkState.Name)]
public sealed class PadFocusTests : IDisposable
{
    // Speed costs 146 and strength and height as much or more: one card is affordable with 200.
    private readonly GameSceneRig _game = new(("Level", 2), ("Money", 200), ("Speed", 3));
    private readonly PadFocus _focus;

    public PadFocusTests()
    {
        _game.Step(70); // loaded, Ready, the shop slid in
        // Input is scripted by frame number, so the connection is set for the coming frame and one
        // step makes it take effect.
        _game.Input.PadConnect(_game.World.FrameCount + 1);
        _game.Step();
        _focus = GameObject.Find("[UI]")!.GetComponent<PadFocus>()!;
    }

    public void Dispose() => _game.Dispose();

    private void Press(GamepadButton button, int settle = 3)
    {
        // The button is down for one frame; settle adds the frames the panels need to react, 20
        // where the settings open or close.
        _game.Input.PadButtonPress(_game.World.FrameCount + 1, button, 1);
        _game.Step(1 + settle);
    }

    private static bool Under(Component control, UIComponent panel) => control.Transform.IsChildOf(panel.transform);

    [Fact]
    public void On_ready_the_d_pad_walks_the_shop_cards_with_a_frame_and_south_buys_the_card_in_focus()
    {
        var shop = UIManager.Instance.Get<UpgradePanel>()!;
        Press(GamepadButton.DpadDown);
        var first = _focus.Focused;
        Assert.NotNull(first);
        Assert.True(Under(first, shop), $"the focus went to {first.GameObject.Name}");
        // The frame is read as child 0 of the focused control, so it hangs under the control and
        // moves with it.
        var frame = first.Transform.GetChild(0).GameObject;
        Assert.Equal("PadFocusFrame", frame.Name);
        Assert.True(frame.ActiveInHierarchy);

        Press(GamepadButton.DpadRight);
        Press(GamepadButton.DpadLeft);
        Assert.Same(first, _focus.Focused);
        // Along the row of cards to its left end, then to the right end: every card comes once.
        var seen = new List<string>();
        for (int i = 0; i < 4; i++) Press(GamepadButton.DpadLeft);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Under(_focus.Focused!, shop));
            // Four looks at three cards meet one twice, so repeats are skipped.
            if (!seen.Contains(_focus.Focused!.GameObject.Name)) seen.Add(_focus.Focused!.GameObject.Name);
            Press(GamepadButton.DpadRight);
        }
        Assert.Equal(3, seen.Count);
        for (int i = 0; i < 3 && _focus.Focused!.GameObject.Name != "Speed"; i++) Press(GamepadButton.DpadLeft);
        Assert.Equal("Speed", _focus.Focused!.GameObject.Name);

        Press(GamepadButton.South);
        Assert.Equal(4, _game.World.Prefs.GetInt("Speed"));
        Assert.Equal(GameState.Ready, GameManager.State); // the press was the card's, not the runner's

        // With the focus dropped, the same South that bought a card now starts the run.
        Press(GamepadButton.East);
        Assert.Null(_focus.Focused);
        Assert.False(PadFocus.HasFocus);
        Press(GamepadButton.South);
        Assert.Equal(GameState.Playing, GameManager.State);
    }

    [Fact]
    public void Start_opens_the_settings_on_the_vibration_switch_south_flips_it_and_start_closes_them()
    {
        var settings = UIManager.Instance.Get<SettingPanel>()!;
        Press(GamepadButton.Start, settle: 20);
        Assert.Same(settings.VibratorButton, _focus.Focused);
        Press(GamepadButton.South);
        // The default is 1, so a key that was never written would fail here.
        Assert.Equal(0, _game.World.Prefs.GetInt("VibratorEnable", 1));
        Press(GamepadButton.DpadDown);
        Assert.Equal("MusicBtn", _focus.Focused!.GameObject.Name);

        Press(GamepadButton.Start, settle: 20);
        Assert.Null(_focus.Focused);
        Assert.False(settings.VibratorButton!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("fail")]
    public void The_end_panels_button_takes_the_focus_ahead_of_what_lies_under_the_panel_and_south_goes_on(string end)
    {
        GameManager.Instance.Switch(GameState.Playing);
        _game.Step(30);
        UIComponent panel;
        if (end == "complete")
        {
            GameManager.Instance.Switch(GameState.Complete);
            var complete = UIManager.Instance.Get<CompletePanel>()!;
            // Nothing was gained in this run, so there is no extra money to fly and the panel can
            // go on at the press.
            complete.Show(2);
            panel = complete;
        }
        else
        {
            GameManager.Instance.Switch(GameState.Fail);
            panel = UIManager.Instance.Get<FailPanel>()!;
        }
        // Sixty frames outlast the grow and count-up of the complete panel, before which its
        // button is hidden.
        _game.Step(60);

        Press(GamepadButton.DpadDown);
        Assert.NotNull(_focus.Focused);
        Assert.True(Under(_focus.Focused, panel), $"the focus went to {_focus.Focused.GameObject.Name}");
        Press(GamepadButton.South);
        // Stops at Ready, or after 600 frames (10 s) so a stuck game fails the assertion instead
        // of hanging.
        for (int i = 0; i < 600 && !GameManager.IsStateEqual(GameState.Ready); i++) _game.Step();
        Assert.Equal(GameState.Ready, GameManager.State);
    }

    [Fact]
    public void A_mouse_press_or_the_pad_going_away_drops_the_focus()
    {
        Press(GamepadButton.DpadDown);
        Assert.NotNull(_focus.Focused);
        _game.Tap(UIManager.Instance.Get<SettingPanel>()!, "SettingBtn");
        Assert.Null(_focus.Focused);
        // The tap went to the settings button, not the game, so the run has not started.
        Assert.Equal(GameState.Ready, GameManager.State);

        Press(GamepadButton.DpadDown);
        Assert.NotNull(_focus.Focused);
        _game.Input.PadDisconnect(_game.World.FrameCount + 1);
        _game.Step();
        Assert.False(PadFocus.HasFocus);
    }
}
