/*
 * Tells Jitter2 which point of a convex shape lies farthest in a given direction. From copies a
 * collider's sizes but not its centre or rotation, so the caller must account for the pose;
 * Triangle keeps its corners in whatever frame they are given. SupportMap and GetCenter then
 * answer from those values alone.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyhook.Engine.Physics;

/// <summary>
/// One convex piece (box, sphere, capsule or a single triangle) as a support function in its own
/// frame, so Jitter2's general overlap test can compare any two of them without allocating.
/// </summary>
internal struct ConvexSupport : ISupportMappable
{
    public ShapeKind Kind;
    /// <summary>
    /// Tested before Kind, which Triangle leaves at its default.
    /// </summary>
    public bool IsTriangle;
    public JVector HalfExtents;
    public float Radius;
    public float HalfHeight;
    public JVector A, B, C;

    public static ConvexSupport From(in ColliderGeometry g) => new()
    {
        Kind = g.Kind,
        HalfExtents = JitterConvert.ToJ(g.HalfExtents),
        Radius = g.Radius,
        HalfHeight = g.HalfHeight,
    };

    public static ConvexSupport Triangle(Vector3 a, Vector3 b, Vector3 c) => new()
    {
        IsTriangle = true,
        A = JitterConvert.ToJ(a),
        B = JitterConvert.ToJ(b),
        C = JitterConvert.ToJ(c),
    };

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        if (IsTriangle)
        {
            float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
            // Dots of 2, 5 and 3 pick B; tied corners are equally far, so either serves.
            result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
            return;
        }
        switch (Kind)
        {
            case ShapeKind.Box:
                result = new JVector(
                    direction.X >= 0f ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0f ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0f ? HalfExtents.Z : -HalfExtents.Z);
                return;
            case ShapeKind.Capsule:
                // A capsule is a sphere swept along a segment, so its farthest point is the
                // sphere's plus the farther segment end.
                result = Scaled(direction, Radius) + new JVector(0f, direction.Y >= 0f ? HalfHeight : -HalfHeight, 0f);
                return;
            default:
                result = Scaled(direction, Radius);
                return;
        }
    }

    public readonly void GetCenter(out JVector point)
    {
        point = IsTriangle ? (A + B + C) * (1f / 3f) : JVector.Zero;
    }

    private static JVector Scaled(in JVector direction, float length)
    {
        float l = direction.Length();
        // A direction of almost no length would divide by zero, so a fixed surface point on X
        // stands in.
        return l < 1e-12f ? new JVector(length, 0f, 0f) : direction * (length / l);
    }
}
