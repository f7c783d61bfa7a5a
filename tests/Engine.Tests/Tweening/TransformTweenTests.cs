/*
 * Checks the tweens that move, jump, punch, shake, rotate and scale a transform, by running them
 * in a real world and comparing where the object stands. A test opens a TestWorld, which must come
 * first because new objects join the world that is current, then builds its objects, starts a
 * tween and steps frames. A frame is 1/60 s, so a 0.5 s tween takes 30 steps. Values part way
 * through are compared within a tolerance, while most end values must match exactly.
 */
using Skyhook.Engine.Tests.Core.Math;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// Needs a TestWorld already made on this thread, since the new object is created without
    /// naming a world. The point is set as a world position; tests that need a parent build the
    /// child themselves and place it in local space.
    /// </summary>
    private static Transform Object(Vector3 at)
    {
        var t = new GameObject("object").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>
    /// The height follows plain time and only the travel is eased. At frame 8, time is 0.1333, so x
    /// is 4 * 0.1333 = 0.5333; the first of two hops is then 0.2667 done, and its parabola gives 4
    /// * 2 * 0.2667 * 0.7333 = 1.5644. With OutQuad at frame 15, x is 4 * (1 - 0.75 * 0.75) = 1.75,
    /// yet y is still the full 2.
    /// </summary>
    [Theory]
    // ease, frame, expected x and y of a 1 s jump from the origin to (4, 0, 2): power 2, two hops
    [InlineData(Ease.Linear, 15, 1f, 2f)]
    [InlineData(Ease.Linear, 30, 2f, 0f)]
    [InlineData(Ease.Linear, 45, 3f, 2f)]
    [InlineData(Ease.Linear, 8, 0.5333f, 1.5644f)]
    [InlineData(Ease.OutQuad, 15, 1.75f, 2f)]
    [InlineData(Ease.OutQuad, 30, 3f, 0f)]
    public void A_jump_hops_on_the_clock_while_it_travels_with_the_ease(Ease ease, int frame, float x, float y)
    {
        using var w = new TestWorld();
        var ball = Object(Vector3.Zero);
        ball.DOJump(new Vector3(4, 0, 2), 2f, 2, 1f).SetEase(ease);

        w.Step(frame);

        MathAssert.Near(x, ball.Position.x, 1e-3f);
        MathAssert.Near(y, ball.Position.y, 1e-3f);
        // The target lies 4 along x and 2 along z, so z must be half of x at any moment of the
        // eased travel.
        MathAssert.Near(x / 2f, ball.Position.z, 1e-3f);
    }

    [Fact]
    public void A_jump_to_a_higher_point_rises_by_its_power_above_the_rising_line_and_lands_exactly()
    {
        using var w = new TestWorld();
        var ball = Object(new Vector3(1, 0, 0));
        int landed = 0;
        ball.DOJump(new Vector3(1, 3, 6), 1.5f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() => landed++);

        w.Step(15);
        // Half way, the straight line from y 0 to y 3 is at 1.5 and the single hop adds its full
        // power of 1.5 on top, giving 3.
        MathAssert.Near(new Vector3(1, 1.5f + 1.5f, 3), ball.Position, 1e-3f);
        w.Step(15);
        // Exact equality on purpose: the last step must land on the target itself, not on a value
        // computed close to it.
        Assert.Equal(new Vector3(1, 3, 6), ball.Position);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void A_local_jump_moves_in_the_parent_space_and_snapping_keeps_whole_units()
    {
        using var w = new TestWorld();
        var player = Object(new Vector3(10, 0, 0));
        // The quarter turn makes local and world axes differ, so a jump that mixed up the two
        // spaces would end in the wrong place.
        player.EulerAngles = new Vector3(0, 90, 0);
        var ball = new GameObject("ball").Transform;
        ball.SetParent(player, worldPositionStays: false);
        ball.LocalPosition = new Vector3(0.4f, 1.3f, 0);

        var coin = Object(new Vector3(0.2f, 0, 0));
        coin.DOJump(new Vector3(7, 0, 3), 2f, 1, 0.5f, snapping: true);
        ball.DOLocalJump(new Vector3(0.4f, 0.65f, 4), 2f, 3, 1f).SetEase(Ease.Linear);

        // The coin's jump lasts 30 frames and the ball's 60, so the loop also checks that the coin
        // stays on whole units after it has landed. Its start at x 0.2 is not whole, but the first
        // check comes after a step, when snapping has already applied.
        for (int frame = 1; frame <= 60; frame++)
        {
            w.Step();
            var p = coin.Position;
            Assert.True(p.x == MathF.Round(p.x) && p.y == MathF.Round(p.y) && p.z == MathF.Round(p.z), $"frame {frame}: {p}");
        }
        Assert.Equal(new Vector3(7, 0, 3), coin.Position);
        Assert.Equal(new Vector3(0.4f, 0.65f, 4), ball.LocalPosition);
        // Under a 90 degree yaw, local z points along world x and local x along negative world z.
        // Local (0.4, 0.65, 4) therefore becomes (4, 0.65, -0.4), plus the player's 10 on x.
        MathAssert.Near(new Vector3(14, 0.65f, -0.4f), ball.Position, 1e-4f);
    }

    /// <summary>
    /// The runner starts at the origin, which makes these cases differ: the first path begins away
    /// from its start, the second begins exactly on it and so has a first stretch of no length, the
    /// third has points only a few hundredths apart before long stretches, and the last is made of
    /// straight lines with sharp corners.
    /// </summary>
    public static TheoryData<PathType, Vector3[]> Paths() => new()
    {
        { PathType.CatmullRom, new[] { new Vector3(2, 3, 0), new Vector3(5, 1, 4), new Vector3(8, 4, -2) } },
        { PathType.CatmullRom, new[] { Vector3.Zero, new Vector3(3, 7, 3), new Vector3(6, 0, 6) } },
        { PathType.CatmullRom, new[] { new Vector3(0.05f, 0, 0), new Vector3(0.1f, 0, 0.05f), new Vector3(3, 7, 3), new Vector3(6, 0, 6) } },
        { PathType.Linear, new[] { new Vector3(0, 0, 3), new Vector3(4, 0, 3), new Vector3(4, 2, 3), new Vector3(0, 2, 0) } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_passes_through_every_point_at_an_even_speed_and_ends_on_the_last(PathType type, Vector3[] points)
    {
        using var w = new TestWorld();
        var runner = Object(Vector3.Zero);
        runner.DOPath(points, 2f, type, 10).SetEase(Ease.Linear);
        // The caller's array is changed after the tween is made, and the untouched copy serves as
        // the expectation. The test passes only if the path keeps the points it was given at the
        // start.
        var copy = (Vector3[])points.Clone();
        points[^1] = new Vector3(99, 99, 99);

        // Begins with the position before the first step, so 120 frames give 121 positions and 120
        // distances between them.
        var trail = new List<Vector3> { runner.Position };
        for (int frame = 0; frame < 120; frame++)
        {
            w.Step();
            trail.Add(runner.Position);
        }

        var steps = new List<float>();
        for (int i = 1; i < trail.Count; i++) steps.Add(Vector3.Distance(trail[i - 1], trail[i]));
        float mean = steps.Average();
        // Straight frame-to-frame steps cut the corners a little; everywhere else the speed is even.
        Assert.All(steps, s => Assert.InRange(s, mean * 0.65f, mean * 1.1f));
        // At least 108 of the 120 steps must be within 5% of the mean. The wider range above is
        // only for the few steps that cut a corner.
        Assert.True(steps.Count(s => MathF.Abs(s - mean) <= mean * 0.05f) >= steps.Count * 0.9, "uneven speed");
        foreach (var point in copy)
        {
            // A point on the path falls between two sampled positions about one step apart, so the
            // nearest sample is at most about half a step away. The factor 0.55 adds a little
            // slack to that half.
            float nearest = trail.Min(p => Vector3.Distance(p, point));
            Assert.True(nearest <= mean * 0.55f, $"the path missed {point} by {nearest} (a frame moves {mean})");
        }
        Assert.Equal(copy[^1], runner.Position);
    }

    [Fact]
    public void A_local_path_follows_its_points_in_the_parent_space()
    {
        using var w = new TestWorld();
        var track = Object(new Vector3(0, 0, 100));
        var runner = new GameObject("runner").Transform;
        runner.SetParent(track, worldPositionStays: false);

        // The runner stands at its parent's origin, so the path is 8 long. Half the time at an
        // even speed brings it to the first point, local z 4, which is world z 104.
        runner.DOLocalPath(new[] { new Vector3(0, 0, 4), new Vector3(0, 0, 8) }, 1f).SetEase(Ease.Linear);
        w.Step(30);

        MathAssert.Near(new Vector3(0, 0, 4), runner.LocalPosition, 1e-3f);
        MathAssert.Near(new Vector3(0, 0, 104), runner.Position, 1e-3f);
    }

    /// <summary>
    /// Elasticity decides whether the swing also crosses to the other side of the start: with 1 the
    /// scale dips below 2, with 0 it stays at 2 or above, give or take the 0.01 margin of the
    /// check.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_punch_swings_the_scale_and_comes_back_to_the_start(float elasticity, bool goesBelowStart)
    {
        using var w = new TestWorld();
        var label = Object(Vector3.Zero);
        var start = new Vector3(2, 2, 2);
        label.LocalScale = start;
        label.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, elasticity);

        float largest = 0f, smallest = float.MaxValue;
        // The punch lasts 0.3 s, which is 18 frames, so the loop samples it through to its last
        // step.
        for (int frame = 0; frame < 18; frame++)
        {
            w.Step();
            largest = MathF.Max(largest, label.LocalScale.x);
            smallest = MathF.Min(smallest, label.LocalScale.x);
        }

        // The punch adds 0.2 to a scale of 2, so 2.2 is the ceiling and 1.8 the floor. The lower
        // bound of 2.12 makes sure that it visibly swings at all.
        Assert.InRange(largest, 2.12f, 2.2f);
        Assert.Equal(goesBelowStart, smallest < 1.99f);
        Assert.True(smallest >= 1.8f, $"swung to {smallest}");
        Assert.Equal(start, label.LocalScale);
        Assert.Equal(0, TweenSystem.Of(w.World).ActiveCount);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_out_and_returns_to_the_start()
    {
        using var w = new TestWorld();
        var camera = Object(new Vector3(1, 2, 3));
        camera.DOShakePosition(0.6f, 1f, 10, 90f, snapping: false, fadeOut: true).SetEase(Ease.Linear);

        var offsets = new List<float>();
        for (int frame = 0; frame < 36; frame++)
        {
            w.Step();
            offsets.Add(Vector3.Distance(new Vector3(1, 2, 3), camera.Position));
        }

        Assert.All(offsets, d => Assert.True(d <= 1f + 1e-4f, $"shook {d} away"));
        Assert.True(offsets.Take(12).Max() > 0.5f);
        // Compares the first third of the 36 frames with frames 25 to 35. Frame 36 is left out
        // because the camera is back at its start there.
        Assert.True(offsets.Skip(24).Take(11).Max() < offsets.Take(12).Max());
        Assert.Equal(new Vector3(1, 2, 3), camera.Position);
    }

    [Fact]
    public void A_shake_repeats_with_the_same_seed_and_keeps_axes_without_strength_still()
    {
        // Each run gets its own world, disposed before the next run begins, so only the seed and
        // the snapping can make two trails differ.
        static List<Vector3> Shake(int seed, bool snapping)
        {
            using var w = new TestWorld(seed);
            var camera = Object(new Vector3(0.5f, 2, 3));
            camera.DOShakePosition(0.3f, new Vector3(2, 0, 1), 10, 90f, snapping);
            var trail = new List<Vector3>();
            for (int i = 0; i < 18; i++)
            {
                w.Step();
                trail.Add(camera.Position);
            }
            return trail;
        }

        var first = Shake(7, snapping: false);
        Assert.Equal(first, Shake(7, snapping: false));
        Assert.NotEqual(first, Shake(8, snapping: false));
        // The strength on y is 0, so y must stay exactly 2 and not merely close to it.
        Assert.All(first, p => Assert.Equal(2f, p.y));
        Assert.Contains(first, p => p.x != 0.5f);
        Assert.Contains(first, p => p.z != 3f);

        var snapped = Shake(7, snapping: true);
        // The last position is skipped because the shake returns to its start, whose x of 0.5 is
        // not whole. The line after checks that snapping does not round that return.
        Assert.All(snapped.SkipLast(1), p => Assert.True(p.x == MathF.Round(p.x) && p.z == MathF.Round(p.z), $"{p}"));
        Assert.Equal(new Vector3(0.5f, 2, 3), snapped[^1]);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees up through 0. From 10 to 300 it is 70 degrees
    /// down, so half way is 10 - 35 = -25, the same as 335.
    /// </summary>
    [Theory]
    // from yaw, to yaw, yaw half way (the shortest way round)
    [InlineData(0f, 90f, 45f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 300f, 335f)]
    public void Rotation_turns_the_shortest_way_to_the_euler_target(float fromYaw, float toYaw, float halfWayYaw)
    {
        using var w = new TestWorld();
        var body = Object(Vector3.Zero);
        body.EulerAngles = new Vector3(0, fromYaw, 0);
        body.DORotate(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);

        w.Step(30);
        MathAssert.SameRotation(Quaternion.Euler(0, halfWayYaw, 0), body.Rotation);
        w.Step(30);
        MathAssert.SameRotation(Quaternion.Euler(0, toYaw, 0), body.Rotation);
    }

    [Fact]
    public void Local_rotation_to_a_quaternion_ends_exactly_on_it_under_a_turned_parent()
    {
        using var w = new TestWorld();
        var sorter = Object(Vector3.Zero);
        sorter.EulerAngles = new Vector3(0, 45, 0);
        var item = new GameObject("item").Transform;
        item.SetParent(sorter, worldPositionStays: false);
        item.LocalEulerAngles = new Vector3(30, 60, 10);

        item.DOLocalRotateQuaternion(Quaternion.Identity, 0.3f);
        // Starts a second tween on the same rotation and kills it before any step. It must leave
        // no trace, so the first tween alone decides where the item ends.
        item.DOLocalRotate(new Vector3(0, 0, 0), 0.3f).Kill();
        w.Step(18);

        Assert.Equal(Quaternion.Identity, item.LocalRotation);
        MathAssert.SameRotation(Quaternion.Euler(0, 45, 0), item.Rotation);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var w = new TestWorld();
        var barrier = Object(new Vector3(1, 2, 3));
        barrier.DOMoveX(5f, 0.5f).SetEase(Ease.Linear);
        barrier.DOMoveY(-2f, 1f).SetEase(Ease.Linear);
        var hand = Object(Vector3.Zero);
        hand.LocalPosition = new Vector3(0, 80, 0);
        hand.DOLocalMoveZ(4f, 0.5f).SetEase(Ease.Linear);

        // After 30 frames the x move is done and the y move is half way from 2 to -2, at 0. If
        // either tween wrote the whole position from its own start value, it would undo the
        // other's progress.
        w.Step(30);
        MathAssert.Near(new Vector3(5, 0, 3), barrier.Position, 1e-3f);
        MathAssert.Near(new Vector3(0, 80, 4), hand.LocalPosition, 1e-3f);
        w.Step(30);
        Assert.Equal(new Vector3(5, -2, 3), barrier.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scale_tweens_reach_a_number_or_a_vector(bool vector)
    {
        using var w = new TestWorld();
        var label = Object(Vector3.Zero);
        label.LocalScale = Vector3.Zero;
        // Both targets have y 2, but the vector gives each axis a different value, which shows
        // that the axes are scaled separately.
        var target = vector ? new Vector3(1, 2, 3) : new Vector3(2, 2, 2);
        if (vector) label.DOScale(target, 0.3f).SetEase(Ease.OutBack);
        else label.DOScale(2f, 0.3f).SetEase(Ease.OutBack);

        // Frame 12 of 18 is two thirds through, where the out-back curve is already past its end
        // value; the remaining 6 frames bring it back to exactly the target.
        w.Step(12);
        Assert.True(label.LocalScale.y > target.y, "out-back overshoots before it settles");
        w.Step(6);
        Assert.Equal(target, label.LocalScale);
    }
}
