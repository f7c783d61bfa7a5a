using Skyhook.Engine.Raylib;
using Skyhook.Engine.UI;

namespace Skyhook.Window.Tests.Support;

/// <summary>Reads a captured frame: single pixels, and how much of a colour a UI rectangle shows.</summary>
internal static class PixelProbe
{
    public static Color32 Sample(ScreenCapture capture, (int X, int Y) p) => capture.GetPixel(p.X, p.Y);

    /// <summary>The pixel at a screen point counted from the bottom-left, as a camera projects it, clamped to the frame.</summary>
    public static Color32 At(ScreenCapture capture, Vector2 screen) =>
        capture.GetPixel(Math.Clamp((int)screen.x, 0, capture.Width - 1), Math.Clamp(capture.Height - 1 - (int)screen.y, 0, capture.Height - 1));

    /// <summary>Pixels inside <paramref name="rect"/> within 40 per channel of <paramref name="color"/>.</summary>
    public static int CountNear(ScreenCapture capture, int screenHeight, RectTransform rect, Color color)
    {
        var bounds = rect.GetWorldBounds();
        int count = 0;
        for (int y = (int)bounds.yMin; y < (int)bounds.yMax; y++)
            for (int x = (int)bounds.xMin; x < (int)bounds.xMax; x++)
            {
                // World positions under a root canvas are pixels from the bottom-left; captures count rows from the top.
                int row = screenHeight - 1 - y;
                if ((uint)x >= (uint)capture.Width || (uint)row >= (uint)capture.Height) continue;
                if (Distance(capture.GetPixel(x, row), color) < 40) count++;
            }
        return count;
    }

    public static void AssertNear(Color expected, Color32 actual, int tolerance = 14)
    {
        Color32 e = expected;
        Assert.True(Distance(actual, e) <= tolerance, $"expected about {e}, got {actual}");
    }

    /// <summary>The largest difference of one channel.</summary>
    public static int Distance(Color32 a, Color32 b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
}
