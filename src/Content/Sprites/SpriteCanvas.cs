using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

/// <summary>
/// A picture painted from signed-distance shapes, layer over layer, with antialiased edges. Shapes are given in
/// units of <c>unit</c> pixels (1 for pixel sizes, the picture's size for coordinates from 0 to 1).
/// Painting happens once at load; the result becomes a texture.
/// </summary>
internal sealed class SpriteCanvas
{
    private const int Block = 8;

    private readonly Color[] _pixels;
    private readonly float _unit;

    public SpriteCanvas(int width, int height, float unit)
    {
        Width = width;
        Height = height;
        _unit = unit;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="color"/> where <paramref name="shape"/> is below zero.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, null, color);

    /// <summary>Paints where <paramref name="shape"/> is below zero, with a colour that may vary over the picture.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint) => Fill(shape, paint, default);

    /// <summary>
    /// The picture is visited in blocks of <see cref="Block"/> pixels. The shapes' distances never overstate
    /// how far a point is from the edge, so a block whose centre lies further outside than half its diagonal is
    /// empty and is skipped, and one that far inside is covered all over and needs no distances per pixel.
    /// Only the blocks along the edge pay for a distance at every pixel.
    /// </summary>
    private void Fill(Func<Vector2, float> shape, Func<Vector2, Color>? paint, Color color)
    {
        // Half the block's diagonal, plus the half pixel the antialiased edge spreads over.
        const float reach = Block * 0.70711f + 0.5f;
        float toUnits = 1f / _unit;
        for (int by = 0; by < Height; by += Block)
        {
            int yEnd = Math.Min(by + Block, Height);
            for (int bx = 0; bx < Width; bx += Block)
            {
                int xEnd = Math.Min(bx + Block, Width);
                var centre = new Vector2((bx + Block * 0.5f) * toUnits, (by + Block * 0.5f) * toUnits);
                float d = shape(centre) * _unit;
                if (d > reach) continue;
                bool inside = d < -reach;
                for (int y = by; y < yEnd; y++)
                {
                    float py = (y + 0.5f) * toUnits;
                    int row = y * Width;
                    for (int x = bx; x < xEnd; x++)
                    {
                        var p = new Vector2((x + 0.5f) * toUnits, py);
                        // Distance in pixels: half a pixel inside the edge is full, half a pixel outside is empty.
                        float coverage = inside ? 1f : Mathf.Clamp01(0.5f - shape(p) * _unit);
                        if (coverage <= 0f) continue;
                        var c = paint is null ? color : paint(p);
                        Blend(ref _pixels[row + x], c, c.a * coverage);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The painting as a texture. Fully transparent pixels take the colour of their painted neighbours, so
    /// that filtering at the edges does not pull in dark fringes.
    /// </summary>
    public Texture2D ToTexture(FilterMode filter = FilterMode.Trilinear)
    {
        var texture = new Texture2D(Width, Height) { FilterMode = filter };
        var output = texture.Pixels;
        for (int i = 0; i < _pixels.Length; i++) output[i] = _pixels[i];
        BleedEdges(output);
        texture.Apply();
        return texture;
    }

    private static void Blend(ref Color under, Color over, float alpha)
    {
        float outAlpha = alpha + under.a * (1f - alpha);
        if (outAlpha <= 0f) return;
        float k = under.a * (1f - alpha);
        under = new Color(
            (over.r * alpha + under.r * k) / outAlpha,
            (over.g * alpha + under.g * k) / outAlpha,
            (over.b * alpha + under.b * k) / outAlpha,
            outAlpha);
    }

    private void BleedEdges(Color32[] pixels)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            var source = (Color32[])pixels.Clone();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (source[i].a != 0 || (source[i].r | source[i].g | source[i].b) != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                            var c = source[ny * Width + nx];
                            if (c.a == 0 && (c.r | c.g | c.b) == 0) continue;
                            r += c.r;
                            g += c.g;
                            b += c.b;
                            n++;
                        }
                    }
                    if (n > 0) pixels[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
                }
            }
        }
    }
}
