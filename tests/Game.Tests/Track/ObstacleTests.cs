/*
 * Runs barriers and roadblocks in a loaded track and checks their cost, movement and recovery. The
 * sliding barrier is watched frame by frame as its direction and roll change, while the others are
 * hit by a ContactProbe whose body starts large enough to show each cost being subtracted. For the
 * roadblock, a switch to Fail and then Ready stands for a retry, which must restore the pieces and
 * the collider.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>Barriers and roadblocks: what they cost, how the sliding barrier travels and rolls, and the roadblock's burst and its return.</summary>
[Collection(FrameworkState.Name)]
public sealed class ObstacleTests
{
    /// <summary>
    /// At 60 frames a second, speed 1 moves 1/60 a frame: 1.99 would become about 2.007 and is
    /// clamped to 2. Rolling right is spin -2 and rolling left is 2. In the last row 180 frames are
    /// 2 units out and 1 back, and the wider tolerance covers the frame lost at the turn.
    /// </summary>
    [Theory]
    // From x 1.99 moving right at 1 a second, it is clamped to the end on the first frame, turns there, and its roll flips on the next.
    [InlineData(1.99f, true, 1, 2f, false, -2f, 0.001f)]
    [InlineData(1.99f, true, 2, 2f - 1f / 60f, false, 2f, 0.001f)]
    [InlineData(-1.99f, false, 1, -2f, true, 2f, 0.001f)]
    [InlineData(-1.99f, false, 2, -2f + 1f / 60f, true, -2f, 0.001f)]
    [InlineData(0f, true, 60, 1f, true, -2f, 0.001f)]
    // Out to the end in two seconds, give or take the frame of the turn, and half way back in one more.
    [InlineData(0f, true, 180, 1f, false, 2f, 0.02f)]
    public void A_sliding_barrier_travels_between_its_ends_and_rolls_the_other_way_after_each_turn(float x, bool ward, int frames, float xAfter, bool wardAfter, float spin, float tolerance)
    {
        using var rig = new TrackRig($$"""{ "kind": "LeftRightBarrier", "position": [{{x}}, 0, 40], "body": { "height": 0.05 }, "min": -2, "max": 2, "speed": 1, "ward": {{(ward ? "true" : "false")}} }""");
        var barrier = rig.Find<LeftRightBarrier>("Items/LeftRightBarrier 0");
        // The level came to life a few frames ago; start the count from the authored place.
        barrier.xRange = x;
        // The rig has already stepped frames while loading, and from 1.99 the barrier may have
        // turned in them, so the direction is put back along with the position.
        barrier.ward = ward;
        barrier.UpdateLocalPosition();

        rig.Step(frames);

        Assert.Equal(xAfter, barrier.Transform.LocalPosition.x, tolerance);
        Assert.Equal((wardAfter, spin), (barrier.ward, barrier.rotateSelf!.rotateSpeed));
    }

    [Fact]
    public void A_rolling_barrier_turns_about_its_hub_one_way_while_it_moves_right_and_the_other_way_back()
    {
        using var rig = new TrackRig("""{ "kind": "LeftRightBarrier", "position": [0, 0, 40], "body": { "height": 0.05 }, "min": -1, "max": 1, "speed": 1, "ward": true }""");
        var barrier = rig.Find<LeftRightBarrier>("Items/LeftRightBarrier 0");
        // Euler angles wrap at 360, so the turns below are taken with DeltaAngle, which gives the
        // short signed way round. That holds here because ten frames turn only 20 degrees.
        float Roll() => barrier.Transform.LocalEulerAngles.z;

        float before = Roll();
        rig.Step(10);
        float right = Mathf.DeltaAngle(before, Roll());
        // Turned by hand near the middle: the few frames run so far cover about 0.2 units, so
        // neither end at 1 or -1 interferes.
        barrier.ward = false;
        before = Roll();
        rig.Step(10);
        float left = Mathf.DeltaAngle(before, Roll());

        Assert.Equal(20f, MathF.Abs(right), 2);
        Assert.Equal(-right, left, 2);
    }

    [Fact]
    public void A_plain_barrier_costs_its_record_every_time_it_is_entered_anew()
    {
        using var rig = new TrackRig("""{ "kind": "StumbleBarrier", "position": [0, 0, 20], "body": { "width": 0.1, "height": 0.05 } }""");
        var probe = ContactProbe.Create(new Vector3(0f, 0f, 17f));
        probe.body.width = 0.5f;
        probe.body.height = 0.3f;

        rig.RunTo(probe, 20f);
        // Back before the barrier, so the second run is a new entry. Two entries take 2 x 0.1 from
        // the width 0.5 and 2 x 0.05 from the height 0.3.
        probe.Transform.Position = new Vector3(0f, 0f, 17f);
        rig.RunTo(probe, 20f);

        Assert.Equal((0.3f, 0.2f), (probe.body.width, probe.body.height));
        Assert.NotNull(GameObject.Find(FXManager.Instance.barrierFX!.Name));
    }

    [Fact]
    public void A_roadblock_bursts_into_falling_pieces_and_a_retry_stacks_them_again_ready_to_burst_once_more()
    {
        using var rig = new TrackRig("""{ "kind": "RoadBlock", "position": [0, 0, 20], "body": { "width": 0.1, "height": 0.05 } }""");
        var block = rig.Find<RoadBlock>("Items/RoadBlock 0");
        // Copied into an array now; a lazy query would read the positions only after the burst.
        var stacked = block.pieces.Select(p => p.Transform.Position).ToArray();
        Assert.NotEmpty(block.pieces);
        Assert.All(block.pieces, p => Assert.Equal((true, false), (p.IsKinematic, p.UseGravity)));
        var probe = ContactProbe.Create(new Vector3(0f, 0f, 17f));
        probe.body.width = 0.5f;
        probe.body.height = 0.3f;

        rig.RunTo(probe, 19.8f);
        // One hit: 0.5 - 0.1 and 0.3 - 0.05. The collider goes off with it.
        Assert.Equal((0.4f, 0.25f), (probe.body.width, probe.body.height));
        Assert.False(block.SelfCollider!.Enabled);
        Assert.All(block.pieces, p => Assert.Equal((false, true), (p.IsKinematic, p.UseGravity)));
        // Moved well away, so the block isn't touched again when its collider returns, until the
        // probe runs in once more.
        probe.Transform.Position = new Vector3(0f, 0f, 10f);
        rig.Step(90);
        // The blast throws every piece well clear of its place, and the court stops them falling.
        Assert.All(block.pieces.Zip(stacked), pair => Assert.True(Vector3.Distance(pair.First.Transform.Position, pair.Second) > 0.3f));
        Assert.All(block.pieces, p => Assert.InRange(p.Transform.Position.y, 0f, 3f));

        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);
        // Half a second for any leftover speed or gravity to show: the pieces must still be
        // exactly where they were stacked.
        rig.Step(30);

        Assert.True(block.SelfCollider.Enabled);
        Assert.All(block.pieces.Zip(stacked), pair => Assert.Equal(pair.Second, pair.First.Transform.Position));
        Assert.All(block.pieces, p => Assert.Equal((true, false, Quaternion.Identity), (p.IsKinematic, p.UseGravity, p.Transform.LocalRotation)));
        rig.RunTo(probe, 19.8f);
        // The second burst takes its cost from what the first left: 0.4 - 0.1 and 0.25 - 0.05.
        Assert.Equal((0.3f, 0.2f), (probe.body.width, probe.body.height));
    }

    [Fact]
    public void A_burst_roadblocks_pieces_come_to_rest_low_on_the_court_then_shrink_away_and_a_retry_brings_them_back()
    {
        using var rig = new TrackRig("""{ "kind": "RoadBlock", "position": [1.5, 0, 20], "body": { "width": 0.1, "height": 0.05 } }""");
        var block = rig.Find<RoadBlock>("Items/RoadBlock 0");
        var probe = ContactProbe.Create(new Vector3(1.5f, 0f, 17f));
        probe.body.width = 0.5f;
        probe.body.height = 0.3f;
        rig.RunTo(probe, 19.8f);
        probe.Transform.Position = new Vector3(0f, 0f, 10f);

        // Each piece's height when it starts to shrink: lying on the court, or gone over its edge.
        var restedAt = new float?[block.pieces.Length];
        // Ends when all the pieces are gone, or after six seconds, in which case the checks below
        // fail instead of the loop hanging.
        for (int frame = 0; frame < 60 * 6 && block.pieces.Any(p => p.GameObject.ActiveSelf); frame++)
        {
            rig.Step();
            // A loose piece is not kinematic, so the first frame it is again marks the end of its
            // fall. The null check keeps that first height only, and relies on the burst having
            // already happened during the run above.
            for (int i = 0; i < block.pieces.Length; i++)
                if (restedAt[i] == null && block.pieces[i].IsKinematic) restedAt[i] = block.pieces[i].Transform.Position.y;
        }
        // A piece that never stopped still holds null, which matches neither range and fails here.
        Assert.All(restedAt, (y, i) => Assert.True(y is < 0.45f and > 0.2f || y < -RoadBlock.LostDepth, $"piece {i} stopped at height {y}"));
        // At least one piece must have stopped on the court; otherwise a burst that threw them all
        // over the edge would pass.
        Assert.Contains(restedAt, y => y > 0f);
        Assert.All(block.pieces, p => Assert.False(p.GameObject.ActiveSelf, p.Name + " is still out"));
        Assert.Equal(0, block.Loose);

        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);
        rig.Step(2);
        // Shrinking changed the scale and switched the pieces off, so the retry has to undo both
        // as well as hold them still.
        Assert.All(block.pieces, p => Assert.Equal((true, Vector3.One, true), (p.GameObject.ActiveSelf, p.Transform.LocalScale, p.IsKinematic)));
    }
}
