using Skyhook.Engine;

/// <summary>
/// A value along 0..1 through keys, straight between them (a footprint's scale over its life).
/// Before the first key and after the last the end key holds; no keys give 1. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class FloatCurve
{
    [SerializeField] private (float Time, float Value)[] keys;

    /// <summary>1 all the way.</summary>
    public FloatCurve()
    {
        keys = [(0f, 1f)];
    }

    public FloatCurve(params ReadOnlySpan<(float Time, float Value)> keys)
    {
        var copy = keys.ToArray();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        this.keys = copy;
    }

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return 1f;
        if (!(t > k[0].Time)) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var (t0, v0) = k[i - 1];
            var (t1, v1) = k[i];
            return t1 <= t0 ? v1 : Mathf.Lerp(v0, v1, (t - t0) / (t1 - t0));
        }
        return k[^1].Value;
    }
}
