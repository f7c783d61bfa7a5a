using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

/// <summary>The runner steers by the drag from where the finger went down, never by where it went down.</summary>
[Collection(FrameworkState.Name)]
public sealed class DragFromPressTests
{
    private const int Width = 1080;
    private const float FarLeft = 120f;
    private const float FarRight = Width - 20f;
    private const int DragFrames = 30;
    private const int Frames = 90;

    /// <summary>
    /// In a run, something happens before the press, then the finger goes down at <paramref name="pressX"/> and drags
    /// 100 px to the left; the runner's x on every frame from the press on, from where it stood before the press.
    /// </summary>
    private static float[] Path(string before, float pressX)
    {
        using var rig = new RunnerRig(Width, 1920);
        rig.Switch(GameState.Playing);
        var input = rig.Input;
        int at = rig.Frame + 1;
        int press = at + 20;
        switch (before)
        {
            case "nothing":
                break;
            case "a jump":
                // Held in the middle when the ramp takes the runner; let go and pressed again in the air.
                input.Press(at, new Vector2(Width * 0.5f, 900f)).Release(press - 5);
                rig.Step(10);
                rig.Runner.lockMove = true;
                break;
            case "Space held":
                input.KeyDown(at, KeyCode.Space).KeyUp(press + Frames, KeyCode.Space);
                break;
        }
        input.Press(press, new Vector2(pressX, 900f));
        input.DragTo(press + DragFrames, new Vector2(pressX - 100f, 900f));
        // Space holds on while the mouse is let go.
        if (before == "Space held") input.Release(press + DragFrames + 5);

        while (rig.Frame < press - 1) rig.Step();
        float origin = rig.Runner.Transform.Position.x;
        var path = new float[Frames];
        for (int i = 0; i < Frames; i++)
        {
            if (i == 10) rig.Runner.lockMove = false; // landed
            rig.Step();
            path[i] = rig.Runner.Transform.Position.x - origin;
        }
        return path;
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a jump")]
    [InlineData("Space held")]
    public void A_press_far_left_and_one_far_right_followed_by_the_same_drag_take_the_same_path(string before)
    {
        float[] left = Path(before, FarLeft), right = Path(before, FarRight);

        for (int i = 0; i < Frames; i++)
            Assert.True(MathF.Abs(left[i] - right[i]) < 1e-4f, $"frame {i}: x {left[i]} after a press at the left, {right[i]} at the right");
        // The drag went left, and the runner with it.
        Assert.True(left[^1] < -0.25f, $"moved {left[^1]}");
    }

    [Fact]
    public void After_a_flick_to_the_right_a_new_press_dragged_left_never_moves_the_runner_right()
    {
        using var rig = new RunnerRig(Width, 1920);
        rig.Switch(GameState.Playing);
        int at = rig.Frame + 1;
        // A quick flick: 200 px in four frames, let go at once.
        rig.Input.Press(at, new Vector2(400f, 900f)).DragTo(at + 4, new Vector2(600f, 900f)).Release(at + 5);
        rig.Input.Press(at + 8, new Vector2(600f, 900f)).DragTo(at + 8 + 50, new Vector2(500f, 900f)).Release(at + 70);
        rig.Step(8);
        float x = rig.Runner.Transform.Position.x;
        float start = x;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            float now = rig.Runner.Transform.Position.x;
            Assert.True(now <= x + 1e-6f, $"frame {i} after the press: moved right from {x} to {now}");
            x = now;
        }
        Assert.True(x < start - 0.3f, $"moved {x - start}");
    }
}
