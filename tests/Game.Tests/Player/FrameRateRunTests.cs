using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class FrameRateRunTests
{
    private const float Seconds = 2f;

    /// <summary>Where the runner is after two seconds of running with the finger dragged 300 pixels to the right over the first one and a half, at frames of <paramref name="frameSeconds"/>.</summary>
    private static Vector3 RunAndSteer(float frameSeconds)
    {
        using var rig = new RunnerRig();
        rig.Slide.widthLimit = 100f;
        rig.Switch(GameState.Playing);
        int at = rig.Frame + 1;
        int dragFrames = (int)MathF.Round(1.5f / frameSeconds);
        rig.Input.Press(at, new Vector2(200f, 500f));
        rig.Input.DragTo(at + dragFrames, new Vector2(500f, 500f));
        var start = rig.Runner.Transform.Position;
        int frames = (int)MathF.Round(Seconds / frameSeconds);
        for (int i = 0; i < frames; i++) rig.StepSeconds(frameSeconds);
        return rig.Runner.Transform.Position - start;
    }

    [Fact]
    public void The_runner_runs_and_steers_as_far_in_two_seconds_at_any_frame_rate()
    {
        var reference = RunAndSteer(1f / 60f);
        // Up to speed (0.151 a frame at 60 frames a second, a fifth less while leaning), and well to the side.
        Assert.InRange(reference.z, 0.7f * 0.151f * 60f * Seconds, 0.151f * 60f * Seconds);
        Assert.InRange(reference.x, 1f, 3f);
        foreach (float frameSeconds in new[] { 1f / 30f, 1f / 144f, 1f / 500f })
        {
            var moved = RunAndSteer(frameSeconds);
            Assert.True(MathF.Abs(moved.z - reference.z) <= 0.01f * reference.z, $"1/{1f / frameSeconds:0}: {moved.z} forward, at 1/60 {reference.z}");
            Assert.True(MathF.Abs(moved.x - reference.x) <= 0.03f * reference.x, $"1/{1f / frameSeconds:0}: {moved.x} sideways, at 1/60 {reference.x}");
        }
    }
}
