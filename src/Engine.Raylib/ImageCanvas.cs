using System.Text;
using Font = Raylib_cs.Font;
using RaylibColor = Raylib_cs.Color;
using RaylibImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// A picture drawn in memory and saved as a PNG: filled rectangles, lines and text, with no window and
/// no graphics card (charts and reports a tool writes). Text uses the machine's sans font, rasterised
/// once per size and style; Raylib's built-in font lives on the graphics card, so without a font file
/// the canvas draws no text and says so through <see cref="CanDrawText"/>.
/// </summary>
public sealed unsafe class ImageCanvas : IDisposable
{
    public const string RegularPattern = "DejaVu Sans";

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
    private readonly string? _regularFile;
    private readonly string? _boldFile;
    private RaylibImage _image;
    private bool _disposed;

    public ImageCanvas(int width, int height, Color32 background)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // As the window does: Raylib's notes on every font and file loaded stay out of the tool's output.
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        _image = RL.GenImageColor(width, height, ToRaylib(background));
        _regularFile = SystemFontLocator.Find(RegularPattern);
        _boldFile = SystemFontLocator.Find(FontCache.DefaultPattern) ?? _regularFile;
        _regularFile ??= _boldFile;
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>False on a machine without a TrueType font: text is left out of the picture.</summary>
    public bool CanDrawText => _regularFile is not null;

    public void FillRectangle(int x, int y, int width, int height, Color32 color)
    {
        if (width <= 0 || height <= 0) return;
        RL.ImageDrawRectangle(ref _image, x, y, width, height, ToRaylib(color));
    }

    /// <summary>A frame <paramref name="thickness"/> pixels wide just inside the rectangle.</summary>
    public void DrawRectangleLines(int x, int y, int width, int height, int thickness, Color32 color)
    {
        FillRectangle(x, y, width, thickness, color);
        FillRectangle(x, y + height - thickness, width, thickness, color);
        FillRectangle(x, y, thickness, height, color);
        FillRectangle(x + width - thickness, y, thickness, height, color);
    }

    public void DrawLine(int x0, int y0, int x1, int y1, Color32 color) =>
        RL.ImageDrawLine(ref _image, x0, y0, x1, y1, ToRaylib(color));

    /// <summary>Text with its top left corner at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="size"/> pixels high.</summary>
    public void DrawText(string text, int x, int y, int size, Color32 color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || FontFor(bold, size) is not { } font) return;
        fixed (byte* utf8 = Encode(text))
        fixed (RaylibImage* image = &_image)
            RL.ImageDrawTextEx(image, font, (sbyte*)utf8, new System.Numerics.Vector2(x, y), size, 0f, ToRaylib(color));
    }

    /// <summary>How wide <paramref name="text"/> is drawn at <paramref name="size"/>; 0 without a font.</summary>
    public int MeasureText(string text, int size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || FontFor(bold, size) is not { } font) return 0;
        fixed (byte* utf8 = Encode(text))
            return (int)MathF.Ceiling(RL.MeasureTextEx(font, (sbyte*)utf8, size, 0f).X);
    }

    /// <summary>Writes the picture as a PNG file; false when it could not be written.</summary>
    public bool SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return RL.ExportImage(_image, path);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The fonts never went to the graphics card: their glyphs and boxes are all there is to free.
        foreach (var font in _fonts.Values)
        {
            RL.UnloadFontData(font.Glyphs, font.GlyphCount);
            RL.MemFree(font.Recs);
        }
        _fonts.Clear();
        RL.UnloadImage(_image);
    }

    private Font? FontFor(bool bold, int size)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        string? file = bold ? _boldFile : _regularFile;
        if (file is null || size < 1) return null;
        if (_fonts.TryGetValue((bold, size), out var known)) return known;
        var codepoints = FontCache.Codepoints;
        var font = RL.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (font.Glyphs is null) return null;
        _fonts[(bold, size)] = font;
        return font;
    }

    private static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static RaylibColor ToRaylib(Color32 c) => new(c.r, c.g, c.b, c.a);
}
