namespace Skyhook.Engine.Physics;

/// <summary>
/// Ray and overlap queries against the enabled colliders as their transforms stand now, filtered by
/// a mask of the 32 layers. Overlaps fill the caller's buffer and return how many they found.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One-slot buffer reused by CheckSphere, so a yes-or-no test allocates nothing.
    /// </summary>
    private readonly Collider[] _firstFound = new Collider[1];

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!JitterConvert.IsFinite(origin) || !JitterConvert.IsFinite(direction) || direction.SqrMagnitude < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        direction = direction.Normalized;
        var ray = new Ray(origin, direction);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Candidate(c, layerMask, hitTriggers)) continue;
            if (!c.Geometry.Bounds.IntersectRay(ray, out float enter) || enter > best) continue;
            if (!NarrowPhase.Raycast(c.Geometry, c as MeshCollider, origin, direction, best, out float distance, out var normal)) continue;
            if (found && distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, origin + direction * distance, normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>Colliders that overlap the ball, into <paramref name="results"/> (as many as fit); the count found.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        if (!JitterConvert.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        var probe = new ColliderGeometry
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            Radius = radius,
            Bounds = new Bounds(center, new Vector3(2f * radius, 2f * radius, 2f * radius)),
        };
        return Overlap(probe, results, layerMask, hitTriggers);
    }

    /// <summary>Colliders that overlap the turned box, into <paramref name="results"/> (as many as fit); the count found.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation, int layerMask = AllLayers, bool hitTriggers = true)
    {
        if (!JitterConvert.IsFinite(center) || !JitterConvert.IsFinite(halfExtents) || !JitterConvert.IsFinite(orientation)) return 0;
        // Signs are dropped, so half extents (-1, 2, 1) describe the same box as (1, 2, 1).
        var half = new Vector3(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z));
        var probe = new ColliderGeometry
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = orientation.Normalized,
            HalfExtents = half,
            Bounds = ColliderGeometry.OrientedBounds(center, orientation.Normalized, half),
        };
        return Overlap(probe, results, layerMask, hitTriggers);
    }

    /// <summary>Whether any collider overlaps the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        bool any = OverlapSphere(center, radius, _firstFound, layerMask, hitTriggers) > 0;
        // Cleared so the shared buffer does not keep a destroyed collider reachable.
        _firstFound[0] = null!;
        return any;
    }

    private int Overlap(in ColliderGeometry probe, Span<Collider> results, int layerMask, bool hitTriggers)
    {
        // A buffer with no room holds no hits.
        if (results.IsEmpty) return 0;
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Candidate(c, layerMask, hitTriggers)) continue;
            if (!NarrowPhase.Overlap(probe, null, c.Geometry, c as MeshCollider)) continue;
            results[count++] = c;
            if (count == results.Length) break;
        }
        return count;
    }

    private static bool Candidate(Collider c, int layerMask, bool hitTriggers)
    {
        // Must come first: the checks below, and the geometry the caller tests next, rely on the
        // refreshed state.
        c.Refresh();
        if (!c.GeometryValid) return false;
        if (c.IsTrigger && !hitTriggers) return false;
        // Layer 3 is bit value 8. Compared with != 0 because layer 31 sets the sign bit and gives
        // a negative result.
        return (layerMask & (1 << c.CachedLayer)) != 0;
    }
}
