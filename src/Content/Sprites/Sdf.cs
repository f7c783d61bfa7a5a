using Skyhook.Engine;

namespace Skyhook.Content.Sprites;

/// <summary>
/// Signed distances to simple shapes: negative inside, positive outside, zero on the edge. Shapes are drawn
/// by filling where the distance is below zero, with the last pixel of the edge blended for smooth outlines.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => (p - center).Magnitude - radius;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.x, half.y));
        float qx = MathF.Abs(p.x - center.x) - half.x + radius;
        float qy = MathF.Abs(p.y - center.y) - half.y + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>A stroke of width 2 x <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(1e-12f, Vector2.Dot(ba, ba)));
        return (pa - ba * t).Magnitude - radius;
    }

    /// <summary>An ellipse (approximate distance, exact on the edge) with radii <paramref name="radii"/>, turned by <paramref name="degrees"/>.</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii, float degrees)
    {
        var q = Rotate(p - center, -degrees);
        var scaled = new Vector2(q.x / radii.x, q.y / radii.y);
        return (scaled.Magnitude - 1f) * MathF.Min(radii.x, radii.y);
    }

    /// <summary>A ring between <paramref name="radius"/> - <paramref name="halfWidth"/> and <paramref name="radius"/> + <paramref name="halfWidth"/>.</summary>
    public static float Ring(Vector2 p, Vector2 center, float radius, float halfWidth) =>
        MathF.Abs((p - center).Magnitude - radius) - halfWidth;

    /// <summary>A simple polygon (convex or not), corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float distance = Vector2.Dot(p - corners[0], p - corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            distance = MathF.Min(distance, Vector2.Dot(b, b));
            // Crossing count of a ray to the right decides inside or out.
            bool c1 = p.y >= corners[i].y, c2 = p.y < corners[j].y, c3 = e.x * w.y > e.y * w.x;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.x * c - v.y * s, v.x * s + v.y * c);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
