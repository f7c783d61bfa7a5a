namespace Skyhook.Engine.Rendering;

/// <summary>
/// Colours along 0..1, blended between keys (a particle's colour over its life, a line from end to
/// end). Keys are kept sorted by time; before the first and after the last the end key holds.
/// An empty gradient is white. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    [SerializeField] private (float Time, Color Color)[] _keys;

    public ColorGradient()
    {
        _keys = [(0f, Color.White)];
    }

    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        _keys = [];
        SetKeys(keys);
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public int KeyCount => _keys.Length;

    public (float Time, Color Color) GetKey(int index) => _keys[index];

    /// <summary>Replaces the keys; times are clamped to 0..1 and sorted.</summary>
    public void SetKeys(ReadOnlySpan<(float Time, Color Color)> keys)
    {
        var copy = new (float Time, Color Color)[keys.Length];
        for (int i = 0; i < keys.Length; i++) copy[i] = (float.IsFinite(keys[i].Time) ? Mathf.Clamp01(keys[i].Time) : 0f, keys[i].Color);
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        _keys = copy;
    }

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return t1 <= t0 ? c1 : Color.LerpUnclamped(c0, c1, (t - t0) / (t1 - t0));
        }
        return keys[^1].Color;
    }
}
