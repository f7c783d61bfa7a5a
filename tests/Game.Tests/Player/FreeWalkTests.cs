/*
 * Drives two kinds of walker on a WalkRig and checks the direction, speed and animation they end
 * up with. StickWalker sets up the joystick one, and Feed then hands it a stick vector before each
 * frame; KeyWalker sets up the keyboard one, whose keys are scripted by frame number on the rig's
 * input. Both helpers step once before they return, so key scripts begin at frame 2. The calling
 * test owns the returned rig and disposes it through its using variable.
 */
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

/// <summary>The joystick walk and the keyboard walk, each on its own walker, relative to the camera's heading.</summary>
[Collection(FrameworkState.Name)]
public sealed class FreeWalkTests
{
    /// <summary>A joystick walker whose stick vector the test feeds itself, one per frame.</summary>
    private static (WalkRig Rig, PlayerMoveBehaviour Walk) StickWalker(float cameraYaw)
    {
        var rig = new WalkRig(cameraYaw);
        var panel = JoyStickPanel.GetJoyStickPanel()!;
        // The panel's own finger reading stays off: the test is the finger.
        panel.Enabled = false;
        var walk = rig.Walker.AddComponent<PlayerMoveBehaviour>();
        // Handed over before the first step, so the walker already has its panel when its first
        // frame runs.
        walk.joyStickPanel = panel;
        rig.Step();
        return (rig, walk);
    }

