using NumericsMatrix = System.Numerics.Matrix4x4;
using NumericsVector3 = System.Numerics.Vector3;
using RaylibColor = Raylib_cs.Color;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The one place where engine values become Raylib values. The engine is left-handed (Z forward),
/// Raylib right-handed, so positions, normals and matrices are mirrored in Z on the way over:
/// a point p becomes S p and a matrix M becomes S M S, with S = diag(1, 1, -1).
/// Raylib-cs keeps Raylib's matrices in System.Numerics fields by row and column (M14 is the x
/// translation), so an engine mRC lands in M(R+1)(C+1).
/// </summary>
internal static class RaylibConversions
{
    public static NumericsVector3 Mirror(Vector3 v) => new(v.x, v.y, -v.z);

    public static RaylibColor ToRaylib(Color color)
    {
        Color32 c = color;
        return new RaylibColor(c.r, c.g, c.b, c.a);
    }

    /// <summary>S M S: entries in the Z row or the Z column (not both) change sign.</summary>
    public static NumericsMatrix MirrorMatrix(in Matrix4x4 m) => new(
        m.m00, m.m01, -m.m02, m.m03,
        m.m10, m.m11, -m.m12, m.m13,
        -m.m20, -m.m21, m.m22, -m.m23,
        m.m30, m.m31, -m.m32, m.m33);

    /// <summary>
    /// P S: the engine's projection takes left-handed camera space; fed with mirrored camera space
    /// it needs its Z column negated, which turns it into the usual right-handed OpenGL frustum.
    /// </summary>
    public static NumericsMatrix MirrorProjection(in Matrix4x4 p) => new(
        p.m00, p.m01, -p.m02, p.m03,
        p.m10, p.m11, -p.m12, p.m13,
        p.m20, p.m21, -p.m22, p.m23,
        p.m30, p.m31, -p.m32, p.m33);
}
