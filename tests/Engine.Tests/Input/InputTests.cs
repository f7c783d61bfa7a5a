/*
 * Plays scripted pointer, touch and key events through Input and checks what a game would read on
 * each frame. BeginFrame takes the script's state for the given frame and compares it with the
 * frame before, which is where edges, deltas and touch phases come from. The tests therefore begin
 * frames in rising order and read values only after BeginFrame. The pointer is seen both as mouse
 * button 0 and as touch 0, and several tests check that the two agree.
 */
using Skyhook.Engine.Input;

namespace Skyhook.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The script becomes the source that BeginFrame reads, so each test sets the pace through the
    /// frame numbers it passes.
    /// </summary>
    private static Engine.Input.Input Playing(ScriptedInput script) => new() { Source = script };

    [Fact]
    public void Press_drag_release_seen_frame_by_frame()
    {
        // The drag is spread evenly from the press on frame 2 to its target on frame 6: (40, -40)
        // over four frames is (10, -10) a frame, so frame 3 is at (110, 190). On frame 7 nothing
        // moves, and the release on 8 stays where the drag ended.
        var script = new ScriptedInput()
            .Press(2, new Vector2(100, 200))
            .DragTo(6, new Vector2(140, 160))
            .Release(8);
        var input = Playing(script);

        // frame, held, down, up, pointer x, pointer y, touch count, phase (when touching)
        var expected = new (int Frame, bool Held, bool Down, bool Up, float X, float Y, int Touches, TouchPhase Phase)[]
        {
            (0, false, false, false, 0, 0, 0, default),
            (1, false, false, false, 0, 0, 0, default),
            (2, true, true, false, 100, 200, 1, TouchPhase.Began),
            (3, true, false, false, 110, 190, 1, TouchPhase.Moved),
            (4, true, false, false, 120, 180, 1, TouchPhase.Moved),
            (5, true, false, false, 130, 170, 1, TouchPhase.Moved),
            (6, true, false, false, 140, 160, 1, TouchPhase.Moved),
            (7, true, false, false, 140, 160, 1, TouchPhase.Stationary),
            (8, false, false, true, 140, 160, 1, TouchPhase.Ended),
            (9, false, false, false, 140, 160, 0, default),
        };

        foreach (var step in expected)
        {
            input.BeginFrame(step.Frame);
            string at = $"frame {step.Frame}";
            Assert.True(step.Held == input.GetMouseButton(0), at);
            Assert.True(step.Down == input.GetMouseButtonDown(0), at);
            Assert.True(step.Up == input.GetMouseButtonUp(0), at);
            Assert.Equal(new Vector3(step.X, step.Y, 0), input.MousePosition);
            Assert.Equal(step.Touches, input.TouchCount);
            // The touch outlives the button by one frame: on frame 8 the button is up, but a touch
            // in phase Ended is still reported. Without a touch there is no phase to compare, so
            // those rows carry a default.
            if (step.Touches == 1)
            {
                Touch touch = input.GetTouch(0);
                Assert.Equal(step.Phase, touch.Phase);
                Assert.Equal(0, touch.FingerId);
                Assert.Equal(new Vector2(step.X, step.Y), touch.Position);
            }
        }
    }

    [Fact]
    public void Touch_delta_and_mouse_delta_follow_the_pointer()
    {
        // Drag gives one point a frame and then lets go: (20, 10) on frame 1, (20, 30) on frame 2,
        // released on frame 3.
        var input = Playing(new ScriptedInput().Press(0, new Vector2(10, 10)).Drag(1, new Vector2(20, 10), new Vector2(20, 30)));

        input.BeginFrame(0);
        // The first frame has nothing to be measured against, so both deltas are zero instead of a
        // jump to (10, 10).
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        input.BeginFrame(1);
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).DeltaPosition);
        input.BeginFrame(2);
        Assert.Equal(new Vector2(0, 20), input.MouseDelta);
        Assert.Equal(new Vector2(0, 20), input.GetTouch(0).DeltaPosition);
        input.BeginFrame(3);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void Press_and_release_on_consecutive_frames()
    {
        var input = Playing(new ScriptedInput().Press(5, new Vector2(1, 2)).Release(6));

        input.BeginFrame(5);
        Assert.True(input.GetMouseButtonDown(0));
        // A mouse button counts as a key here.
        Assert.True(input.AnyKeyDown);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        input.BeginFrame(6);
        Assert.False(input.GetMouseButton(0));
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        input.BeginFrame(7);
        Assert.False(input.GetMouseButtonUp(0));
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Key_edges_come_once_and_held_keys_stay_held()
    {
        // P's press on frame 2 is added after the Space release on frame 4, so the script must
        // play events by frame and not by the order of the calls.
        var input = Playing(new ScriptedInput()
            .KeyDown(1, KeyCode.Space)
            .KeyUp(4, KeyCode.Space)
            .KeyPress(2, KeyCode.P));

        // Each entry shows Space and then P: a letter while held or a dash, then v for the down
        // edge and ^ for the up edge. Frame 3 reads "S -^" because P was held for one frame only.
        var seen = new List<string>();
        for (int frame = 0; frame <= 5; frame++)
        {
            input.BeginFrame(frame);
            seen.Add($"{(input.GetKey(KeyCode.Space) ? "S" : "-")}{(input.GetKeyDown(KeyCode.Space) ? "v" : "")}" +
                     $"{(input.GetKeyUp(KeyCode.Space) ? "^" : "")} {(input.GetKey(KeyCode.P) ? "P" : "-")}" +
                     $"{(input.GetKeyDown(KeyCode.P) ? "v" : "")}{(input.GetKeyUp(KeyCode.P) ? "^" : "")}");
        }

        Assert.Equal(new[] { "- -", "Sv -", "S Pv", "S -^", "-^ -", "- -" }, seen);
    }

    [Fact]
    public void AnyKey_covers_keys_and_buttons()
    {
        // M, then A below it and Z above it while the others are still held, all up, then a tap.
        var input = Playing(new ScriptedInput()
            .KeyDown(1, KeyCode.M).KeyDown(3, KeyCode.A).KeyDown(4, KeyCode.Z)
            .KeyUp(5, KeyCode.M).KeyUp(5, KeyCode.A).KeyUp(5, KeyCode.Z).Tap(6, Vector2.One));

        int[] anyKeyFrames = { 1, 2, 3, 4, 6 };
        // A key going down while others are held still counts, as on frames 3 and 4, so this is
        // not the edge of AnyKey. Frame 2 only holds M and is left out.
        int[] anyKeyDownFrames = { 1, 3, 4, 6 };
        for (int frame = 0; frame <= 7; frame++)
        {
            input.BeginFrame(frame);
            // The >= binds tighter than ==, so this compares "is the frame listed" with what the
            // input says.
            Assert.True(Array.IndexOf(anyKeyFrames, frame) >= 0 == input.AnyKey, $"AnyKey at frame {frame}");
            Assert.True(Array.IndexOf(anyKeyDownFrames, frame) >= 0 == input.AnyKeyDown, $"AnyKeyDown at frame {frame}");
        }
    }

    [Fact]
    public void Moves_without_pressing_glide_and_hold_afterwards()
    {
        var input = Playing(new ScriptedInput().MoveTo(0, new Vector2(0, 0)).MoveTo(4, new Vector2(40, 0)).Scroll(2, new Vector2(0, 1)));

        // The glide from 0 to 40 over four frames gives 10 a frame, and frame 5 lies past the last
        // event, where the pointer stays. The scroll belongs to frame 2 alone and does not linger.
        float[] xs = { 0, 10, 20, 30, 40, 40 };
        for (int frame = 0; frame < xs.Length; frame++)
        {
            input.BeginFrame(frame);
            Assert.Equal(xs[frame], input.MousePosition.x);
            Assert.False(input.GetMouseButton(0));
            Assert.Equal(0, input.TouchCount);
            Assert.Equal(frame == 2 ? new Vector2(0, 1) : Vector2.Zero, input.MouseScrollDelta);
        }
    }

    [Fact]
    public void No_source_reads_as_nothing_and_reset_forgets_state()
    {
        var input = new Engine.Input.Input();
        input.BeginFrame(0);
        Assert.False(input.AnyKey);
        Assert.Equal(0, input.TouchCount);
        // Asking for a touch beyond TouchCount throws, unlike an unknown button or key, which
        // reads as not held at the end of this test.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));

        input.Source = new ScriptedInput().Press(1, new Vector2(5, 5));
        input.BeginFrame(1);
        Assert.True(input.GetMouseButton(0));

        // The source stays attached, but the held button and the touch are gone at once, with no
        // BeginFrame in between.
        input.ResetState();
        Assert.False(input.GetMouseButton(0));
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButton(7));
        Assert.False(input.GetKey((KeyCode)9999));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // The drag runs to frame 1000, well past the 199 measured frames, so there is a touch 0 to
        // read on each of them. W goes down on frame 3, so a key edge is measured as well.
        var script = new ScriptedInput().Press(0, Vector2.Zero).DragTo(1000, new Vector2(500, 500)).KeyDown(3, KeyCode.W);
        var input = Playing(script);
        // The first frame is begun outside the measurement, so one-time setup is not counted.
        input.BeginFrame(0);

        Assert.Equal(0, AllocationMeter.Measure(() =>
        {
            for (int frame = 1; frame < 200; frame++)
            {
                input.BeginFrame(frame);
                _ = input.GetTouch(0);
                _ = input.GetKeyDown(KeyCode.W);
            }
        }));
    }
}
