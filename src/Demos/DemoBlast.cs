/*
 * Counts time in the fixed update until the delay is reached, then gives the listed bodies a
 * single explosion impulse and stays idle.
 */
using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.Demos;

/// <summary>After <see cref="delay"/> seconds, one blast at this object's place pushes every listed body away.</summary>
public sealed class DemoBlast : Behaviour
{
    public float delay = 1f;
    public float force = 10f;
    public float radius = 5f;
    public float upwardsModifier = 1f;
    public List<Rigidbody> bodies = new();

    private float _elapsed;
    private bool _done;

    public bool HasBlown => _done;

    protected override void FixedUpdate()
    {
        if (_done) return;
        _elapsed += GameObject.World.Time.DeltaTime;
        if (_elapsed < delay) return;
        // Set before the push, so later fixed updates return early and the blast cannot repeat.
        _done = true;
        var at = Transform.Position;
        // A body destroyed during the delay is skipped.
        foreach (var body in bodies)
            if (body.IsAlive()) body.AddExplosionForce(force, at, radius, upwardsModifier, ForceMode.Impulse);
    }
}
