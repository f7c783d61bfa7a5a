/*
 * Turns clock progress into eased progress without keeping state, so calls may come in any order.
 * Evaluate settles both ends first, then picks one formula per Ease value. Several curves are
 * another one mirrored as 1 - f(1 - t): OutBack comes from InBack, InBounce from OutBounce.
 */
namespace Skyhook.Engine.Tweening;

/// <summary>The easing curves: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1.</summary>
public static class EaseFunctions
{
    /// <summary>How far Back curves pull past their ends (about 10% of the distance).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// InOutBack halves its curve, so this larger constant (about 2.595) keeps the dip near 10%;
    /// BackOvershoot itself would leave about 5%.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of 10t, so one wave spans 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>Eased progress at <paramref name="t"/>; times before 0 or after 1 read as the ends.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pin the ends so every tween lands exactly on its start and end values.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InBack: return InBack(t);
            case Ease.OutBack: return 1f - InBack(1f - t);
            case Ease.InOutBack: return InOutBack(t);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            // Near t = 0 the sine is -1 and cancels the + 1. At t = 1 the formula would give about
            // 1.0005, so the exact end depends on the check above.
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            default: return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    private static float InOutBack(float t)
    {
        const float k = BackInOut + 1f;
        if (t < 0.5f)
        {
            float u = 2f * t;
            return 0.5f * u * u * (k * u - BackInOut);
        }
        float v = 2f * t - 2f;
        return 0.5f * (v * v * (k * v + BackInOut) + 2f);
    }

    /// <summary>
    /// Four arcs of equal curvature that meet at height 1, because n = d * d. Each subtraction
    /// centres t on its arc's low point: t = 0.5 falls in the second arc, becomes about -0.0455 and
    /// gives 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
