using Jitter2.LinearMath;

namespace Skyhook.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body through its centre of mass. Kinematic and inactive bodies are not pushed.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        var impulse = JitterConvert.ToJ(LinearImpulse(force, mode));
        JBody!.ApplyImpulse(impulse);
    }

    /// <summary>Pushes the body at a world point, so it also turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force) || !JitterConvert.IsFinite(position)) return;
        var impulse = JitterConvert.ToJ(LinearImpulse(force, mode));
        var at = JitterConvert.ToJ(position);
        JBody!.ApplyImpulse(impulse, at);
    }

    /// <summary>Turns the body about a world axis: the torque's direction, by its length.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque)) return;
        float dt = Registered!.StepSeconds;
        var t = JitterConvert.ToJ(torque);
        JVector change = mode switch
        {
            ForceMode.VelocityChange => t,
            ForceMode.Acceleration => t * dt,
            ForceMode.Impulse => JVector.Transform(t, JBody!.Data.InverseInertiaWorld),
            _ => JVector.Transform(t * dt, JBody!.Data.InverseInertiaWorld),
        };
        JBody!.AngularVelocity += change;
        JBody.SetActivationState(true);
    }

    /// <summary>
    /// The push of a blast at <paramref name="explosionPosition"/>: away from it towards the body's
    /// centre of mass, full strength at the blast and none at <paramref name="explosionRadius"/>
    /// from the body's nearest point (radius 0: no fall-off). The blast is taken as
    /// <paramref name="upwardsModifier"/> lower than it is, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !JitterConvert.IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)) return;
        Vector3 center = WorldCenterOfMass;
        float distance = DistanceTo(explosionPosition, center);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        Vector3 origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 away = center - origin;
        Vector3 direction = away.SqrMagnitude > 1e-12f ? away.Normalized : Vector3.Up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>How far the body's nearest solid collider is from a point (from the centre of mass when it has none).</summary>
    private float DistanceTo(Vector3 point, Vector3 center)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            float d = (c.ClosestPoint(point) - point).Magnitude;
            if (d < best) best = d;
        }
        return float.IsPositiveInfinity(best) ? (center - point).Magnitude : best;
    }

    private Vector3 LinearImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Impulse => force,
        ForceMode.VelocityChange => force * Mass,
        ForceMode.Acceleration => force * (Mass * Registered!.StepSeconds),
        _ => force * Registered!.StepSeconds,
    };

    private bool CanPush(Vector3 force)
    {
        if (JBody is null || IsKinematic) return false;
        if (!JitterConvert.IsFinite(force))
        {
            Skyhook.Engine.Logging.Log.Warning($"Rigidbody on {Name}: a force that is not a finite number ({force}) was ignored.");
            return false;
        }
        Unpark();
        // Mass and centre of mass must be current before a push is turned into velocity.
        Registered!.PrepareShapes(this);
        return true;
    }
}
