/*
 * Plays scripted gamepad events through Input and checks the connection, button holds, button
 * edges and stick values that come out. The script fills an InputSnapshot for a given frame, and
 * Input turns successive snapshots into down and up edges, so frames are begun in rising order.
 * Other tests poll the script directly to check rewinding and copying, or wrap it in a
 * RecordingInput to check that pad state is held back while keys pass through.
 */
using Skyhook.Engine.Input;

namespace Skyhook.Engine.Tests.Input;

public class GamepadInputTests
{
    /// <summary>
    /// The type is written with its namespace because a bare Input inside this namespace would mean
    /// the namespace Skyhook.Engine.Tests.Input.
    /// </summary>
    private static Engine.Input.Input Playing(ScriptedInput script) => new() { Source = script };

    [Fact]
    public void A_scripted_pad_plugs_in_presses_leans_and_lets_go_of_everything_when_pulled_out()
    {
        var script = new ScriptedInput()
            .PadButtonDown(1, GamepadButton.South) // before the pad is there: not read
            .PadConnect(2)
            .PadStick(3, 0.5f, -1f)
            .PadButtonUp(4, GamepadButton.South)
            .PadButtonPress(5, GamepadButton.DpadRight, holdFrames: 2)
            .PadButtonDown(8, GamepadButton.Start)
            .PadDisconnect(9)
            .PadConnect(11);
        var input = Playing(script);

        // frame, connected, south held, south down, south up, stick x, stick y, right held, right down, start held
        var expected = new (int Frame, bool Connected, bool South, bool SouthDown, bool SouthUp, float X, float Y, bool Right, bool RightDown, bool Start)[]
        {
            (1, false, false, false, false, 0f, 0f, false, false, false),
            (2, true, true, true, false, 0f, 0f, false, false, false),
            (3, true, true, false, false, 0.5f, -1f, false, false, false),
            (4, true, false, false, true, 0.5f, -1f, false, false, false),
            (5, true, false, false, false, 0.5f, -1f, true, true, false),
            (6, true, false, false, false, 0.5f, -1f, true, false, false),
            (7, true, false, false, false, 0.5f, -1f, false, false, false),
            (8, true, false, false, false, 0.5f, -1f, false, false, true),
            (9, false, false, false, false, 0f, 0f, false, false, false),
            // Plugged in again: nothing is still held from before it went.
            (11, true, false, false, false, 0f, 0f, false, false, false),
        };
        // South has been down in the script since frame 1, so it shows up as a fresh press on
        // frame 2, when the pad connects. DpadRight is held for two frames, 5 and 6. Pulling the
        // pad out on 9 drops Start and centres the stick without a South release, and frame 10 is
        // not played at all.
        foreach (var e in expected)
        {
            input.BeginFrame(e.Frame);
            var seen = (e.Frame, input.GamepadConnected, input.GetGamepadButton(GamepadButton.South), input.GetGamepadButtonDown(GamepadButton.South),
                input.GetGamepadButtonUp(GamepadButton.South), input.GamepadStick.x, input.GamepadStick.y,
                input.GetGamepadButton(GamepadButton.DpadRight), input.GetGamepadButtonDown(GamepadButton.DpadRight), input.GetGamepadButton(GamepadButton.Start));
            Assert.Equal(e, seen);
        }
    }

    /// <summary>
    /// Each axis is treated on its own: NaN becomes 0 and the rest is clamped to -1..1, infinities
    /// included. A bad x therefore leaves a good y alone, and both axes may be at full range
    /// together.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.3f, 0f, 0.3f)]
    [InlineData(2.5f, float.NaN, 1f, 0f)]
    [InlineData(float.NegativeInfinity, float.PositiveInfinity, -1f, 1f)]
    [InlineData(-1.0001f, 0.75f, -1f, 0.75f)]
    public void Nonsense_axes_are_held_to_the_stick_range_and_no_number_counts_as_centred(float x, float y, float seenX, float seenY)
    {
        var input = Playing(new ScriptedInput().PadConnect(0).PadStick(0, x, y));
        input.BeginFrame(0);
        Assert.Equal(new Vector2(seenX, seenY), input.GamepadStick);
    }

    [Fact]
    public void A_rewound_script_and_a_copied_snapshot_carry_the_pad_as_it_was()
    {
        var script = new ScriptedInput().PadConnect(0).PadStick(0, -0.4f, 0f).PadButtonDown(2, GamepadButton.South);
        var snapshot = new InputSnapshot();
        // The first poll is already for frame 3, so it has to apply the events of frames 0 to 2 in
        // one go.
        script.Poll(snapshot, 3);
        var copy = new InputSnapshot();
        copy.CopyFrom(snapshot);
        Assert.True(copy.GamepadConnected && copy.IsGamepadButtonHeld(GamepadButton.South));
        Assert.Equal(-0.4f, copy.GamepadStick.x);

        snapshot.Clear();
        script.Poll(snapshot, 1); // back in time: replays from the start
        Assert.True(snapshot.GamepadConnected);
        // South goes down on frame 2, so a replay up to frame 1 must not show it, though the
        // script had already passed that point.
        Assert.False(snapshot.IsGamepadButtonHeld(GamepadButton.South));
        snapshot.Clear();
        Assert.False(snapshot.GamepadConnected || snapshot.IsGamepadButtonHeld(GamepadButton.South) || snapshot.GamepadStick != Vector2.Zero);
    }
}

public class RecordingPadTests
{
    [Fact]
    public void While_the_game_records_a_pad_is_not_read_so_the_replay_plays_what_the_game_saw()
    {
        var screen = new ScreenInfo();
        screen.SetSize(540, 960);
        // The pad and a key come from the same source. The key shows that the source is really
        // being read, so an empty pad means it was held back.
        var live = new ScriptedInput().PadConnect(0).PadButtonDown(1, GamepadButton.South).PadStick(1, 1f, 0f).KeyPress(2, KeyCode.Space);
        var recording = new RecordingInput(live, screen);
        var seen = new InputSnapshot();
        for (int frame = 0; frame < 4; frame++)
        {
            seen.Clear();
            recording.Poll(seen, frame);
            Assert.False(seen.GamepadConnected || seen.IsGamepadButtonHeld(GamepadButton.South) || seen.GamepadStick != Vector2.Zero);
            // KeyPress without a hold length lasts a single frame, so Space is held on frame 2
            // alone.
            Assert.Equal(frame == 2, seen.IsKeyHeld(KeyCode.Space));
        }
    }
}
