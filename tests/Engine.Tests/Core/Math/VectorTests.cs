/*
 * Checks the vector types against results small enough to work out by hand. Each test calls the
 * static vector operations directly and shares no state with the others, so they can run in any
 * order. MathAssert.Near takes the results that pass through trigonometry or repeated steps, where
 * rounding leaves a small error, and Assert.Equal takes the rest.
 */
namespace Skyhook.Engine.Tests.Core.Math;

public class VectorTests
{
    [Fact]
    public void Cross_follows_the_left_handed_axes()
    {
        // With Up (0, 1, 0) and Forward (0, 0, 1), x is 1 * 1 - 0 * 0 = 1, which is Right. The
        // three lines are one cyclic order, and swapping the operands of any of them negates its
        // result.
        Assert.Equal(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
        Assert.Equal(Vector3.Up, Vector3.Cross(Vector3.Forward, Vector3.Right));
        Assert.Equal(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
    }

    [Fact]
    public void Normalized_of_a_tiny_vector_is_zero_not_nan()
    {
        // 1e-7 is still a non-zero float, so dividing by the length would give a unit vector.
        // Expecting zero pins a minimum length below which no direction is reported.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0, 0).Normalized);
        Assert.Equal(Vector2.Zero, new Vector2(0, 1e-7f).Normalized);
        Assert.Equal(new Vector3(0.6f, 0, 0.8f), new Vector3(3, 0, 4).Normalized);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 0, 1, 0, 90)]    // Forward to Right about Up: a positive yaw
    [InlineData(1, 0, 0, 0, 0, 1, 0, 1, 0, -90)]
    [InlineData(1, 0, 0, -1, 0, 0, 0, 1, 0, 180)]
    [InlineData(1, 0, 0, 1, 1, 0, 0, 0, 1, 45)]
    public void SignedAngle_has_the_sense_of_a_rotation_about_the_axis(
        float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float expected)
    {
        // The last row's target (1, 1, 0) is not of unit length, so the lengths must cancel out of
        // the angle. In the 180 row the cross product is zero and gives no sign, and the result
        // must still be positive.
        float angle = Vector3.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), new Vector3(ax, ay, az));
        MathAssert.Near(expected, angle, 1e-3f);
    }

    [Fact]
    public void Vector2_angles_count_counter_clockwise()
    {
        MathAssert.Near(90f, Vector2.SignedAngle(Vector2.Right, Vector2.Up), 1e-3f);
        MathAssert.Near(-90f, Vector2.SignedAngle(Vector2.Right, Vector2.Down), 1e-3f);
        Assert.Equal(Vector2.Up, Vector2.Perpendicular(Vector2.Right));
    }

    [Fact]
    public void Slerp_turns_through_the_arc_and_blends_length()
    {
        // Half of the 90 degree arc gives the diagonal, and the length is blended separately: 1 +
        // (3 - 1) * 0.5 = 2.
        MathAssert.Near(new Vector3(1, 0, 1).Normalized * 2f, Vector3.Slerp(Vector3.Forward, Vector3.Right * 3f, 0.5f));
        // Opposite directions still pass through a perpendicular, not through zero.
        MathAssert.Near(1f, Vector3.Slerp(Vector3.Forward, Vector3.Back, 0.5f).Magnitude);
    }

    [Fact]
    public void Project_Reflect_and_ProjectOnPlane()
    {
        var v = new Vector3(2, 3, 4);
        // The axis need not be of unit length: dot 6 over squared length 4 is 1.5, and 1.5 * (0,
        // 2, 0) = (0, 3, 0).
        Assert.Equal(new Vector3(0, 3, 0), Vector3.Project(v, Vector3.Up * 2f));
        Assert.Equal(new Vector3(2, 0, 4), Vector3.ProjectOnPlane(v, Vector3.Up));
        Assert.Equal(new Vector3(1, 1, 0), Vector3.Reflect(new Vector3(1, -1, 0), Vector3.Up));
        // A zero axis would make that division 0 / 0, so it has to be caught and answered with
        // zero.
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
    }

    [Fact]
    public void RotateTowards_limits_the_turn_and_the_length_change()
    {
        // The turn limit is in degrees and allows 45 of the 90. The length may grow by 0.5, from 1
        // to 1.5, though the target's is 3.
        Vector3 v = Vector3.RotateTowards(Vector3.Forward, Vector3.Right * 3f, 45f, 0.5f);
        MathAssert.Near(new Vector3(1, 0, 1).Normalized * 1.5f, v);
    }

    [Fact]
    public void MoveTowards_and_ClampMagnitude_stop_at_the_limit()
    {
        Assert.Equal(new Vector3(0, 0, 2), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        // Only 1 is left to go and the step is 2, so the result is the target itself and not z =
        // 11.
        Assert.Equal(new Vector3(0, 0, 10), Vector3.MoveTowards(new Vector3(0, 0, 9), new Vector3(0, 0, 10), 2f));
        Assert.Equal(new Vector3(0, 3, 0), Vector3.ClampMagnitude(new Vector3(0, 10, 0), 3f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshooting()
    {
        var velocity = Vector3.Zero;
        var current = Vector3.Zero;
        var target = new Vector3(10, 0, 0);
        float previous = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            // The velocity is carried from frame to frame through the ref argument; resetting it
            // inside the loop would restart the motion each time. 120 steps of 1/60 make two
            // seconds, against a smoothing time of 0.3.
            current = Vector3.SmoothDamp(current, target, ref velocity, 0.3f, 1f / 60f);
            // The lower bound is the previous x, so this fails on a step backwards as well as on
            // one past 10.
            Assert.InRange(current.x, previous, 10f);
            previous = current.x;
        }
        MathAssert.Near(target, current, 0.01f);
    }

    [Fact]
    public void Conversions_between_2d_and_3d_drop_or_zero_z()
    {
        // Both assignments rely on implicit conversions, so these two lines also stop compiling if
        // either becomes explicit.
        Vector3 v3 = new Vector2(1, 2);
        Vector2 v2 = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 0), v3);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal("(1.00, 2.00, 3.50)", new Vector3(1, 2, 3.5f).ToString());
    }
}
