using Skyhook.Engine;

/// <summary>Colours by hue, saturation and value (each 0..1), for tints that vary only in hue.</summary>
public static class ColorHsv
{
    public static void ToHsv(Color rgb, out float h, out float s, out float v)
    {
        float max = MathF.Max(rgb.r, MathF.Max(rgb.g, rgb.b));
        float min = MathF.Min(rgb.r, MathF.Min(rgb.g, rgb.b));
        float range = max - min;
        v = max;
        s = max > 0f ? range / max : 0f;
        if (range <= 0f)
        {
            h = 0f;
            return;
        }
        float sector = max == rgb.r ? (rgb.g - rgb.b) / range
            : max == rgb.g ? 2f + (rgb.b - rgb.r) / range
            : 4f + (rgb.r - rgb.g) / range;
        h = Wrap(sector / 6f);
    }

    /// <summary>An opaque colour; the hue wraps round the wheel.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float sector = Wrap(h) * 6f;
        int i = Math.Min((int)sector, 5);
        float f = sector - i;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>An opaque colour of the same saturation and value whose hue lies within <paramref name="spread"/> of <paramref name="color"/>'s.</summary>
    public static Color NearHue(Color color, float spread, RandomSource random)
    {
        ToHsv(color, out float h, out float s, out float v);
        return FromHsv(h + random.Range(-spread, spread), s, v);
    }

    private static float Wrap(float h) => h - MathF.Floor(h);
}
