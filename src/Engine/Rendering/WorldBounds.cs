namespace Skyhook.Engine.Rendering;

/// <summary>Boxes carried from an object's own space into the world.</summary>
internal static class WorldBounds
{
    /// <summary>The world box around a local box under <paramref name="matrix"/>: each world axis gathers the absolute contributions of the three local axes.</summary>
    public static Bounds Transform(in Matrix4x4 matrix, Bounds local)
    {
        Vector3 centre = matrix.MultiplyPoint3x4(local.Center);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.m00) * e.x + MathF.Abs(matrix.m01) * e.y + MathF.Abs(matrix.m02) * e.z,
            MathF.Abs(matrix.m10) * e.x + MathF.Abs(matrix.m11) * e.y + MathF.Abs(matrix.m12) * e.z,
            MathF.Abs(matrix.m20) * e.x + MathF.Abs(matrix.m21) * e.y + MathF.Abs(matrix.m22) * e.z);
        return new Bounds(centre, extents * 2f);
    }
}
