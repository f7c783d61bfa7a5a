/*
 * Checks the scalar helpers for angles, wrapping, rounding, interpolation and damping. The cases
 * favour spots where a plain formula goes wrong, such as the seam at 360 degrees, an empty range
 * or a zero input.
 */
namespace Skyhook.Engine.Tests.Core.Math;

public class MathfTests
{
    /// <summary>
    /// 350 - 10 is 340, which becomes -20. Half a turn comes out as +180, and whole extra turns
    /// drop away, as with 540.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(-720, 30, 30)]
    public void DeltaAngle_takes_the_short_way_round(float current, float target, float expected)
    {
        MathAssert.Near(expected, Mathf.DeltaAngle(current, target), 1e-3f);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
    }

    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(3f, 3f, 0f)]
    public void Repeat_wraps_into_the_range(float t, float length, float expected)
    {
        MathAssert.Near(expected, Mathf.Repeat(t, length));
    }

    [Fact]
    public void Small_helpers()
    {
        MathAssert.Near(1f, Mathf.PingPong(3f, 2f));
        MathAssert.Near(0.5f, Mathf.InverseLerp(10f, 20f, 15f));
        // A range of no width would divide zero by zero; the result must be 0, not NaN.
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 5f));
        MathAssert.Near(355f, Mathf.LerpAngle(350f, 360f, 0.5f));
        MathAssert.Near(0f, Mathf.Repeat(Mathf.LerpAngle(350f, 10f, 0.5f), 360f));
        // The short way from 10 to 350 is 20 degrees down, so a step of 5 gives 5. The step of 30
        // below overshoots and returns the target as given, 350 rather than -10.
        MathAssert.Near(5f, Mathf.MoveTowardsAngle(10f, 350f, 5f));
        Assert.Equal(350f, Mathf.MoveTowardsAngle(10f, 350f, 30f));
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.1f));
        Assert.Equal(20f, Mathf.Lerp(10f, 20f, 3f));
        Assert.True(Mathf.IsPowerOfTwo(64));
        // Zero needs its own check, since the usual bit test, n & (n - 1), also gives 0 for it.
        Assert.False(Mathf.IsPowerOfTwo(0));
        Assert.False(Mathf.IsPowerOfTwo(96));
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_and_respects_max_speed()
    {
        float velocity = 0f;
        float value = 0f;
        // Sixty frames make one second, so the cap of 60 allows at most 60 units. The velocity is
        // carried from call to call through the ref argument, and the uncapped loop below
        // continues with it.
        for (int frame = 0; frame < 60; frame++) value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 1f / 60f, 60f);
        Assert.InRange(value, 50f, 60f); // never faster than 60 units per second
        for (int frame = 0; frame < 600; frame++) value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 1f / 60f);
        MathAssert.Near(100f, value, 1e-3f);
    }
}
