using Skyhook.Engine;

/// <summary>Bearings between points on the ground plane.</summary>
public static class VectorExtend
{
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// The bearing of <paramref name="b"/> seen from <paramref name="a"/> in degrees, ignoring height:
    /// 0 along +z, 90 along +x, -90 along -x, 180 along -z; 0 when the two share x and z.
    /// </summary>
    public static float GetAngle(this Vector3 a, Vector3 b)
    {
        float dx = b.x - a.x;
        float dz = b.z - a.z;
        if (dx == 0f && dz == 0f) return 0f;
        return MathF.Atan2(dx, dz) * Rad2Deg;
    }
}
