using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

/// <summary>
/// Checks one drawn screen as a player reads it: every visible control lies inside the window, no two texts
/// cover each other, and every text really shows its colour on screen.
/// </summary>
internal static class ScreenFit
{
    /// <summary>Checks the visible graphics under <paramref name="roots"/> in the captured frame.</summary>
    public static void AssertReadable(ScreenCapture capture, World world, string screen, params GameObject[] roots)
    {
        int width = world.Screen.Width, height = world.Screen.Height;
        var texts = new List<(Text Text, Rect Ink)>();
        foreach (var root in roots)
        {
            foreach (var graphic in root.GetComponentsInChildren<Graphic>())
            {
                if (!graphic.IsActiveAndEnabled || Opacity(graphic) < 0.05f) continue;
                var bounds = graphic.RectTransform.GetWorldBounds();
                Assert.True(bounds.xMin >= -1f && bounds.yMin >= -1f && bounds.xMax <= width + 1f && bounds.yMax <= height + 1f,
                    $"{screen} at {width}x{height}: {PathOf(graphic)} lies at {bounds}, outside the window");
                if (graphic is Text text && text.Content.Length > 0) texts.Add((text, InkBounds(text)));
            }
        }
        Assert.NotEmpty(texts);
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                var overlap = CanvasOverlap(texts[i].Ink, texts[j].Ink);
                Assert.True(overlap <= 1f, $"{screen} at {width}x{height}: \"{texts[i].Text.Content}\" and \"{texts[j].Text.Content}\" overlap by {overlap:0} pixels");
            }
            AssertShows(capture, height, texts[i].Text, texts[i].Ink, screen);
        }
    }

    /// <summary>The screen rectangle the laid-out lines of a text cover.</summary>
    private static Rect InkBounds(Text text)
    {
        var layout = text.GetLayout();
        var rt = text.RectTransform;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (line.Width <= 0f) continue;
            var a = rt.TransformPoint(new Vector3(line.X, line.Top - layout.FontSize, 0f));
            var b = rt.TransformPoint(new Vector3(line.X + line.Width, line.Top, 0f));
            xMin = MathF.Min(xMin, MathF.Min(a.x, b.x));
            yMin = MathF.Min(yMin, MathF.Min(a.y, b.y));
            xMax = MathF.Max(xMax, MathF.Max(a.x, b.x));
            yMax = MathF.Max(yMax, MathF.Max(a.y, b.y));
        }
        return xMin > xMax ? default : Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Some of the text's own colour must be on screen inside its lines: it is drawn, not covered or clipped away.</summary>
    private static void AssertShows(ScreenCapture capture, int height, Text text, Rect ink, string screen)
    {
        var colour = (Color32)text.DrawColor;
        int near = 0, total = 0;
        for (int y = (int)ink.yMin; y < (int)ink.yMax; y++)
        {
            for (int x = (int)ink.xMin; x < (int)ink.xMax; x++)
            {
                int row = height - 1 - y;
                if ((uint)x >= (uint)capture.Width || (uint)row >= (uint)capture.Height) continue;
                total++;
                if (PixelProbe.Distance(capture.GetPixel(x, row), colour) < 48) near++;
            }
        }
        Assert.True(total > 0 && near >= Math.Max(3, total / 50), $"{screen}: \"{text.Content}\" does not show on screen ({near} of {total} pixels in its colour {colour})");
    }

    /// <summary>The area two rectangles share, in pixels.</summary>
    private static float CanvasOverlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w <= 0f || h <= 0f ? 0f : w * h;
    }

    /// <summary>The graphic's alpha times the alpha of every group above it.</summary>
    private static float Opacity(Graphic graphic)
    {
        float alpha = graphic.DrawColor.a;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
