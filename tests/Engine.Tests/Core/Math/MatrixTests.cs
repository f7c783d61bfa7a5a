/*
 * Checks that 4x4 matrices build, combine, invert and project as the engine's conventions require.
 * Results are compared with the same calculation done through quaternions and vectors, or with a
 * round trip through the inverse. The projection tests also pin down the view space: forward is
 * +z, and visible depth runs from -1 at the near plane to 1 at the far plane.
 */
using CsCheck;

namespace Skyhook.Engine.Tests.Core.Math;

public class MatrixTests
{
    /// <summary>
    /// The scale differs per axis and the turn involves three axes, so applying the steps in the
    /// wrong order changes the result. With a uniform scale, swapping scale and rotation would go
    /// unnoticed.
    /// </summary>
    private static readonly Vector3 Position = new(1, -2, 3);
    private static readonly Quaternion Turn = Quaternion.Euler(30, 60, -20);
    private static readonly Vector3 Size = new(2, 0.5f, 3);

    [Fact]
    public void MultiplyPoint_of_a_TRS_scales_then_rotates_then_moves()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Turn, Size);
        var p = new Vector3(0.3f, -1, 2);

        // Scaling gives (0.6, -0.5, 6); that is then rotated, and the position is added last.
        Vector3 expected = Turn * Vector3.Scale(p, Size) + Position;

        MathAssert.Near(expected, m.MultiplyPoint(p));
        MathAssert.Near(expected, m.MultiplyPoint3x4(p));
        // MultiplyVector treats its input as a direction, so the position is left out.
        MathAssert.Near(Turn * Vector3.Scale(p, Size), m.MultiplyVector(p));
        // The rightmost matrix acts on the point first, which makes this product the same as the
        // TRS.
        MathAssert.Near(expected, (Matrix4x4.Translate(Position) * Matrix4x4.Rotate(Turn) * Matrix4x4.Scale(Size)).MultiplyPoint(p));
    }

    [Fact]
    public void Rotation_and_LossyScale_read_back_from_a_TRS()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Turn, Size);

        MathAssert.SameRotation(Turn, m.Rotation);
        MathAssert.Near(Size, m.LossyScale);
        Assert.Equal(new Vector4(1, -2, 3, 1), m.GetColumn(3));
    }

    [Fact]
    public void Inverse_undoes_a_general_matrix_and_a_singular_one_gives_zero()
    {
        Gen<float> element = Gen.Float[-5f, 5f];
        Gen.Select(element.Array[16], Gen.Float[-10f, 10f].Array[3]).Sample((values, point) =>
        {
            var m = new Matrix4x4();
            // Value 6, for example, goes to m[1, 2].
            for (int i = 0; i < 16; i++) m[i / 4, i % 4] = values[i];
            // Near-singular matrices are skipped, because their inverses magnify float error
            // beyond the tolerances below.
            if (MathF.Abs(m.Determinant) < 0.5f) return;
            var p = new Vector3(point[0], point[1], point[2]);
            // The elements are random, so w needn't stay 1 after the first product. Working in
            // Vector4 carries it through to the inverse.
            Vector4 round = m.Inverse * (m * new Vector4(p.x, p.y, p.z, 1f));
            MathAssert.Near(p, round, 1e-2f);
            // The check above compares only x, y and z, so w needs its own.
            MathAssert.Near(1f, round.w, 1e-3f);
        });

        // Flattening y makes the determinant 0, and y can't be recovered; the answer is the zero
        // matrix, not an exception or infinities.
        Assert.Equal(Matrix4x4.Zero, Matrix4x4.Scale(new Vector3(1, 0, 1)).Inverse);
    }

    [Fact]
    public void TRS_inverse_round_trips_points()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Turn, Size);
        var p = new Vector3(4, 5, -6);
        MathAssert.Near(p, m.Inverse.MultiplyPoint(m.MultiplyPoint(p)));
        // With w = 0 the translation must not show up in the result.
        MathAssert.Near(Matrix4x4.Identity.GetColumn(2), m.Inverse * m * new Vector4(0, 0, 1, 0));
    }

    [Fact]
    public void Transpose_swaps_rows_and_columns()
    {
        Matrix4x4 m = Matrix4x4.TRS(Position, Turn, Size);
        // Exact equality works here, as transposing only moves elements and does no arithmetic.
        Assert.Equal(m.GetRow(1), m.Transpose.GetColumn(1));
        Assert.Equal(m, m.Transpose.Transpose);
    }

    [Theory]
    [InlineData(0, 0, 0.3f, -1)]   // on the near plane
    [InlineData(0, 0, 100f, 1)]    // on the far plane
    public void Perspective_maps_near_and_far_to_the_ends_of_clip_depth(float x, float y, float z, float expectedDepth)
    {
        Matrix4x4 projection = Matrix4x4.Perspective(60f, 9f / 16f, 0.3f, 100f);
        // MultiplyPoint has to divide by w for this, as the raw product is not yet in the -1 to 1
        // range.
        MathAssert.Near(expectedDepth, projection.MultiplyPoint(new Vector3(x, y, z)).z, 1e-3f);
    }

    [Fact]
    public void A_camera_sees_what_is_in_front_of_it()
    {
        // The camera stands 10 units before the target and looks along +z.
        Matrix4x4 view = Matrix4x4.LookAt(new Vector3(0, 5, -10), new Vector3(0, 5, 0), Vector3.Up);
        Matrix4x4 clip = Matrix4x4.Perspective(60f, 1f, 0.3f, 100f) * view;

        Vector3 ahead = clip.MultiplyPoint(new Vector3(0, 5, 0));
        Vector3 rightUp = clip.MultiplyPoint(new Vector3(1, 6, 0));
        Vector4 behind = clip * new Vector4(0, 5, -20, 1);

        // Depth is set to 0 here, since only the centring on screen matters; the next line checks
        // the depth.
        MathAssert.Near(Vector3.Zero, new Vector3(ahead.x, ahead.y, 0f));
        Assert.InRange(ahead.z, -1f, 1f);
        Assert.True(rightUp.x > 0f && rightUp.y > 0f, $"right and up of the target should be right and up on screen: {rightUp}");
        // Read from the undivided product: dividing by a negative w would mirror the point back
        // onto the screen.
        Assert.True(behind.w < 0f);
    }

    [Fact]
    public void LookAt_is_the_inverse_of_the_camera_transform()
    {
        var eye = new Vector3(3, 4, -5);
        var target = new Vector3(-1, 0, 2);
        Matrix4x4 camera = Matrix4x4.TRS(eye, Quaternion.LookRotation(target - eye, Vector3.Up), Vector3.One);
        Matrix4x4 view = Matrix4x4.LookAt(eye, target, Vector3.Up);
        var p = new Vector3(7, -3, 1);
        // The camera matrix takes camera space to world space and the view matrix goes the other
        // way, so together they must return the point.
        MathAssert.Near(p, camera.MultiplyPoint(view.MultiplyPoint(p)));
    }
}
