/*
 * Checks that a FixedDeltaTime that is not finite falls back to the default with a log line, while
 * a finite one is clamped silently into the allowed range, and that frames still end under an
 * extreme time scale.
 */
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Tests.Core;

public sealed class EngineTimeTests
{
    [Theory]
    [InlineData(float.NaN, EngineTime.DefaultFixedDeltaTime)]
    [InlineData(float.PositiveInfinity, EngineTime.DefaultFixedDeltaTime)]
    [InlineData(float.NegativeInfinity, EngineTime.DefaultFixedDeltaTime)]
    [InlineData(0f, EngineTime.MinFixedDeltaTime)]
    [InlineData(-1f, EngineTime.MinFixedDeltaTime)]
    [InlineData(1e-9f, EngineTime.MinFixedDeltaTime)]
    [InlineData(1e6f, EngineTime.MaxFixedDeltaTime)]
    [InlineData(0.01f, 0.01f)]
    public void The_physics_step_stays_a_usable_number_of_seconds_and_frames_end(float asked, float kept)
    {
        using var t = new TestWorld();
        using var cap = Log.Capture();
        t.World.Time.FixedDeltaTime = asked;

        Assert.Equal(kept, t.World.Time.FixedDeltaTime);
        Assert.Equal(float.IsFinite(asked), cap.Lines.Count == 0);
        // A long frame under a huge time scale ends too: the steps past the cap are counted, not looped.
        t.World.Time.TimeScale = 1e30f;
        // A third of a second at this scale is about 3.3e29 game seconds, far more physics steps
        // than a loop could finish.
        t.World.Step(1f / 3);
        t.World.Step(1f / 60);
        Assert.Equal(2, t.World.FrameCount);
    }
}
