namespace Skyhook.Engine.Physics;

/// <summary>
/// A simulated contact as one side sees it: the other collider (and its body), where they touch,
/// the normal there pointing from the other collider towards this one, and how fast they met.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider. It may have been destroyed since; ask IsAlive() before using it later.</summary>
    public Collider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other side's, when they met.</summary>
    public Vector3 RelativeVelocity { get; }

    public Rigidbody? Rigidbody => Collider.Body;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
