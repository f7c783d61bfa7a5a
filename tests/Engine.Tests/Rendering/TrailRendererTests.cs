using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tests.Core.Math;

namespace Skyhook.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void A_trail_drops_points_behind_its_object_and_each_fades_after_its_time()
    {
        using var t = new TestWorld();
        var trail = new GameObject("Ball").AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        // At 0.2 a frame, one frame falls short of 0.3 and two frames make 0.4.
        trail.MinVertexDistance = 0.3f;

        for (int i = 0; i < 30; i++)
        {
            // 0.2 a frame: every other frame has moved far enough for a new point.
            trail.Transform.Position += new Vector3(0.2f, 0f, 0f);
            t.Step();
        }
        // A quarter of a second is 15 frames: seven or eight points, the newest where the ball was last dropped.
        Assert.InRange(trail.PointCount, 7, 8);
        Assert.True(trail.GetPoint(0).x > trail.GetPoint(1).x);
        Assert.True(trail.GetPointAge(0) < trail.GetPointAge(trail.PointCount - 1));
        // The ball can be one 0.2 move past its newest point; the extra 0.01 allows for float
        // rounding.
        MathAssert.Near(trail.Transform.Position.x, trail.GetPoint(0).x, 0.21f);

        trail.Emitting = false;
        // One frame more than the 15 a point lives, so even the newest has expired.
        t.Step(16);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_trail_longer_than_its_ring_gives_up_its_oldest_points()
    {
        using var t = new TestWorld();
        var trail = new GameObject("Ball").AddComponent<TrailRenderer>();
        // Long enough that age removes nothing here and only the ring's size does.
        trail.Time = 100f;
        for (int i = 0; i < TrailRenderer.MaxPoints + 40; i++)
        {
            // x is the frame number, so a point tells when it was dropped. Frames 0 to MaxPoints +
            // 39 run, and losing the oldest 40 leaves x from 40 upwards.
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            t.Step();
        }
        Assert.Equal(TrailRenderer.MaxPoints, trail.PointCount);
        Assert.Equal(TrailRenderer.MaxPoints + 39, trail.GetPoint(0).x);
        Assert.Equal(40, trail.GetPoint(TrailRenderer.MaxPoints - 1).x);
    }
}
