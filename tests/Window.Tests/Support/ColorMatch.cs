namespace Skyhook.Window.Tests.Support;

/// <summary>Tells which of a few flat colours a lit pixel shows: lighting scales a colour, so compare the colours' proportions.</summary>
internal static class ColorMatch
{
    public static int Nearest(Color32 pixel, IReadOnlyList<Color> candidates)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        var p = Proportions(pixel);
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = (Proportions(candidates[i]) - p).SqrMagnitude;
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    public static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    private static Vector3 Proportions(Color c)
    {
        float max = MathF.Max(1e-3f, MathF.Max(c.r, MathF.Max(c.g, c.b)));
        return new Vector3(c.r / max, c.g / max, c.b / max);
    }
}
