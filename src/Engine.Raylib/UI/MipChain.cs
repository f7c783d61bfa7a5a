namespace Skyhook.Engine.Raylib.UI;

/// <summary>
/// The smaller copies of a picture that trilinear filtering reads from, each half the size of the one before
/// (rounded down, at least one pixel) down to 1 x 1, laid out one after another as the card takes them. Built
/// on the CPU: a 2 x 2 average per pixel takes well under a millisecond, while software GL's own mipmap pass
/// costs several milliseconds per texture and about 100 ms the first time.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a <paramref name="width"/> x <paramref name="height"/> picture has, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Pixels of all levels together.</summary>
    public static int TotalPixels(int width, int height)
    {
        int total = 0, levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            total += width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="pixels"/> starts with the picture itself and holds
    /// <see cref="TotalPixels"/> pixels. Each pixel averages the 2 x 2 block above it (a side of one pixel
    /// repeats its only row or column), straight, not weighted by alpha, as GL's own mipmaps are.
    /// </summary>
    public static void Build(Span<Color32> pixels, int width, int height)
    {
        int levels = LevelCount(width, height);
        int source = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int target = source + width * height;
            var from = pixels.Slice(source, width * height);
            var to = pixels.Slice(target, w * h);
            for (int y = 0; y < h; y++)
            {
                int row0 = Math.Min(2 * y, height - 1) * width;
                int row1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    Color32 a = from[row0 + x0], b = from[row0 + x1], c = from[row1 + x0], d = from[row1 + x1];
                    to[y * w + x] = new Color32(
                        (byte)((a.r + b.r + c.r + d.r + 2) >> 2),
                        (byte)((a.g + b.g + c.g + d.g + 2) >> 2),
                        (byte)((a.b + b.b + c.b + d.b + 2) >> 2),
                        (byte)((a.a + b.a + c.a + d.a + 2) >> 2));
                }
            }
            source = target;
            width = w;
            height = h;
        }
    }
}
