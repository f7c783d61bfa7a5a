namespace Skyhook.Engine.Physics;

/// <summary>
/// A collider's shape in world space, worked out from its transform (scale included) and its own
/// size. A capsule's axis is the local Y of <see cref="Rotation"/>; a mesh keeps its world triangles
/// on the collider itself.
/// </summary>
internal struct ColliderGeometry
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;

    /// <summary>Half the box's size.</summary>
    public Vector3 HalfExtents;

    /// <summary>The sphere's or capsule's radius.</summary>
    public float Radius;

    /// <summary>Half the length of the capsule's inner segment (its height without the two caps).</summary>
    public float HalfHeight;

    /// <summary>The world box around the shape.</summary>
    public Bounds Bounds;

    /// <summary>Volume, for weighting a body's centre of mass.</summary>
    public readonly float Volume => Kind switch
    {
        ShapeKind.Box => 8f * HalfExtents.x * HalfExtents.y * HalfExtents.z,
        ShapeKind.Sphere => 4.18879f * Radius * Radius * Radius,
        ShapeKind.Capsule => 4.18879f * Radius * Radius * Radius + MathF.PI * Radius * Radius * 2f * HalfHeight,
        _ => 0f,
    };

    /// <summary>The world box of an oriented box with these half extents.</summary>
    public static Bounds OrientedBounds(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Vector3 ax = rotation * new Vector3(half.x, 0f, 0f);
        Vector3 ay = rotation * new Vector3(0f, half.y, 0f);
        Vector3 az = rotation * new Vector3(0f, 0f, half.z);
        var extents = new Vector3(
            MathF.Abs(ax.x) + MathF.Abs(ay.x) + MathF.Abs(az.x),
            MathF.Abs(ax.y) + MathF.Abs(ay.y) + MathF.Abs(az.y),
            MathF.Abs(ax.z) + MathF.Abs(ay.z) + MathF.Abs(az.z));
        return new Bounds(center, extents * 2f);
    }

    /// <summary>The capsule's segment end points (the centres of its caps).</summary>
    public readonly void Segment(out Vector3 a, out Vector3 b)
    {
        Vector3 axis = Rotation * new Vector3(0f, HalfHeight, 0f);
        a = Center - axis;
        b = Center + axis;
    }
}
