/*
 * Holds sixteen floats and the arithmetic that moves points between spaces: model to world through
 * TRS, world to camera through LookAt, camera to clip space through Perspective, chained with the
 * * operator from right to left. The builders start from a fresh struct and get their rotation
 * part from Quaternion, while LossyScale and Rotation go the other way and recover the parts from
 * the three axis columns. Points and directions then go through the Multiply methods, or through
 * the Vector4 product when the caller needs w undivided. Nothing is shared between instances, but
 * the fields are writable, so a change made to a copy does not reach the matrix it was copied
 * from.
 */
using System.Globalization;

namespace Skyhook.Engine;

/// <summary>
/// A 4x4 matrix with fields mRC (row R, column C), used with column vectors: M * v, so in A * B the
/// transform B applies first. TRS matrices carry the translation in the last column.
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    /// <summary>Builds a matrix from its four columns.</summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        // Each vector fills one column, so this line spreads the four x components along row 0. A
        // column3 of (5, 6, 7, 1) therefore puts a translation of (5, 6, 7) in m03, m13 and m23,
        // and 1 in m33.
        m00 = column0.x; m01 = column1.x; m02 = column2.x; m03 = column3.x;
        m10 = column0.y; m11 = column1.y; m12 = column2.y; m13 = column3.y;
        m20 = column0.z; m21 = column1.z; m22 = column2.z; m23 = column3.z;
        m30 = column0.w; m31 = column1.w; m32 = column2.w; m33 = column3.w;
    }

    /// <summary>
    /// Inverse returns this value for a singular matrix, so a caller can compare with it to detect
    /// that case.
    /// </summary>
    public static Matrix4x4 Zero => default;

    public static Matrix4x4 Identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };

    public float this[int row, int column]
    {
        // Matching on the pair checks row and column separately, so the getter throws as soon as
        // either lies outside 0 to 3.
        readonly get => (row, column) switch
        {
            (0, 0) => m00, (0, 1) => m01, (0, 2) => m02, (0, 3) => m03,
            (1, 0) => m10, (1, 1) => m11, (1, 2) => m12, (1, 3) => m13,
            (2, 0) => m20, (2, 1) => m21, (2, 2) => m22, (2, 3) => m23,
            (3, 0) => m30, (3, 1) => m31, (3, 2) => m32, (3, 3) => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 row and column must be 0 to 3."),
        };
        set
        {
            // Flattens the pair to a row-major slot: row 2, column 3 gives 2 * 4 + 3 = 11, which
            // is m23.
            switch (row * 4 + column)
            {
                case 0: m00 = value; break;
                case 1: m01 = value; break;
                case 2: m02 = value; break;
                case 3: m03 = value; break;
                case 4: m10 = value; break;
                case 5: m11 = value; break;
                case 6: m12 = value; break;
                case 7: m13 = value; break;
                case 8: m20 = value; break;
                case 9: m21 = value; break;
                case 10: m22 = value; break;
                case 11: m23 = value; break;
                case 12: m30 = value; break;
                case 13: m31 = value; break;
                case 14: m32 = value; break;
                case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 row and column must be 0 to 3.");
            }
        }
    }

    /// <summary>
    /// Reads through the indexer, so an index outside 0 to 3 throws instead of returning a partial
    /// vector.
    /// </summary>
    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    /// <summary>
    /// Overwrites all four entries, the last row included. When replacing the translation of a TRS
    /// matrix through column 3, pass w = 1, or m33 changes and MultiplyPoint starts to divide by
    /// something other than 1.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>Translate, then rotate, then scale, applied to a point in the order scale, rotate, translate.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Gives the same result as Translate * Rotate * Scale without two full products: scaling
        // on the right only multiplies each rotation column by its own factor, and the translation
        // drops into the last column unscaled. With rotation (0, 0.7071, 0, 0.7071), scale.x = 2
        // and position (5, 0, 0), the point (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2)
        // and moved to (5, 0, -2).
        Matrix4x4 m = Rotate(rotation);
        m.m00 *= scale.x; m.m10 *= scale.x; m.m20 *= scale.x;
        m.m01 *= scale.y; m.m11 *= scale.y; m.m21 *= scale.y;
        m.m02 *= scale.z; m.m12 *= scale.z; m.m22 *= scale.z;
        m.m03 = position.x; m.m13 = position.y; m.m23 = position.z;
        return m;
    }

    public static Matrix4x4 Translate(Vector3 offset)
    {
        // Starting from Identity keeps the axes unchanged and m33 at 1, which leaves w at 1 for
        // points.
        Matrix4x4 m = Identity;
        m.m03 = offset.x;
        m.m13 = offset.y;
        m.m23 = offset.z;
        return m;
    }

    /// <summary>
    /// m33 must be set here because new() leaves it 0, and a zero last row would make w 0 in
    /// MultiplyPoint.
    /// </summary>
    public static Matrix4x4 Scale(Vector3 scale) => new() { m00 = scale.x, m11 = scale.y, m22 = scale.z, m33 = 1f };

    public static Matrix4x4 Rotate(Quaternion q)
    {
        // The formulas below give a pure rotation only for unit length; other lengths would add
        // scale or shear. A zero quaternion normalises to Identity, so it yields the identity
        // matrix.
        q = q.Normalized;
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        // The columns are the images of the X, Y and Z axes. Every term is a product of two
        // components, so q and -q build the same matrix.
        return new Matrix4x4
        {
            m00 = 1f - 2f * (yy + zz), m01 = 2f * (xy - wz), m02 = 2f * (xz + wy),
            m10 = 2f * (xy + wz), m11 = 1f - 2f * (xx + zz), m12 = 2f * (yz - wx),
            m20 = 2f * (xz - wy), m21 = 2f * (yz + wx), m22 = 1f - 2f * (xx + yy),
            m33 = 1f,
        };
    }

    /// <summary>
    /// A perspective projection for a camera that looks down its own +Z with +Y up (the world's own
    /// left-handed convention). Clip space: x and y in [-w, w] with +X right and +Y up; z in [-w, w] with
    /// the near plane at -1 and the far plane at +1 after the divide; w is the view-space depth, so
    /// points in front of the camera have w &gt; 0.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewY, float aspect, float near, float far)
    {
        // The cotangent of half the vertical angle. At 90 degrees f is 1, so a point as high as it
        // is deep lands on the top edge, y / w = 1.
        float f = 1f / MathF.Tan(fieldOfViewY * Mathf.Deg2Rad * 0.5f);
        float depth = far - near;
        // near and far must differ and aspect must not be 0, since both are divisors. With near 1
        // and far 3, m22 = 2 and m23 = -3: depth 1 gives z = -1 with w = 1, and depth 3 gives z =
        // 3 with w = 3, so the divide yields -1 and +1. m33 stays 0 so that w is the depth alone.
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (far + near) / depth,
            m23 = -2f * far * near / depth,
            m32 = 1f,
        };
    }

    /// <summary>
    /// The view matrix (world to camera) of a camera at <paramref name="eye"/> looking at
    /// <paramref name="target"/>: the target lands on the camera's +Z axis, <paramref name="up"/> towards +Y.
    /// It is the inverse of TRS(eye, LookRotation(target - eye, up), One) and pairs with <see cref="Perspective"/>.
    /// </summary>
    public static Matrix4x4 LookAt(Vector3 eye, Vector3 target, Vector3 up)
    {
        // When eye and target coincide, LookRotation returns Identity and the view only translates
        // by -eye. An up parallel to the line of sight also still gives a valid rotation, through
        // its shortest-turn fallback.
        Quaternion look = Quaternion.LookRotation(target - eye, up);
        Vector3 right = look * Vector3.Right;
        Vector3 cameraUp = look * Vector3.Up;
        Vector3 forward = look * Vector3.Forward;
        // The camera axes go in as rows, not columns, because the inverse of a rotation is its
        // transpose. The last column carries the eye to the origin: for an eye at (0, 0, -5)
        // looking along +Z, m23 = 5, so the world origin ends up 5 units ahead.
        return new Matrix4x4
        {
            m00 = right.x, m01 = right.y, m02 = right.z, m03 = -Vector3.Dot(right, eye),
            m10 = cameraUp.x, m11 = cameraUp.y, m12 = cameraUp.z, m13 = -Vector3.Dot(cameraUp, eye),
            m20 = forward.x, m21 = forward.y, m22 = forward.z, m23 = -Vector3.Dot(forward, eye),
            m33 = 1f,
        };
    }

    public readonly float Determinant
    {
        get
        {
            // s0 to s5 are the 2x2 determinants of rows 0 and 1, and c0 to c5 those of rows 2 and
            // 3. Casting the first factor makes each product run in double, which limits
            // cancellation in the subtractions.
            double s0 = (double)m00 * m11 - (double)m10 * m01, s1 = (double)m00 * m12 - (double)m10 * m02;
            double s2 = (double)m00 * m13 - (double)m10 * m03, s3 = (double)m01 * m12 - (double)m11 * m02;
            double s4 = (double)m01 * m13 - (double)m11 * m03, s5 = (double)m02 * m13 - (double)m12 * m03;
            double c5 = (double)m22 * m33 - (double)m32 * m23, c4 = (double)m21 * m33 - (double)m31 * m23;
            double c3 = (double)m21 * m32 - (double)m31 * m22, c2 = (double)m20 * m33 - (double)m30 * m23;
            double c1 = (double)m20 * m32 - (double)m30 * m22, c0 = (double)m20 * m31 - (double)m30 * m21;
            // Each s is paired with the c built from the two columns it leaves out, and the signs
            // follow from that expansion. For Scale(2, 3, 4), s0 = 6 and c5 = 4 are the only
            // non-zero pair, giving 24. Inverse repeats this sum, so keep the two in step.
            return (float)(s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0);
        }
    }

    /// <summary>The inverse of a general matrix; <see cref="Zero"/> when the matrix is singular.</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // Cofactors from 2x2 sub-determinants of the top and bottom row pairs, in double for precision.
            double a00 = m00, a01 = m01, a02 = m02, a03 = m03;
            double a10 = m10, a11 = m11, a12 = m12, a13 = m13;
            double a20 = m20, a21 = m21, a22 = m22, a23 = m23;
            double a30 = m30, a31 = m31, a32 = m32, a33 = m33;
            double s0 = a00 * a11 - a10 * a01, s1 = a00 * a12 - a10 * a02, s2 = a00 * a13 - a10 * a03;
            double s3 = a01 * a12 - a11 * a02, s4 = a01 * a13 - a11 * a03, s5 = a02 * a13 - a12 * a03;
            double c5 = a22 * a33 - a32 * a23, c4 = a21 * a33 - a31 * a23, c3 = a21 * a32 - a31 * a22;
            double c2 = a20 * a33 - a30 * a23, c1 = a20 * a32 - a30 * a22, c0 = a20 * a31 - a30 * a21;
            double det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // The zero test is exact, with no tolerance, so a nearly singular matrix is still
            // inverted and may give very large entries. The finite test sends NaN and infinite
            // determinants to Zero as well.
            if (det == 0.0 || !double.IsFinite(det)) return Zero;
            double inv = 1.0 / det;
            // These are the transposed cofactors over the determinant: the first two result
            // columns use the c terms, the last two the s terms. For Scale(2, 4, 5) the
            // determinant is 40 and m00 = 4 * 5 / 40 = 0.5.
            return new Matrix4x4
            {
                m00 = (float)((a11 * c5 - a12 * c4 + a13 * c3) * inv),
                m01 = (float)((-a01 * c5 + a02 * c4 - a03 * c3) * inv),
                m02 = (float)((a31 * s5 - a32 * s4 + a33 * s3) * inv),
                m03 = (float)((-a21 * s5 + a22 * s4 - a23 * s3) * inv),
                m10 = (float)((-a10 * c5 + a12 * c2 - a13 * c1) * inv),
                m11 = (float)((a00 * c5 - a02 * c2 + a03 * c1) * inv),
                m12 = (float)((-a30 * s5 + a32 * s2 - a33 * s1) * inv),
                m13 = (float)((a20 * s5 - a22 * s2 + a23 * s1) * inv),
                m20 = (float)((a10 * c4 - a11 * c2 + a13 * c0) * inv),
                m21 = (float)((-a00 * c4 + a01 * c2 - a03 * c0) * inv),
                m22 = (float)((a30 * s4 - a31 * s2 + a33 * s0) * inv),
                m23 = (float)((-a20 * s4 + a21 * s2 - a23 * s0) * inv),
                m30 = (float)((-a10 * c3 + a11 * c1 - a12 * c0) * inv),
                m31 = (float)((a00 * c3 - a01 * c1 + a02 * c0) * inv),
                m32 = (float)((-a30 * s3 + a31 * s1 - a32 * s0) * inv),
                m33 = (float)((a20 * s3 - a21 * s1 + a22 * s0) * inv),
            };
        }
    }

    /// <summary>
    /// Names on the left belong to the new matrix and those on the right to this one, so no entry
    /// is overwritten before it is read. For a pure rotation the result is also the inverse.
    /// </summary>
    public readonly Matrix4x4 Transpose => new()
    {
        m00 = m00, m01 = m10, m02 = m20, m03 = m30,
        m10 = m01, m11 = m11, m12 = m21, m13 = m31,
        m20 = m02, m21 = m12, m22 = m22, m23 = m32,
        m30 = m03, m31 = m13, m32 = m23, m33 = m33,
    };

    /// <summary>The scale of each axis column of a TRS matrix; x turns negative for a mirroring matrix.</summary>
    public readonly Vector3 LossyScale
    {
        get
        {
            var right = new Vector3(m00, m10, m20);
            var up = new Vector3(m01, m11, m21);
            var forward = new Vector3(m02, m12, m22);
            float sx = right.Magnitude;
            // The triple product has the sign of the 3x3 determinant, negative when the axes are
            // mirrored. Column lengths cannot tell which axis was flipped, so x takes the sign: a
            // scale of (1, -2, 3) reads back as (-1, 2, 3), and two negative factors cancel and
            // read back as positive.
            if (Vector3.Dot(Vector3.Cross(right, up), forward) < 0f) sx = -sx;
            return new Vector3(sx, up.Magnitude, forward.Magnitude);
        }
    }

    /// <summary>The rotation of a TRS matrix (scale removed).</summary>
    public readonly Quaternion Rotation
    {
        get
        {
            Vector3 scale = LossyScale;
            // A collapsed axis has no direction left to recover, and dividing by its scale would
            // feed NaN to FromBasis.
            if (scale.x == 0f || scale.y == 0f || scale.z == 0f) return Quaternion.Identity;
            // Dividing by the signed x scale undoes the mirroring, leaving the proper rotation
            // FromBasis needs. With a scale of (1, -2, 3) the result differs from the rotation
            // given to TRS by a half turn about forward, yet together with LossyScale it rebuilds
            // the same axis columns.
            var right = new Vector3(m00, m10, m20) / scale.x;
            var up = new Vector3(m01, m11, m21) / scale.y;
            var forward = new Vector3(m02, m12, m22) / scale.z;
            return Quaternion.FromBasis(right, up, forward);
        }
    }

    /// <summary>Transforms a point, including the projective divide by w.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        // An affine matrix has a last row of (0, 0, 0, 1), so w is 1 and the result matches
        // MultiplyPoint3x4. A w of 0, as for a point at zero depth under Perspective, throws
        // nothing but gives infinite or NaN components.
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        float inv = 1f / w;
        return new Vector3(
            (m00 * p.x + m01 * p.y + m02 * p.z + m03) * inv,
            (m10 * p.x + m11 * p.y + m12 * p.z + m13) * inv,
            (m20 * p.x + m21 * p.y + m22 * p.z + m23) * inv);
    }

    /// <summary>Transforms a point by an affine matrix (rotation, scale, translation), ignoring the last row.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction: no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// Entry mRC is row R of a times column C of b, so order matters: a translation of 5 times a
    /// scale of 2 keeps m03 = 5, while the reverse order gives m03 = 10.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Does not divide by w, so a projection's clip coordinates come out whole. With v.w = 1 the
    /// translation applies in full; with v.w = 0 it drops out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    /// <summary>
    /// Compares column by column, so Vector4.Equals decides what counts as equal; == and != follow
    /// the same rule.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    /// <summary>
    /// Combines the same four columns that Equals compares. The hash depends on writable fields, so
    /// a matrix should not be altered between computing its hash and looking it up by it.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    /// <summary>
    /// Prints one row per line, tab-separated, with a decimal point whatever the user's culture.
    /// Five decimals are a rounding, so different matrices can print alike.
    /// </summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0:F5}\t{1:F5}\t{2:F5}\t{3:F5}\n{4:F5}\t{5:F5}\t{6:F5}\t{7:F5}\n{8:F5}\t{9:F5}\t{10:F5}\t{11:F5}\n{12:F5}\t{13:F5}\t{14:F5}\t{15:F5}",
        m00, m01, m02, m03, m10, m11, m12, m13, m20, m21, m22, m23, m30, m31, m32, m33);
}
