/*
 * Plays the game scene through GameSceneRig for four buttons and two kinds of input. The
 * constructor steps to the Ready screen, ClickThrough reaches and taps the button and waits for
 * Ready again, and the test then schedules input by frame number and steps through it. Input has
 * to be scheduled before the frame it belongs to is stepped.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Integration;

/// <summary>
/// A button the mouse clicked stays the selected control after its panel has gone. Whatever was clicked,
/// the first press on the Ready screen starts the run at once and the runner answers the keys and the mouse.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class ControlsAfterButtonsTests : IDisposable
{
    // Speed costs 146 and is affordable with 200.
    private readonly GameSceneRig _game = new(("Level", 2), ("Money", 200), ("Speed", 3));

    public ControlsAfterButtonsTests() => _game.Step(70); // loaded, Ready, the shop slid in

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Needs a loaded scene with a player, which the steps in the constructor provide.
    /// </summary>
    private static global::Player Runner => global::Player.Instance!;

    private Vector2 Centre => new(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // Four buttons times two inputs make 8 cases.
        foreach (var button in new[] { "collect", "replay", "shop card", "settings gear" })
        foreach (var input in new[] { "keys", "mouse" })
            cases.Add(button, input);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_click_on_a_panel_button_the_first_press_starts_the_run_and_the_runner_runs_and_steers(string button, string input)
    {
        ClickThrough(button);
        Assert.Equal(GameState.Ready, GameManager.State);
        // Guards the premise: if nothing stayed selected, the case would prove nothing about a
        // leftover selection.
        Assert.NotNull(EventSystemSelection());

        var start = Runner.Transform.Position;
        // The next Step runs this frame, so the press is seen in the first step below.
        int at = _game.World.FrameCount + 1;
        if (input == "keys")
        {
            // Space and D go down together, one to start the run and one to steer. They are held
            // for 60 frames while the test steps 1 + 1 + 44 = 46, so both are still down when the
            // movement is measured.
            _game.Input.KeyDown(at, KeyCode.Space).KeyDown(at, KeyCode.D);
            _game.Input.KeyUp(at + 60, KeyCode.Space).KeyUp(at + 60, KeyCode.D);
        }
        else
        {
            _game.Input.Press(at, Centre);
            // The drag reaches 150 pixels to the right after 40 frames, within the 46 stepped, and
            // the release comes later.
            _game.Input.DragTo(at + 40, Centre + new Vector2(150f, 0f));
            _game.Input.Release(at + 60);
        }

        _game.Step();
        // A single frame must be enough; a press that only cleared the selection would leave the
        // state at Ready.
        Assert.Equal(GameState.Playing, GameManager.State);
        _game.Step();
        Assert.True(Runner.Transform.Position.z > start.z, "the runner moved on the first frame after the press");
        _game.Step(44);
        var moved = Runner.Transform.Position - start;
        Assert.True(moved.z > 2f, $"forward {moved.z}");
        Assert.True(moved.x > 0.5f, $"sideways {moved.x}");
    }

    /// <summary>Clicks <paramref name="button"/> with the mouse the way a player reaches it, and waits for Ready again.</summary>
    private void ClickThrough(string button)
    {
        switch (button)
        {
            case "collect":
            {
                // The run is ended by switching states and not by playing it out; the steps
                // between give the panels time before the tap.
                GameManager.Instance.Switch(GameState.Playing);
                _game.Step(70);
                GameManager.Instance.Switch(GameState.Complete);
                var panel = UIManager.Instance.Get<CompletePanel>()!;
                panel.Show(2);
                _game.Step(60);
                _game.Tap(panel, "GetBtn");
                break;
            }
            case "replay":
            {
                GameManager.Instance.Switch(GameState.Playing);
                _game.Step(10);
                GameManager.Instance.Switch(GameState.Fail);
                _game.Step(30);
                _game.Tap(UIManager.Instance.Get<FailPanel>()!, "RePlayBtn");
                break;
            }
            case "shop card":
                _game.Tap(UIManager.Instance.Get<UpgradePanel>()!, "Buttons/Speed");
                // Level 3 became 4, which shows that the tap reached the card and the purchase
                // went through.
                Assert.Equal(4, _game.World.Prefs.GetInt("Speed"));
                break;
            // Takes the settings gear, and also any name in Cases that has no branch of its own.
            default:
                _game.Tap(UIManager.Instance.Get<SettingPanel>()!, "SettingBtn");
                break;
        }
        // Waits at most 600 frames and does not fail by itself; the caller asserts Ready. If the
        // state is already Ready, the loop ends at once.
        for (int i = 0; i < 600 && !GameManager.IsStateEqual(GameState.Ready); i++) _game.Step();
        _game.Step(5);
    }

    /// <summary>
    /// Null when there is no event system or nothing is selected.
    /// </summary>
    private static GameObject? EventSystemSelection() => Skyhook.Engine.UI.EventSystem.Current?.CurrentSelectedGameObject;
}
