using Skyhook.Engine;
using Skyhook.Engine.Assets;

/// <summary>
/// Packs an avatar's textures side by side into one square atlas, without padding, and moves texture
/// coordinates into a texture's place in it. Textures are laid in rows, tallest first; when they do not fit at
/// their size, all are shrunk by half until they do (sampled nearest). A missing texture gets a small white
/// tile, so the part it dressed shows its plain colour rather than a neighbour's picture.
/// </summary>
public static class AvatarAtlas
{
    private const int MissingTile = 4;

    /// <summary>The atlas of <paramref name="textures"/>, <paramref name="size"/> pixels square; one rectangle per texture, in atlas units (0 to 1).</summary>
    public static Rect[] Pack(IReadOnlyList<Texture2D?> textures, int size, out Texture2D atlas)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var sizes = new (int W, int H)[textures.Count];
        for (int i = 0; i < sizes.Length; i++)
            sizes[i] = textures[i] is { } t && t.IsAlive() ? (t.Width, t.Height) : (MissingTile, MissingTile);

        int shrink = 1;
        (int X, int Y)[] places;
        while (!TryPlace(sizes, shrink, size, out places)) shrink *= 2;

        atlas = new Texture2D(size, size);
        var pixels = atlas.Pixels;
        var rects = new Rect[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            int w = Math.Max(1, sizes[i].W / shrink), h = Math.Max(1, sizes[i].H / shrink);
            var (x0, y0) = places[i];
            var source = textures[i] is { } t && t.IsAlive() ? t : null;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    pixels[(y0 + y) * size + x0 + x] = source is null
                        ? new Color32(255, 255, 255, 255)
                        : source.GetPixel(Math.Min(source.Width - 1, x * source.Width / w), Math.Min(source.Height - 1, y * source.Height / h));
            rects[i] = new Rect((float)x0 / size, (float)y0 / size, (float)w / size, (float)h / size);
        }
        atlas.Apply();
        return rects;
    }

    /// <summary>Moves texture coordinates of a whole texture (0 to 1) into <paramref name="rect"/> of the atlas.</summary>
    public static void Remap(ReadOnlySpan<Vector2> uv, Rect rect, Span<Vector2> into)
    {
        for (int i = 0; i < uv.Length; i++) into[i] = new Vector2(uv[i].x * rect.width + rect.x, uv[i].y * rect.height + rect.y);
    }

    /// <summary>Rows from the bottom, tallest textures first; false when the textures, shrunk by <paramref name="shrink"/>, overflow the atlas.</summary>
    private static bool TryPlace((int W, int H)[] sizes, int shrink, int size, out (int X, int Y)[] places)
    {
        places = new (int, int)[sizes.Length];
        var order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        int x = 0, y = 0, row = 0;
        foreach (int i in order)
        {
            int w = Math.Max(1, sizes[i].W / shrink), h = Math.Max(1, sizes[i].H / shrink);
            if (w > size) return false;
            if (x + w > size)
            {
                y += row;
                x = 0;
                row = 0;
            }
            if (y + h > size) return false;
            places[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }
        return true;
    }
}
