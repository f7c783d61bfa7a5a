/*
 * Checks how a pointer drag steers the runner: the speed factor and drag proportion as plain
 * functions, then movement and lean through a rig. SteadyDrag scripts a press and an even drag,
 * steps the rig through it and measures the last frame's sideways step, once smoothing has
 * levelled out. Tests that must not meet the edge first raise widthLimit to 100. Each test gets a
 * rig of its own, disposed afterwards.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class SteeringTests : IDisposable
{
    private readonly RunnerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private float X => _rig.Runner.Transform.LocalPosition.x;

    /// <summary>
    /// The loss grows with the size of the angle, whatever its sign, and stops at 0.2: 4.5 takes
    /// off 0.1, 9 takes off 0.2, and 45 no more than that.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4.5f, 0.9f)]
    [InlineData(-4.5f, 0.9f)]
    [InlineData(9f, 0.8f)]
    [InlineData(30f, 0.8f)]
    [InlineData(-45f, 0.8f)]
    public void Leaning_takes_up_to_a_fifth_off_the_speed(float eulerY, float factor) =>
        Assert.Equal(factor, SlideController.LeanFactor(eulerY), 5);

    /// <summary>
    /// The proportion is the width limit over speed times screen width: 3 / (0.4 * 1080) = 3 / 432.
    /// A speed of zero must give 0, not infinity.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.4f, 1080, 3f / 432f)]
    [InlineData(2.4f, 0.4f, 540, 2.4f / 216f)]
    [InlineData(3f, 0f, 1080, 0f)]
    public void A_drag_of_speed_screen_widths_covers_the_width_limit(float widthLimit, float speed, int width, float proportion) =>
        Assert.Equal(proportion, SlideController.ProportionFor(widthLimit, speed, width), 6);

    /// <summary>Holds the pointer, then drags it <paramref name="pixelsPerFrame"/> a frame for <paramref name="frames"/> frames; returns the last frame's sideways step.</summary>
    private float SteadyDrag(float pixelsPerFrame, int frames, float startX = 200f)
    {
        // The press falls on the next frame to run, so the drag's final frame is the one stepped
        // alone below.
        int at = _rig.Frame + 1;
        _rig.Input.Press(at, new Vector2(startX, 500f));
        _rig.Input.DragTo(at + frames, new Vector2(startX + pixelsPerFrame * frames, 500f));
        _rig.Step(frames);
        float before = X;
        _rig.Step();
        return X - before;
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(-10f, false)]
    [InlineData(30f, false)]
    [InlineData(40f, true)]
    [InlineData(-90f, true)]
    public void A_steady_drag_moves_in_proportion_up_to_a_fifth_of_a_unit_a_frame(float pixelsPerFrame, bool capped)
    {
        // No edge in the way; the proportion stays the one of the runner's own limit.
        _rig.Slide.widthLimit = 100f;
        float step = SteadyDrag(pixelsPerFrame, 40);

        float expected = capped ? MathF.Sign(pixelsPerFrame) * 0.2f : pixelsPerFrame * _rig.Slide.Proportion;
        Assert.Equal(expected, step, 3);
        // Guards the table: if the proportion changed, a row could land on the wrong side of the
        // 0.2 cap.
        Assert.Equal(capped, MathF.Abs(pixelsPerFrame * _rig.Slide.Proportion) > 0.2f);
    }

    [Fact]
    public void A_drag_inside_the_dead_zone_straightens_the_model_and_stays_put()
    {
        _rig.Slide.widthLimit = 100f;
        SteadyDrag(20f, 20);
        float leaning = _rig.Slide.eulerY;
        float x = X;
        int at = _rig.Frame + 1;
        // Goes on from the held pointer without a release, at 0.3 pixels a frame, 18 in all.
        _rig.Input.DragTo(at + 60, _rig.World.Input.MousePosition + new Vector3(0.3f * 60f, 0f, 0f));
        _rig.Step(60);

        Assert.True(leaning > 30f, $"leaning {leaning}");
        Assert.InRange(_rig.Slide.eulerY, 0f, 1f);
        // The smoothed drag takes a few frames to fall inside the dead zone; then nothing moves.
        float settled = X;
        _rig.Step(10);
        Assert.Equal(settled, X);
        Assert.True(settled - x < 0.6f, $"coasted {settled - x}");
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(-20f, -1f)]
    public void At_the_edge_a_drag_outwards_only_leans_and_a_drag_inwards_moves(float pixelsPerFrame, float direction)
    {
        _rig.Runner.Transform.LocalPosition = new Vector3(_rig.Slide.widthLimit, 0f, 0f);
        float step = SteadyDrag(pixelsPerFrame, 20);

        // The sign of zero is 0, so the outward row passes only if the last step was exactly
        // nothing.
        Assert.Equal(MathF.Sign(direction), MathF.Sign(step));
        Assert.True(MathF.Abs(_rig.Slide.eulerY) > 30f);
        Assert.Equal(MathF.Sign(pixelsPerFrame), MathF.Sign(_rig.Slide.eulerY));
    }

    [Fact]
    public void The_lean_turns_the_model_not_the_runner_and_ends_with_the_release_and_at_ready()
    {
        _rig.Slide.widthLimit = 100f;
        SteadyDrag(20f, 30);
        var render = _rig.Runner.render!;
        Assert.True(render.LocalEulerAngles.y is > 20f and < 46f, $"model yaw {render.LocalEulerAngles.y}");
        Assert.Equal(Quaternion.Identity, _rig.Runner.Transform.Rotation);

        _rig.Input.Release(_rig.Frame + 1);
        _rig.Step();
        Assert.Equal(0f, _rig.Slide.eulerY);

        _rig.Switch(GameState.Playing);
        // No release follows this drag, so only the switch to Ready can clear the lean.
        SteadyDrag(20f, 30);
        _rig.Switch(GameState.Ready);
        Assert.Equal(0f, _rig.Slide.eulerY);
    }
}
