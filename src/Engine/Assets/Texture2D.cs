namespace Skyhook.Engine.Assets;

/// <summary>
/// A picture held in memory as 32-bit pixels, row by row from the bottom-left corner. Changes made with
/// <see cref="SetPixel"/> and friends reach the screen after <see cref="Apply"/>, which bumps
/// <see cref="Version"/> so the drawing back end uploads the pixels again.
/// </summary>
public sealed partial class Texture2D : EngineObject
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Raised by every <see cref="Apply"/>; the back end re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The pixels themselves, bottom row first; write them freely, then call <see cref="Apply"/>.</summary>
    public Color32[] Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces all pixels; the array must hold exactly <see cref="Width"/> x <see cref="Height"/> of them.</summary>
    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} pixels for {Width}x{Height}, got {pixels.Length}.", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>Publishes the pixel changes to the drawing back end.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return y * Width + x;
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
