/*
 * Drives a BasketBall held by a player through dribble, cross-over, bounce and flight, one world
 * step at a time. The constructor makes world, player and ball anew for each test. Most tests
 * start a motion, let RunMotion step until IsEndTween is true again and judge the recorded local
 * path; the flight tests use world positions, since the rim is a point in the world. Frame counts
 * take a step as 1/60 s, so 0.5 s is 30 frames.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Finale;

[Collection(FrameworkState.Name)]
public sealed class BasketBallTests : IDisposable
{
    private static readonly Vector3 RightHand = new(0.4f, 1.3f, 0.3f);
    private static readonly Vector3 LeftHand = new(-0.4f, 1.2f, 0.3f);

    private readonly TestWorld _game = new();
    private readonly BasketBall _ball;

    public BasketBallTests()
    {
        // Read for the effect of the getter alone, ahead of the ball and its motions.
        _ = UpdateManager.Instance;
        var player = new GameObject("Player");
        // Away from the origin, so local and world positions differ and mixing them up shows: the
        // ball starts at world (1.2, 1, 10.5).
        player.Transform.Position = new Vector3(1f, 0f, 10f);
        var ball = new GameObject("BasketBall");
        ball.Transform.SetParent(player.Transform, worldPositionStays: false);
        ball.Transform.LocalPosition = new Vector3(0.2f, 1f, 0.5f);
        _ball = ball.AddComponent<BasketBall>();
        // Makes a leg of the dribble 15 frames long, which the frame numbers in the tests rely on.
        _ball.dribbleTime = 0.25f;
    }

    public void Dispose() => _game.Dispose();

    private Vector3 Local => _ball.Transform.LocalPosition;

    /// <summary>Steps until the ball is free again, recording its local position each frame; fails after <paramref name="maxFrames"/>.</summary>
    private List<Vector3> RunMotion(int maxFrames = 240)
    {
        var path = new List<Vector3>();
        // A motion must already be running: with the ball free, the loop is skipped and the path
        // comes back empty.
        while (!_ball.IsEndTween)
        {
            Assert.True(path.Count < maxFrames, "the motion never ended");
            _game.Step();
            path.Add(Local);
        }
        return path;
    }

    [Fact]
    public void A_dribble_in_place_goes_to_the_hand_down_to_the_floor_and_back_up_busy_until_the_last_leg()
    {
        Assert.True(_ball.IsEndTween);

        _ball.PlayTween(RightHand);
        Assert.False(_ball.IsEndTween);
        var path = RunMotion();

        // 0.1 s to the hand, then two legs of 0.25 s, each leg starting the frame after the one before.
        Assert.InRange(path.Count, 36, 38);
        Assert.Equal(_ball.GroundY, path.Min(p => p.y), 5);
        Assert.Equal(RightHand, path[^1]);
        // Index 5 is the sixth frame, and 0.1 s is 6 frames: the leg to the hand ends exactly
        // here.
        Assert.Equal(RightHand, path[5]);
        // Further steps show that the dribble does not start again by itself.
        _game.Step(10);
        Assert.Equal(RightHand, Local);
    }

    [Fact]
    public void A_cross_over_touches_the_floor_midway_and_ends_at_the_other_hand()
    {
        var centre = (RightHand + LeftHand) / 2f;

        _ball.PlayTween(RightHand, centre, LeftHand);
        var path = RunMotion();

        // An exact match, so one frame has to land right on the end of the leg down: the midpoint
        // between the hands with its height replaced by the floor's.
        Assert.Contains(new Vector3(centre.x, _ball.GroundY, centre.z), path);
        Assert.Equal(LeftHand, path[^1]);
        Assert.True(_ball.IsEndTween);
    }

    /// <summary>
    /// One row for each leg: frame 3 is on the way to the hand, 12 on the way down and 28 on the
    /// way back up.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(28)]
    public void Holding_the_ball_finishes_the_running_leg_at_once_and_stops_the_dribble(int framesIn)
    {
        _ball.PlayTween(RightHand);
        _game.Step(framesIn);
        // The first leg takes 6 frames and the second 15, with a frame between legs, so the upward
        // leg is reached at about 22. At 12 the ball must jump to the floor point, at 28 to the
        // hand.
        var legEnd = framesIn < 6 ? RightHand : framesIn < 22 ? new Vector3(RightHand.x, _ball.GroundY, RightHand.z) : RightHand;

        // No step follows before the checks, so the setter itself has to finish the leg.
        _ball.PauseBall = true;

        Assert.True(_ball.PauseBall);
        Assert.True(_ball.IsEndTween);
        Assert.Equal(legEnd, Local);
        _game.Step(60);
        Assert.Equal(legEnd, Local);
    }

    [Fact]
    public void A_bounce_replaces_a_running_dribble_whose_legs_never_come_back()
    {
        int landed = 0;
        _ball.PlayTween(RightHand);
        _game.Step(10);
        // Ten frames in, the ball is partway down, so the bounce starts from mid-air and not from
        // the end of a leg.
        var from = Local;

        _ball.PlayJumpTween(0.5f, () => landed++);
        var path = RunMotion();

        Assert.InRange(path.Count, 30, 31);
        Assert.Equal(new Vector3(from.x, _ball.GroundY, from.z), path[^1]);
        Assert.All(path, p => Assert.Equal((from.x, from.z), (p.x, p.z)));
        Assert.Equal(1, landed);
        // Runs far past the 37 or so frames the dribble would have taken, so a leg still alive or
        // a second callback would show.
        _game.Step(60);
        Assert.Equal(new Vector3(from.x, _ball.GroundY, from.z), Local);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void A_bounce_hops_two_to_four_times_as_the_seeded_random_source_picks()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            // Lifted again each round, because a bounce leaves the ball on the floor.
            _ball.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            _ball.PlayJumpTween(1f);
            seen.Add(Peaks(RunMotion().Select(p => p.y).ToList()));
        }

        // The set must hold exactly these three counts: a bounce of 1 or 5 hops fails, and so does
        // a count that never came up.
        Assert.Equal(new[] { 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void A_flight_reaches_the_rim_bounces_down_in_0_7_s_and_calls_back_after_the_1_s_delay()
    {
        var rim = new Vector3(1f, 3f, 16f);
        var events = new List<string>();
        // The callbacks capture this variable, not its value at the time, so each records the
        // frame in which it fires.
        int frame = 0;
        // Both flags are raised so that the check on arrival can show the flight lowering them.
        _ball.PauseBall = true;
        _ball.startFly = true;

        _ball.PlayJumpTween(0.5f, rim, () => events.Add("complete " + frame), () => events.Add("landed " + frame));
        int arrival = -1;
        float highest = float.MinValue;
        for (frame = 1; frame <= 120; frame++)
        {
            _game.Step();
            highest = MathF.Max(highest, _ball.Transform.Position.y);
            // Only the first frame at the rim counts, as the ball leaves it again on the way down.
            if (arrival < 0 && _ball.Transform.Position == rim) arrival = frame;
            if (arrival == frame) Assert.Equal((false, false), (_ball.PauseBall, _ball.startFly));
        }

        Assert.Equal(30, arrival);
        Assert.True(highest > rim.y);
        // The action passed last is called first, 42 frames (0.7 s) after the arrival; the other
        // follows 10 frames later.
        Assert.Equal(new[] { "landed " + (arrival + 42), "complete " + (arrival + 52) }, events);
        Assert.Equal(_ball.GroundY, _ball.Transform.LocalPosition.y, 5);
    }

    [Fact]
    public void The_flight_sets_off_the_hit_effect_at_the_rim_as_it_arrives()
    {
        var rim = new Vector3(1f, 3f, 16f);
        var fx = Skyhook.Content.Effects.EffectAssets.BuildManager(_game.World);

        _ball.PlayJumpTween(0.5f, rim, null);
        // One frame short of the 30 that the flight takes: the effect must be absent now and
        // present after the next step.
        _game.Step(29);
        Assert.Null(GameObject.Find(fx.hitFX!.Name));
        _game.Step();

        var hit = GameObject.Find(fx.hitFX.Name);
        Assert.NotNull(hit);
        Assert.Equal(rim, hit.Transform.Position);
    }

    /// <summary>How many times the height turns from rising to falling.</summary>
    private static int Peaks(List<float> ys)
    {
        int peaks = 0;
        // The first and last heights are left out, having a neighbour on one side only, so the
        // drop from the starting height is no peak.
        for (int i = 1; i + 1 < ys.Count; i++)
        {
            // Strict before and loose after, so a flat top counts once: 1, 2, 2, 1 has its one
            // peak at the first 2.
            if (ys[i] > ys[i - 1] && ys[i] >= ys[i + 1]) peaks++;
        }
        return peaks;
    }
}
