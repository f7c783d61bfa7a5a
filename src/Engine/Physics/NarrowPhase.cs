using Jitter2.Collision;
using Jitter2.LinearMath;
using JitterNarrowPhase = Jitter2.Collision.NarrowPhase;

namespace Skyhook.Engine.Physics;

/// <summary>
/// The engine's own narrow phase: closest points, rays and overlaps between world-space collider
/// shapes. Convex pairs go through Jitter2's general support-function test; meshes are tested
/// triangle by triangle.
/// </summary>
internal static class NarrowPhase
{
    // ---- closest point ------------------------------------------------------------------

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside a solid shape.</summary>
    public static Vector3 ClosestPoint(in ColliderGeometry g, MeshCollider? mesh, Vector3 point)
    {
        switch (g.Kind)
        {
            case ShapeKind.Box:
            {
                var inverse = Quaternion.Inverse(g.Rotation);
                Vector3 local = inverse * (point - g.Center);
                Vector3 h = g.HalfExtents;
                var clamped = new Vector3(Mathf.Clamp(local.x, -h.x, h.x), Mathf.Clamp(local.y, -h.y, h.y), Mathf.Clamp(local.z, -h.z, h.z));
                return g.Center + g.Rotation * clamped;
            }
            case ShapeKind.Sphere:
                return OutOfCore(g.Center, g.Radius, point);
            case ShapeKind.Capsule:
            {
                g.Segment(out var a, out var b);
                return OutOfCore(ClosestOnSegment(a, b, point), g.Radius, point);
            }
            default:
                return mesh is null ? point : ClosestOnMesh(mesh, point);
        }
    }

