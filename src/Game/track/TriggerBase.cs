using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>
/// Anything on the track that reacts when the runner touches it: gates, pickups, barriers, ramps and
/// the finale. The runner calls <see cref="Execute"/> on contact with its own body record, which the
/// trigger changes in place; the level calls <see cref="Reset"/> whenever it is ready for another
/// attempt. A trigger that fires once switches <see cref="SelfCollider"/> off and back on in Reset.
/// </summary>
public abstract class TriggerBase : Behaviour
{
    [SerializeField] protected BoxCollider? selfCollider;

    /// <summary>The trigger volume of this object, looked up on first use and kept.</summary>
    public BoxCollider? SelfCollider
    {
        get
        {
            if (!selfCollider.IsAlive()) selfCollider = GetComponent<BoxCollider>();
            return selfCollider;
        }
    }

    /// <summary>The runner touched this object at <paramref name="colliderPosition"/> (world); <paramref name="component"/> is its body, changed in place.</summary>
    public abstract void Execute(Vector3 colliderPosition, ref BodyTypeComponent component);

    /// <summary>Restores the object for a new attempt at the level.</summary>
    public abstract void Reset();

    /// <summary>Switches the trigger volume on or off, if the object has one.</summary>
    protected void SetColliderEnabled(bool enabled)
    {
        if (SelfCollider is { } collider) collider.Enabled = enabled;
    }
}
