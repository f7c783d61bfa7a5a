/*
 * Advances a particle system by one time step: live particles are aged and moved, new ones are
 * born, and then the box around them is refitted. Live particles fill the first _count slots of
 * _particles; Age frees slots by lowering _count and Spawn claims them by raising it, so array
 * order is not birth order. Because ageing comes first, slots freed in a step can be refilled in
 * that step, and a newborn is not moved until the next. Spawn never grows the array, so
 * EnsureStorage must have run before it.
 */
namespace Skyhook.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    void ISimulatedEffect.Simulate(World world, float deltaTime)
    {
        // Both tests are needed: after Stop the remaining particles must still live out their
        // lives.
        if (_count == 0 && !_playing) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        Age(deltaTime);
        if (_emitting) EmitOver(world.Random, deltaTime);
        // A finished system that does not loop stops playing once its last particle has gone.
        if (_playing && !_emitting && _count == 0) _playing = false;
        UpdateBounds();
    }

    private void Age(float dt)
    {
        Vector3 pull = Gravity * (Finite(GravityModifier, allowNegative: true) * dt);
        // Velocities are kept in simulation space, so in Self the world's downward pull is first
        // turned into the emitter's space.
        if (SimulationSpace == Space.Self) pull = Transform.InverseTransformDirection(pull);
        var sizeRamp = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        var particles = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in and look at this slot again.
                particles[i] = particles[--_count];
                i--;
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            // Dead particles were skipped above and Spawn keeps Lifetime above zero, so this stays
            // below 1.
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * sizeRamp.Evaluate(life);
            p.Color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(life);
        }
    }

    /// <summary>Bursts and the rate for the time from the cycle's clock to <paramref name="dt"/> later, cycle by cycle.</summary>
    private void EmitOver(RandomSource random, float dt)
    {
        float remaining = dt;
        // A step may cross cycle ends: with a duration of 5, the clock at 4.9 and dt 0.3, a
        // looping system spends 0.1 finishing this cycle and 0.2 in the next.
        while (remaining > 0f && _emitting)
        {
            float toEnd = _duration - _time;
            float step = MathF.Min(remaining, toEnd);
            bool reachesEnd = step >= toEnd;
            _time += step;
            remaining -= step;

            // A burst due exactly at the clock waits for the next step, except at the cycle's end,
            // where no later step would catch it. This relies on the bursts being sorted by time.
            while (_nextBurst < _bursts.Length && (_bursts[_nextBurst].Time < _time || (reachesEnd && _bursts[_nextBurst].Time <= _duration)))
                Spawn(random, _bursts[_nextBurst++].Count);

            // The fraction carries over so that low rates still emit: at 10 per second and steps
            // of 0.016, the seventh step reaches 1.12, births one and keeps 0.12.
            _rateCarry += Finite(RateOverTime) * step;
            int due = (int)_rateCarry;
            _rateCarry -= due;
            Spawn(random, due);

            if (!reachesEnd) break;
            if (Looping)
            {
                _time = 0f;
                _nextBurst = 0;
            }
            else
            {
                _time = _duration;
                _emitting = false;
            }
        }
    }

    private void Spawn(RandomSource random, int count)
    {
        // Births beyond the free slots are dropped, not queued.
        count = Math.Min(count, _particles.Length - _count);
        if (count <= 0) return;
        var t = Transform;
        bool world = SimulationSpace == Space.World;
        Vector3 origin = world ? t.Position : Vector3.Zero;
        Quaternion turn = world ? t.Rotation : Quaternion.Identity;
        var sizeRamp = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        for (int n = 0; n < count; n++)
        {
            ShapePoint(random, out Vector3 position, out Vector3 direction);
            // The slot may hold a dead particle's values, so every field must be set here.
            ref var p = ref _particles[_count++];
            p.Position = origin + turn * position;
            p.Velocity = turn * (direction * Finite(StartSpeed.Draw(random), allowNegative: true));
            p.Lifetime = MathF.Max(1e-3f, Finite(StartLifetime.Draw(random)));
            p.Age = 0f;
            p.StartSize = Finite(StartSize.Draw(random));
            p.Size = p.StartSize * sizeRamp.Evaluate(0f);
            p.StartColor = StartColor.Draw(random);
            p.Color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(0f);
            p.Rotation = StartRotation.Draw(random);
        }
    }

    /// <summary>A start value a bad setting (NaN, infinite) cannot poison: such values count as 0, as do negative ones unless allowed.</summary>
    private static float Finite(float value, bool allowNegative = false) =>
        !float.IsFinite(value) ? 0f : allowNegative ? value : MathF.Max(0f, value);

    /// <summary>A birth place and a unit direction in the emitter's own space.</summary>
    private void ShapePoint(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        float radius = Finite(ShapeRadius);
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = random.OnUnitSphere;
                // Volume grows with the cube of the radius, so the cube root spreads births
                // evenly: a draw of 0.125 lands at half the radius.
                position = direction * (radius * MathF.Cbrt(random.Value));
                break;
            case EmitterShape.Cone:
                Vector2 disc = random.InsideUnitCircle;
                // The clamp stops short of 90 degrees, where the tangent has no finite value.
                float spread = MathF.Tan(Mathf.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad);
                position = new Vector3(disc.x * radius, disc.y * radius, 0f);
                // Particles from the rim lean out the most, so the spray opens like the cone.
                direction = new Vector3(disc.x * spread, disc.y * spread, 1f).Normalized;
                break;
            case EmitterShape.Box:
                Vector3 size = BoxSize;
                position = new Vector3((random.Value - 0.5f) * size.x, (random.Value - 0.5f) * size.y, (random.Value - 0.5f) * size.z);
                direction = Vector3.Forward;
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere;
                break;
        }
    }

    private void UpdateBounds()
    {
        if (_count == 0) return;
        Vector3 min = _particles[0].Position, max = min;
        float largest = 0f;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, p.Size);
        }
        // Positions are quad centres, so the box grows by half the largest size on each side:
        // centres from 0 to 2 with size 1 give -0.5 to 2.5.
        var box = new Bounds((min + max) * 0.5f, max - min + Vector3.One * largest);
        _bounds = SimulationSpace == Space.World ? box : WorldBounds.Transform(Transform.LocalToWorldMatrix, box);
    }
}