    private static Vector3 OutOfCore(Vector3 core, float radius, Vector3 point)
    {
        Vector3 d = point - core;
        float sqr = d.SqrMagnitude;
        if (sqr <= radius * radius) return point;
        return core + d * (radius / MathF.Sqrt(sqr));
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len = ab.SqrMagnitude;
        if (len < 1e-12f) return a;
        float t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len);
        return a + ab * t;
    }

    private static Vector3 ClosestOnMesh(MeshCollider mesh, Vector3 point)
    {
        var v = mesh.WorldVertices;
        var tris = mesh.TriangleIndices;
        Vector3 best = point;
        float bestSqr = float.PositiveInfinity;
        for (int i = 0; i + 2 < mesh.TriangleIndexCount; i += 3)
        {
            Vector3 c = ClosestOnTriangle(point, v[tris[i]], v[tris[i + 1]], v[tris[i + 2]]);
            float sqr = (c - point).SqrMagnitude;
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = c;
            }
        }
        return best;
    }

    /// <summary>The point of triangle abc nearest to p, by the triangle's Voronoi regions.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    // ---- rays ---------------------------------------------------------------------------

    /// <summary>
    /// Where a ray (unit <paramref name="direction"/>) first enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside a solid shape does not hit it.
    /// </summary>
    public static bool Raycast(in ColliderGeometry g, MeshCollider? mesh, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        switch (g.Kind)
        {
            case ShapeKind.Box:
                return RayBox(g, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
                return RaySphere(g.Center, g.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
            {
                g.Segment(out var a, out var b);
                if ((ClosestOnSegment(a, b, origin) - origin).SqrMagnitude <= g.Radius * g.Radius) return false;
                var support = ConvexSupport.From(g);
                var q = JitterConvert.ToJ(g.Rotation);
                var p = JitterConvert.ToJ(g.Center);
                var o = JitterConvert.ToJ(origin);
                var d = JitterConvert.ToJ(direction);
                if (!JitterNarrowPhase.RayCast(in support, in q, in p, in o, in d, out float lambda, out JVector n)) return false;
                if (lambda > maxDistance) return false;
                distance = lambda;
                normal = JitterConvert.ToEngine(n).Normalized;
                return true;
            }
            default:
                return mesh is not null && RayMesh(mesh, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool RayBox(in ColliderGeometry g, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var inverse = Quaternion.Inverse(g.Rotation);
        Vector3 o = inverse * (origin - g.Center), d = inverse * direction, h = g.HalfExtents;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int nearAxis = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = h[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t0 = (-ha - oa) / da, t1 = (ha - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > near)
            {
                near = t0;
                nearAxis = axis;
            }
            if (t1 < far) far = t1;
            if (near > far) return false;
        }
        if (near <= 0f || near > maxDistance) return false;
        var local = Vector3.Zero;
        local[nearAxis] = d[nearAxis] > 0f ? -1f : 1f;
        distance = near;
        normal = g.Rotation * local;
        return true;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - center;
        float c = m.SqrMagnitude - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = (origin + direction * distance - center).Normalized;
        return true;
    }

    private static bool RayMesh(MeshCollider mesh, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = Vector3.Zero;
        bool hit = false;
        var v = mesh.WorldVertices;
        var tris = mesh.TriangleIndices;
        for (int i = 0; i + 2 < mesh.TriangleIndexCount; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            if (!RayTriangle(origin, direction, a, b, c, out float t) || t > distance) continue;
            distance = t;
            Vector3 n = Vector3.Cross(b - a, c - a).Normalized;
            normal = Vector3.Dot(n, direction) > 0f ? -n : n;
            hit = true;
        }
        return hit;
    }

    /// <summary>Ray against a two-sided triangle (Möller and Trumbore).</summary>
    private static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    // ---- overlaps -----------------------------------------------------------------------

    /// <summary>Whether two collider shapes overlap or touch. Two meshes never do (meshes are surfaces for solid shapes to meet).</summary>
    public static bool Overlap(in ColliderGeometry a, MeshCollider? meshA, in ColliderGeometry b, MeshCollider? meshB)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        bool aMesh = a.Kind == ShapeKind.Mesh, bMesh = b.Kind == ShapeKind.Mesh;
        if (aMesh && bMesh) return false;
        if (aMesh) return meshA is not null && OverlapMesh(meshA, b);
        if (bMesh) return meshB is not null && OverlapMesh(meshB, a);
        return OverlapConvex(a, b);
    }

    /// <summary>The most places a way between two steps is tried at; a longer way is a jump, not a run.</summary>
    public const int MaxWayPoints = 64;

    /// <summary>
    /// Whether <paramref name="a"/>, moved in a straight line by <paramref name="motion"/> to where it
    /// is now, met <paramref name="b"/> (held still) on the way. It is tried at places along the way no
    /// further apart than its own depth along it, so it meets whatever it passed through; a corner it
    /// only grazed between two places is passed by, as it would be without the way. Its place now is
    /// not tried here.
    /// </summary>
    public static bool OverlapOnTheWay(in ColliderGeometry a, MeshCollider? meshA, in ColliderGeometry b, MeshCollider? meshB, Vector3 motion)
    {
        float length = motion.Magnitude;
        if (!(length > 0f) || !float.IsFinite(length)) return false;
        if (!SweptBounds(a.Bounds, motion).Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Mesh && b.Kind == ShapeKind.Mesh) return false;
        // The depth of the moving box along the way: two places this far apart leave no gap between them.
        Vector3 e = a.Kind == ShapeKind.Mesh ? b.Bounds.Extents : a.Bounds.Extents;
        float depth = 2f * (MathF.Abs(motion.x) * e.x + MathF.Abs(motion.y) * e.y + MathF.Abs(motion.z) * e.z) / length;
        int places = depth > 0f ? (int)MathF.Min(MathF.Ceiling(length / depth), MaxWayPoints) : MaxWayPoints;
        for (int i = 1; i < places; i++)
        {
            Vector3 back = motion * ((places - i) / (float)places);
            bool met = a.Kind == ShapeKind.Mesh
                // A mesh keeps its triangles where it is now: the other piece goes the opposite way instead.
                ? Overlap(a, meshA, Shifted(b, back), meshB)
                : Overlap(Shifted(a, -back), meshA, b, meshB);
            if (met) return true;
        }
        return false;
    }

    /// <summary>The world box around a box now and the same box <paramref name="motion"/> back.</summary>
    public static Bounds SweptBounds(in Bounds now, Vector3 motion)
    {
        Vector3 min = now.Min, max = now.Max;
        var box = new Bounds();
        box.SetMinMax(Vector3.Min(min, min - motion), Vector3.Max(max, max - motion));
        return box;
    }

    private static ColliderGeometry Shifted(in ColliderGeometry g, Vector3 offset)
    {
        var moved = g;
        moved.Center += offset;
        moved.Bounds = new Bounds(g.Bounds.Center + offset, g.Bounds.Size);
        return moved;
    }

    /// <summary>A box not turned: its world box is the box itself.</summary>
    private static bool IsAlignedBox(in ColliderGeometry g) =>
        g.Kind == ShapeKind.Box && g.Rotation.x == 0f && g.Rotation.y == 0f && g.Rotation.z == 0f;

    private static bool Holds(in Bounds outer, in Bounds inner)
    {
        Vector3 oMin = outer.Min, oMax = outer.Max, iMin = inner.Min, iMax = inner.Max;
        return oMin.x <= iMin.x && oMin.y <= iMin.y && oMin.z <= iMin.z && iMax.x <= oMax.x && iMax.y <= oMax.y && iMax.z <= oMax.z;
    }

    public static bool OverlapConvex(in ColliderGeometry a, in ColliderGeometry b)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            float r = a.Radius + b.Radius;
            return (a.Center - b.Center).SqrMagnitude <= r * r;
        }
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Box) return SphereBox(a, b);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Sphere) return SphereBox(b, a);
        // Most trigger pairs are a zone that lies along the axes, met by a box that does too, or
        // holding the whole of a limb: the world boxes answer those exactly, without the general test.
        bool alignedA = IsAlignedBox(a), alignedB = IsAlignedBox(b);
        if (alignedA && alignedB) return a.Bounds.Intersects(b.Bounds);
        if ((alignedA && Holds(a.Bounds, b.Bounds)) || (alignedB && Holds(b.Bounds, a.Bounds))) return true;
        var sa = ConvexSupport.From(a);
        var sb = ConvexSupport.From(b);
        var qa = JitterConvert.ToJ(a.Rotation);
        var qb = JitterConvert.ToJ(b.Rotation);
        var pa = JitterConvert.ToJ(a.Center);
        var pb = JitterConvert.ToJ(b.Center);
        return JitterNarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }

    private static bool SphereBox(in ColliderGeometry sphere, in ColliderGeometry box)
    {
        Vector3 closest = ClosestPoint(box, null, sphere.Center);
        return (closest - sphere.Center).SqrMagnitude <= sphere.Radius * sphere.Radius;
    }

    private static bool OverlapMesh(MeshCollider mesh, in ColliderGeometry other)
    {
        var v = mesh.WorldVertices;
        var tris = mesh.TriangleIndices;
        var support = ConvexSupport.From(other);
        var q = JitterConvert.ToJ(other.Rotation);
        var p = JitterConvert.ToJ(other.Center);
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        Vector3 min = other.Bounds.Min, max = other.Bounds.Max;
        for (int i = 0; i + 2 < mesh.TriangleIndexCount; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            if (MathF.Max(a.x, MathF.Max(b.x, c.x)) < min.x || MathF.Min(a.x, MathF.Min(b.x, c.x)) > max.x) continue;
            if (MathF.Max(a.y, MathF.Max(b.y, c.y)) < min.y || MathF.Min(a.y, MathF.Min(b.y, c.y)) > max.y) continue;
            if (MathF.Max(a.z, MathF.Max(b.z, c.z)) < min.z || MathF.Min(a.z, MathF.Min(b.z, c.z)) > max.z) continue;
            var triangle = ConvexSupport.Triangle(a, b, c);
            if (JitterNarrowPhase.Overlap(in triangle, in support, in identity, in q, in origin, in p)) return true;
        }
        return false;
    }
}
