/*
 * Checks the particle system from the outside: a test sets its properties, advances a TestWorld
 * frame by frame, then reads back the playing flag, the particle count, the bounds or the live
 * particles. A frame is a sixtieth of a second, so frame counts divided by 60 give seconds. Apart
 * from the test of disabling and enabling, the tests start from MakeSystem, which hands over a
 * stopped, empty emitter whose particles stand still and outlast the run unless the test changes
 * that.
 */
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tests.Core.Math;

namespace Skyhook.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// A new system begins to play by itself, so it is stopped and cleared before its settings
    /// change. With no rate, particles come only from what the test asks for, and the 100 second
    /// lifetime makes a later count equal to the number emitted.
    /// </summary>
    private static ParticleSystem MakeSystem(string name = "Effect")
    {
        var system = new GameObject(name).AddComponent<ParticleSystem>();
        system.Stop(clear: true);
        system.StartSpeed = 0f;
        system.StartLifetime = 100f;
        system.RateOverTime = 0f;
        return system;
    }

    /// <summary>
    /// Emission lasts one second and a particle half a second, so a one-shot system emits until
    /// frame 60 and loses its last particle near frame 90. At frame 70 it still counts as playing
    /// because particles are left; at frame 100 both are over.
    /// </summary>
    [Theory]
    // looping, frame to stop at (0 never), frames run, still playing, particles left
    [InlineData(false, 0, 30, true, true)]
    [InlineData(false, 0, 70, true, true)]
    [InlineData(false, 0, 100, false, false)]
    [InlineData(true, 0, 300, true, true)]
    [InlineData(true, 30, 31, false, true)]
    [InlineData(false, 30, 100, false, false)]
    public void A_system_plays_for_its_duration_then_until_its_last_particle_dies(bool looping, int stopAt, int frames, bool playing, bool alive)
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.Duration = 1f;
        system.Looping = looping;
        system.StartLifetime = 0.5f;
        system.RateOverTime = 20f;
        system.Play();
        for (int frame = 1; frame <= frames; frame++)
        {
            t.Step();
            // Stopping without clearing ends emission but lets live particles age out, so one
            // frame later the looping system is not playing yet still has particles. Frames count
            // from 1, so a stopAt of 0 never matches.
            if (frame == stopAt) system.Stop();
        }
        Assert.Equal(1f, system.Duration);
        Assert.Equal(playing, system.IsPlaying);
        Assert.Equal(alive, system.ParticleCount > 0);
    }

    /// <summary>
    /// At 10 per second, 63 frames (1.05 s) make 10.5, counted as 10. The looping bursts run 110
    /// frames, into a second cycle, for 5 + 3 + 5 + 3 = 16, while the one-shot system ends at 8.
    /// The 1:4 row puts its burst exactly on the end of the cycle, where it must still fire.
    /// </summary>
    [Theory]
    // rate per second, bursts as time:count pairs, looping, most particles, frames run, particles expected
    [InlineData(10f, "", true, 1000, 63, 10)]
    [InlineData(0f, "0:5 0.5:3", true, 1000, 110, 16)]
    [InlineData(0f, "0:5 0.5:3", false, 1000, 200, 8)]
    [InlineData(0f, "1:4", false, 1000, 90, 4)]
    [InlineData(1000f, "", true, 20, 60, 20)]
    [InlineData(0f, "0:50", true, 30, 10, 30)]
    public void Rate_and_bursts_emit_the_counts_each_cycle_up_to_the_most_particles(float rate, string bursts, bool looping, int max, int frames, int expected)
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.Duration = 1f;
        system.Looping = looping;
        system.MaxParticles = max;
        system.RateOverTime = rate;
        system.SetBursts(bursts.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(b => new ParticleBurst(float.Parse(b.Split(':')[0]), int.Parse(b.Split(':')[1]))).ToArray());
        system.Play();
        t.Step(frames);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Theory]
    [InlineData(EmitterShape.Point)]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Box)]
    public void Each_shape_places_particles_inside_it_moving_its_way_from_the_turned_emitter(EmitterShape shape)
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.Transform.Position = new Vector3(3f, 1f, 2f);
        // Turns local forward to world up, so a shape that ignored the emitter's rotation would
        // fail the checks below.
        system.Transform.Rotation = Quaternion.LookRotation(Vector3.Up, Vector3.Forward);
        system.SimulationSpace = Space.World;
        system.Shape = shape;
        system.ShapeRadius = 0.5f;
        system.ConeAngle = 20f;
        system.BoxSize = new Vector3(2f, 1f, 4f);
        system.StartSpeed = 2f;
        system.Emit(300);

        // Particles simulated in world space hold world positions and velocities. Undoing the
        // emitter's rotation brings them back to its own axes, where each shape's limits are plain
        // numbers.
        var inverse = Quaternion.Inverse(system.Transform.Rotation);
        foreach (var p in system.Particles.ToArray())
        {
            Vector3 local = inverse * (p.Position - system.Transform.Position);
            Vector3 direction = inverse * p.Velocity.Normalized;
            MathAssert.Near(2f, p.Velocity.Magnitude, 1e-4f);
            switch (shape)
            {
                case EmitterShape.Point:
                    MathAssert.Near(Vector3.Zero, local, 1e-5f);
                    break;
                case EmitterShape.Sphere:
                    Assert.True(local.Magnitude <= 0.5f + 1e-4f);
                    // Particles fly straight out from the centre. One that starts almost on the
                    // centre has no dependable direction to compare, so it is skipped.
                    if (local.Magnitude > 1e-3f) Assert.True(Vector3.Angle(local, direction) < 0.1f);
                    break;
                case EmitterShape.Cone:
                    // Cone particles start on a flat disc at local z = 0 and lean at most
                    // ConeAngle from forward. At 20 degrees the upward speed is still 2 × cos 20°
                    // = 1.88, which the 1.8 limit after the loop relies on.
                    MathAssert.Near(0f, local.z, 1e-4f);
                    Assert.True(new Vector2(local.x, local.y).Magnitude <= 0.5f + 1e-4f);
                    Assert.True(Vector3.Angle(Vector3.Forward, direction) <= 20.01f);
                    break;
                case EmitterShape.Box:
                    // BoxSize holds full lengths, so the limits are its halves: 1, 0.5 and 2.
                    Assert.True(MathF.Abs(local.x) <= 1f + 1e-4f && MathF.Abs(local.y) <= 0.5f + 1e-4f && MathF.Abs(local.z) <= 2f + 1e-4f);
                    MathAssert.Near(Vector3.Forward, direction, 1e-4f);
                    break;
            }
        }
        // The turned emitter's forward is up: the cone sprays upwards.
        if (shape == EmitterShape.Cone) Assert.All(system.Particles.ToArray(), p => Assert.True(p.Velocity.y > 1.8f));
    }

    [Theory]
    [InlineData(Space.World, 0f)]
    [InlineData(Space.Self, 5f)]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_go_with_it(Space space, float expectedShift)
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.SimulationSpace = space;
        system.Emit(5);
        // Stored positions are in simulation space, so both readings go through the matrix. In
        // Self space the matrix moves with the emitter and the particle shifts by 5; in World
        // space it shifts by 0.
        Vector3 before = system.SimulationToWorld.MultiplyPoint3x4(system.Particles[0].Position);
        system.Transform.Position += new Vector3(5f, 0f, 0f);
        t.Step();
        Vector3 after = system.SimulationToWorld.MultiplyPoint3x4(system.Particles[0].Position);
        MathAssert.Near(expectedShift, after.x - before.x, 1e-4f);
        Assert.True(system.Bounds.Contains(after));
    }

    /// <summary>
    /// Thirty frames are half of the one second lifetime, so each ramp is read at its middle: size
    /// 2 × 0.5 = 1, alpha 0.5, and half a second of gravity. Green stays 1 because the gradient
    /// multiplies the start colour by white.
    /// </summary>
    [Fact]
    public void Gravity_colour_and_size_over_lifetime_change_a_particle_as_it_ages()
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.SimulationSpace = Space.World;
        system.StartLifetime = 1f;
        system.StartSize = 2f;
        system.StartColor = new Color(0f, 1f, 0f);
        system.GravityModifier = 1f;
        system.SizeOverLifetime = new FloatRamp(1f, 0f);
        system.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        system.Emit(1);
        t.Step(30);

        var p = system.Particles[0];
        MathAssert.Near(0.5f, p.NormalizedAge, 1e-3f);
        MathAssert.Near(1f, p.Size, 1e-3f);
        MathAssert.Near(0.5f, p.Color.a, 1e-3f);
        Assert.Equal(1f, p.Color.g);
        MathAssert.Near(-9.81f * 0.5f, p.Velocity.y, 1e-3f);
        // 61 frames in all, just past the lifetime.
        t.Step(31);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Random_start_values_stay_in_their_ranges_and_repeat_with_the_seed()
    {
        float[] Sizes(int seed)
        {
            using var t = new TestWorld(seed);
            var system = MakeSystem();
            system.StartSize = new MinMaxFloat(0.5f, 1.5f);
            system.Emit(50);
            return system.Particles.ToArray().Select(p => p.StartSize).ToArray();
        }
        var first = Sizes(7);
        Assert.All(first, s => Assert.InRange(s, 0.5f, 1.5f));
        // Without a minimum spread, a constant size would pass the range check.
        Assert.True(first.Max() - first.Min() > 0.5f);
        Assert.Equal(first, Sizes(7));
        Assert.NotEqual(first, Sizes(8));
    }

    /// <summary>
    /// A rate that is not a number must add nothing, so just the ten from Emit remain, and
    /// positions, sizes and bounds must stay finite for culling and drawing.
    /// </summary>
    [Fact]
    public void Settings_that_are_not_numbers_give_still_particles_not_lost_ones()
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.SimulationSpace = Space.World;
        system.StartSpeed = float.NaN;
        system.StartSize = float.PositiveInfinity;
        system.ShapeRadius = float.NaN;
        system.GravityModifier = float.NaN;
        system.RateOverTime = float.NaN;
        system.Shape = EmitterShape.Sphere;
        system.Play();
        system.Emit(10);
        t.Step(5);
        Assert.Equal(10, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.True(float.IsFinite(p.Position.Magnitude) && float.IsFinite(p.Size)));
        Assert.True(float.IsFinite(system.Bounds.Size.Magnitude));
    }

    /// <summary>
    /// MakeSystem is not used here, since its Stop would undo the automatic start under test. No
    /// frame runs between SetActive(false) and the checks, so clearing has to happen at once.
    /// </summary>
    [Fact]
    public void Disabling_clears_and_stops_the_system_and_enabling_plays_it_again()
    {
        using var t = new TestWorld();
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        system.RateOverTime = 50f;
        t.Step(10);
        Assert.True(system.IsPlaying && system.ParticleCount > 0);
        system.GameObject.SetActive(false);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        system.GameObject.SetActive(true);
        t.Step(10);
        Assert.True(system.IsPlaying && system.ParticleCount > 0);
    }

    [Fact]
    public void Two_thousand_live_particles_and_a_trail_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        var system = MakeSystem();
        system.MaxParticles = 2000;
        system.RateOverTime = 3000f;
        system.StartLifetime = new MinMaxFloat(1.5f, 2f);
        system.StartSpeed = new MinMaxFloat(1f, 3f);
        system.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
        system.Shape = EmitterShape.Sphere;
        system.Play();
        var trail = new GameObject("Runner").AddComponent<TrailRenderer>();
        // Three seconds of warm-up outlast the longest lifetime of 2 s, so buffers have grown and
        // particles are both dying and being born before measuring starts.
        t.Step(180);

        long allocated = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                trail.Transform.Position += new Vector3(0f, 0f, 0.2f);
                t.Step();
            }
        });
        // Proves the measured load was real: 3000 per second living at least 1.5 s would be 4500,
        // so the cap of 2000 stays full.
        Assert.Equal(2000, system.ParticleCount);
        Assert.True(trail.PointCount > 10);
        Assert.Equal(0, allocated);
    }
}