    private static void Feed(WalkRig rig, PlayerMoveBehaviour walk, Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The vector goes in before the step, so the frame that follows already works with it.
            // It is given anew for each frame, as the live panel sends it.
            walk.OnJoyStickInput(stick);
            rig.Step();
        }
    }

    [Fact]
    public void The_stick_vector_is_smoothed_capped_at_50_and_walked_at_0_07_units_per_second_each_along_the_cameras_heading()
    {
        var (rig, walk) = StickWalker(cameraYaw: 90f);
        using var _ = rig;

        Feed(rig, walk, new Vector2(0f, 30f), 1);
        // A sixth of the way there in one frame of 1/60 s; "forward" on the stick is the camera's +x.
        VectorAssert.Near(new Vector3(5f, 0f, 0f), walk.MoveDir);

        // Closing a sixth of the gap a frame leaves (5/6)^90 of it after 90 frames, under a
        // ten-millionth, so the vector has settled at its cap although the stick reads 200.
        Feed(rig, walk, new Vector2(0f, 200f), 90);
        Assert.Equal(PlayerMoveBehaviour.MaxMove, walk.MoveDir.Magnitude, 3);
        var start = rig.Walker.Transform.Position;
        float t0 = rig.World.Time.FixedTime;
        Feed(rig, walk, new Vector2(0f, 50f), 60);
        var moved = rig.Walker.Transform.Position - start;
        float seconds = rig.World.Time.FixedTime - t0;
        // Divided by the fixed time that passed and not by 60 frames, so a fixed step more or less
        // in the window does not skew the speed: 50 x 0.07 is 3.5 units a second.
        Assert.Equal(50f * 0.07f, moved.x / seconds, 2);
        Assert.Equal(0f, moved.z, 3);
        // With the knob at its rim the figure runs at 1.5, facing where it goes.
        Assert.Equal(1.5f, rig.AnimSpeed, 2);
        Assert.True(Vector3.Angle(rig.Walker.Transform.Forward, Vector3.Right) < 1f);
    }

    [Fact]
    public void A_stick_barely_moved_neither_animates_nor_walks_and_letting_go_stops()
    {
        var (rig, walk) = StickWalker(cameraYaw: 0f);
        using var _ = rig;

        // Two seconds outlast the smoothing, so it is the small offset itself, not a vector still
        // growing, that leaves the walker standing.
        Feed(rig, walk, new Vector2(4f, 0f), 120);
        Assert.Equal(0f, walk.AnimSpeed);
        Assert.Equal(0f, rig.AnimSpeed, 3);
        VectorAssert.Near(Vector3.Zero, rig.Walker.Transform.Position);

        Feed(rig, walk, new Vector2(0f, 50f), 60);
        Assert.True(rig.Walker.Transform.Position.z > 1f);
        // Letting go is smoothed too: at a sixth a frame, 50 is down to about 0.001 after 60
        // frames. The position is taken only then, and 30 more frames must not change it.
        Feed(rig, walk, Vector2.Zero, 60);
        var stopped = rig.Walker.Transform.Position;
        Feed(rig, walk, Vector2.Zero, 30);
        VectorAssert.Near(stopped, rig.Walker.Transform.Position);
        Assert.True(rig.AnimSpeed < 0.01f);
    }

    private static (WalkRig Rig, MoveBehaviour Walk) KeyWalker(float cameraYaw, float facing = 0f)
    {
        var rig = new WalkRig(cameraYaw);
        new GameObject("InputSystem").AddComponent<InputSystem>();
        rig.Walker.Transform.EulerAngles = new Vector3(0f, facing, 0f);
        var walk = rig.Walker.AddComponent<MoveBehaviour>();
        rig.Step();
        return (rig, walk);
    }

    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(true, 2f, 1f)]
    public void Held_W_walks_forward_at_one_unit_a_second_and_with_shift_runs_at_twice_that(bool run, float unitsPerSecond, float animSpeed)
    {
        var (rig, walk) = KeyWalker(cameraYaw: 0f);
        using var _ = rig;
        rig.Input.KeyDown(2, KeyCode.W);
        if (run) rig.Input.KeyDown(2, KeyCode.LeftShift);
        // A second of run-up comes first, so the second measured after it holds no start from
        // standing.
        rig.Step(60);

        var start = rig.Walker.Transform.Position;
        float t0 = rig.World.Time.FixedTime;
        rig.Step(60);
        var moved = rig.Walker.Transform.Position - start;
        Assert.Equal(unitsPerSecond, moved.z / (rig.World.Time.FixedTime - t0), 2);
        Assert.Equal(0f, moved.x, 3);
        // The animator gets half the walking speed: 0.5 at 1 unit a second, 1 at 2.
        Assert.Equal(animSpeed, rig.AnimSpeed, 2);
        Assert.Equal(unitsPerSecond, walk.Speed);
    }

    [Fact]
    public void Two_keys_make_a_vector_of_length_root_two_turned_with_the_camera()
    {
        var (rig, _) = KeyWalker(cameraYaw: 90f);
        using var __ = rig;
        // Each key adds a full unit and the sum is not normalised. Scaled to length 1, each part
        // would be 0.71 and the check would fail.
        rig.Input.KeyDown(2, KeyCode.W).KeyDown(2, KeyCode.D);
        rig.Step(10);

        // Forward is the camera's +x, right its -z.
        VectorAssert.Near(new Vector3(1f, 0f, -1f), InputSystem.Instance.moveDir);
    }

    [Fact]
    public void Facing_more_than_50_degrees_away_it_turns_on_the_spot_before_it_walks()
    {
        var (rig, walk) = KeyWalker(cameraYaw: 0f, facing: 120f);
        using var _ = rig;
        rig.Input.KeyDown(2, KeyCode.W);
        var angles = new List<float>();
        var positions = new List<Vector3>();
        // Index i holds the state after step i + 1 in both lists. The camera looks along +z, so W
        // means +z and the angle starts from 120.
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            angles.Add(Vector3.Angle(rig.Walker.Transform.Forward, Vector3.Forward));
            positions.Add(rig.Walker.Transform.Position);
        }

        // FindIndex gives -1 if it never moved, which the next check catches as well. That check
        // also keeps firstMove - 2 a valid index.
        int firstMove = positions.FindIndex(p => p.SqrMagnitude > 0f);
        Assert.True(firstMove > 1, "it walked before it turned");
        // It turned while standing, and it walked only once it faced within 50 degrees of the way.
        Assert.True(angles[firstMove - 1] < 119f);
        Assert.True(angles[firstMove] <= MoveBehaviour.TurnGate + 1e-3f, $"moved at {angles[firstMove]} degrees");
        // Two frames before the first move it still faced beyond the gate, so it sets off at most
        // one frame after coming within it.
        Assert.True(angles[firstMove - 2] > MoveBehaviour.TurnGate);
        Assert.True(positions[^1].z > 0.1f);
    }

    [Fact]
    public void Space_fires_the_jump_once_per_press_and_left_alt_frees_the_cursor()
    {
        var (rig, _) = KeyWalker(cameraYaw: 0f);
        using var __ = rig;
        int jumps = 0;
        InputSystem.Instance.RegistJumpAction(() => jumps++);
        // KeyWalker has used frame 1, so six steps play frames 2 to 7. Space is down for four of
        // them, and a jump fired per held frame would count 4.
        rig.Input.KeyDown(2, KeyCode.Space).KeyUp(6, KeyCode.Space).KeyDown(8, KeyCode.LeftAlt);
        rig.Step(6);
        Assert.Equal(1, jumps);
        Assert.Equal(CursorLockMode.Locked, rig.World.Input.CursorLockState);
        rig.Step(3);
        Assert.Equal(CursorLockMode.Confined, rig.World.Input.CursorLockState);

        InputSystem.Instance.lockCursor = false;
        rig.Input.KeyUp(10, KeyCode.LeftAlt);
        rig.Step(2);
        Assert.Equal(CursorLockMode.None, rig.World.Input.CursorLockState);
    }
}
