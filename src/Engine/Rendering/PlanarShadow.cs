namespace Skyhook.Engine.Rendering;

/// <summary>
/// The flattening behind planar shadows: every point of a caster is slid along the sun's rays until it
/// lies on the level ground plane, so the caster's mesh drawn through this matrix is the outline of its
/// shadow on the ground.
/// </summary>
public static class PlanarShadow
{
    /// <summary>Lifted a little off the ground so the shadow does not fight the floor for depth.</summary>
    public const float Lift = 0.015f;

    /// <summary>
    /// A sun lower than this (the rays' downward share) is taken at this height: lower still, a shadow
    /// would stretch out of sight.
    /// </summary>
    public const float LowestSun = 0.25f;

    /// <summary>
    /// The matrix that moves a world point along <paramref name="rayDirection"/> (the way the light
    /// travels) to the plane y = <paramref name="groundHeight"/>: p' = p - d (p.y - h) / d.y.
    /// </summary>
    public static Matrix4x4 Projection(Vector3 rayDirection, float groundHeight)
    {
        Vector3 d = rayDirection.SqrMagnitude > 1e-12f ? rayDirection.Normalized : Vector3.Down;
        // Rays that climb, run level or barely fall are taken as falling at the lowest sun.
        float down = MathF.Min(d.y, -LowestSun);
        float sx = d.x / down, sz = d.z / down;
        var m = Matrix4x4.Identity;
        m.m01 = -sx;
        m.m03 = sx * groundHeight;
        m.m11 = 0f;
        m.m13 = groundHeight;
        m.m21 = -sz;
        m.m23 = sz * groundHeight;
        return m;
    }
}
