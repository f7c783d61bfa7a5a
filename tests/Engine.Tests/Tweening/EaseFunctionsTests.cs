/*
 * Checks EaseFunctions.Evaluate directly, with no world and no running tween. The tests go from
 * the fixed ends, through single known values, to the shape of one curve and the mirror symmetry
 * between the in, out and in-out forms. The ends are compared exactly, because a tween that lands
 * on its target depends on them, while the other checks allow a small float error.
 */
using Skyhook.Engine.Tests.Core.Math;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself holds a newly added ease to the end rule without a change here.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Times outside 0 to 1 must be clamped, so a step that runs past the duration cannot carry
        // a value beyond its end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// For example, OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375, and OutBounce at 1 / 2.75 sits on
    /// the seam where the first bounce touches 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected)
    {
        MathAssert.Near(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Out_back_overshoots_by_ten_percent_late_in_the_tween()
    {
        float peak = 0f, peakAt = 0f;
        for (int i = 0; i <= 10000; i++)
        {
            float t = i / 10000f;
            float v = EaseFunctions.Evaluate(Ease.OutBack, t);
            // The strict comparison keeps the earliest time at which the largest sample was seen.
            if (v > peak) (peak, peakAt) = (v, t);
        }
        MathAssert.Near(1.1f, peak, 2e-4f);
        MathAssert.Near(0.58f, peakAt, 0.01f);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void In_is_out_turned_about_the_middle_and_in_out_is_symmetric(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // Only inner points are sampled. At t = 0.25, InQuad gives 0.0625 and 1 - OutQuad(0.75) is
        // 1 - 0.9375, the same number.
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            MathAssert.Near(1f - EaseFunctions.Evaluate(outEase, 1f - t), EaseFunctions.Evaluate(inEase, t), 1e-5f);
            MathAssert.Near(1f - EaseFunctions.Evaluate(inOutEase, 1f - t), EaseFunctions.Evaluate(inOutEase, t), 1e-5f);
        }
    }
}
