using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>The pixels of one drawn frame, row by row from the top of the window.</summary>
public sealed unsafe class ScreenCapture
{
    private readonly Color32[] _pixels;

    public ScreenCapture(int width, int height, Color32[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("The pixel count does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>Writes the pixels as a PNG file; false when it could not be written.</summary>
    public bool SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        fixed (Color32* data = _pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            return RL.ExportImage(image, path);
        }
    }

    /// <summary>The pixel in column <paramref name="x"/> of row <paramref name="yFromTop"/>.</summary>
    public Color32 GetPixel(int x, int yFromTop) => _pixels[yFromTop * Width + x];
}
