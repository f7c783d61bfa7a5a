using Skyhook.Engine.Hosting;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Tests.Physics;

namespace Skyhook.Engine.Tests.Hosting;

public sealed class FrameDigestTrailTests
{
    /// <summary>A run folding one float a frame; the replay's value on frame <paramref name="off"/> is one bit off.</summary>
    private static FrameDigestTrail Run(World world, int frames, int off = -1)
    {
        int frame = 0;
        var trail = new FrameDigestTrail((_, hash) =>
        {
            frame++;
            float value = frame * 0.25f;
            hash.Add(frame == off ? MathF.BitIncrement(value) : value);
        });
        for (int f = 0; f < frames; f++) trail.Run(world);
        return trail;
    }

    [Theory]
    [InlineData(300, 300, -1, null, null)]
    [InlineData(300, 300, 1, 0, 60)]
    [InlineData(300, 300, 60, 0, 60)]
    [InlineData(300, 300, 61, 60, 120)]
    [InlineData(300, 300, 130, 120, 180)]
    [InlineData(300, 300, 300, 240, 300)]
    // After the last checkpoint only the end can tell.
    [InlineData(330, 330, 310, 300, 330)]
    // A replay cut short parts where it stopped.
    [InlineData(300, 200, -1, 180, 240)]
    public void A_replay_is_told_the_second_it_parted_from_the_recording(int recordedFrames, int replayedFrames, int off, int? from, int? to)
    {
        var world = new World();
        var recorded = Run(world, recordedFrames);
        var replayed = Run(world, replayedFrames, off);

        var parted = replayed.DivergenceFrom(recorded.Checkpoints, recorded.FramesFolded, recorded.Hash.Value == replayed.Hash.Value);

        Assert.Equal(from is null ? null : (from.Value, to!.Value), parted);
        Assert.Equal(recordedFrames / FrameDigestTrail.DefaultInterval, recorded.Checkpoints.Count);
    }

    [Fact]
    public void Folding_a_toppling_pile_every_frame_allocates_nothing_and_shows_a_last_bit_nudge()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 24; i++) crates.Add(PhysicsScene.Body(PhysicsScene.Box($"Crate {i}", new Vector3(i % 3 * 1.02f + i / 6 * 0.5f, 0.5f + i / 6 * 1.01f, i / 3 % 2 * 1.02f))));
        var physics = PhysicsWorld.Of(t.World);
        var trail = new FrameDigestTrail((world, hash) => physics.FoldBodies(hash), expectedFrames: 60 * 200);
        trail.AttachTo(t.World);
        t.Step(60);
        Assert.Single(trail.Checkpoints);

        // The fold and its checkpoints alone, as the end of each frame runs them (the simulation's own steps are measured elsewhere).
        Assert.Equal(0, AllocationMeter.Measure(() =>
        {
            for (int f = 0; f < 600; f++) trail.Run(t.World);
        }));

        // The same fold over the same state, then over the state with one crate's speed a bit off.
        var same = new RunningHash();
        var nudged = new RunningHash();
        physics.FoldBodies(same);
        var velocity = crates[7].Velocity;
        crates[7].Velocity = new Vector3(velocity.x, MathF.BitIncrement(velocity.y), velocity.z);
        physics.FoldBodies(nudged);
        Assert.NotEqual(same.Value, nudged.Value);
    }
}
