using System.Text;
using Skyhook.Engine.Logging;
using Font = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// A bold sans font at a ladder of pixel sizes, each rasterised the first time text of about that
/// size is drawn. Text is drawn from the nearest size at or above the one asked for and scaled down
/// a little, so it stays crisp at any size the window asks for. Without a font file on the machine,
/// Raylib's built-in font stands in. Drawing and measuring allocate nothing.
/// Call only from the thread that opened the window.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    /// <summary>The font the game's text uses, as fontconfig names it.</summary>
    public const string DefaultPattern = "DejaVu Sans:style=Bold";

    // The largest fonts with every script are some 20 MB.
    private const long MaxFontBytes = 64L * 1024 * 1024;

    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };
    /// <summary>How many sizes the ladder holds.</summary>
    internal static int SizeCount => Sizes.Length;
    /// <summary>The characters every size holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Text is laid out with advances measured at this size, so it is wanted before any other.</summary>
    internal const float MeasureSize = 64f;

    private readonly Font?[] _fonts = new Font?[Sizes.Length];
    private readonly bool[] _failed = new bool[Sizes.Length];
    private readonly Lazy<FontRaster?>[] _rasters = new Lazy<FontRaster?>[Sizes.Length];
    private readonly Lazy<byte[]?> _file;
    private Task? _drawingAhead;
    private byte[] _utf8 = new byte[256];
    private bool _disposed;

    /// <summary>Uses <paramref name="fontFile"/>, or looks up <see cref="DefaultPattern"/> through fontconfig when none is given.</summary>
    public FontCache(string? fontFile = null)
    {
        FontFile = fontFile ?? SystemFontLocator.Find(DefaultPattern);
        if (FontFile is null) Log.Warning("No TrueType font found on this machine; text uses Raylib's built-in font.");
        _file = new Lazy<byte[]?>(ReadFontFile, LazyThreadSafetyMode.ExecutionAndPublication);
        for (int i = 0; i < Sizes.Length; i++)
        {
            int size = Sizes[i];
            // Whoever comes first draws a size: the worker ahead, or the window when it needs it sooner.
            _rasters[i] = new Lazy<FontRaster?>(() => _file.Value is { } file ? FontRaster.Draw(file, size, Codepoints) : null, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>
    /// Starts drawing every size's glyphs on a worker thread, the measuring size first, so that the first frames
    /// only put finished atlases on the card. A size asked for before the worker reaches it is drawn on the spot.
    /// </summary>
    public void DrawAhead()
    {
        if (FontFile is null || _drawingAhead is not null) return;
        int first = StepFor(MeasureSize);
        _drawingAhead = Task.Run(() =>
        {
            _ = _rasters[first].Value;
            for (int i = 0; i < _rasters.Length && !Volatile.Read(ref _disposed); i++) _ = _rasters[i].Value;
        });
    }

    /// <summary>The font file in use, or none when the built-in font stands in.</summary>
    public string? FontFile { get; }

    public bool UsesBuiltInFont => FontFile is null;

    /// <summary>The file fontconfig picks for a pattern such as "DejaVu Sans:style=Bold", or none.</summary>
    public static string? FindSystemFont(string pattern) => SystemFontLocator.Find(pattern);

    /// <summary>The loaded font to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font GetFont(float pixelSize)
    {
        if (FontFile is null || _disposed) return RL.GetFontDefault();
        int step = StepFor(pixelSize);
        // A size that failed to load falls back to the next one down, then to the built-in font.
        for (int i = step; i >= 0; i--)
        {
            if (_fonts[i] is { } loaded) return loaded;
            if (_failed[i]) continue;
            var font = Load(i);
            if (font is { } ok)
            {
                _fonts[i] = ok;
                return ok;
            }
            _failed[i] = true;
        }
        return RL.GetFontDefault();
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="pixelSize"/>.</summary>
    public Vector2 MeasureText(string text, float pixelSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var font = GetFont(pixelSize);
        fixed (byte* utf8 = Encode(text))
        {
            var size = RL.MeasureTextEx(font, (sbyte*)utf8, pixelSize, Spacing(font, pixelSize));
            return new Vector2(size.X, size.Y);
        }
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y) in window pixels from the top left.</summary>
    public void DrawText(string text, float x, float y, float pixelSize, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = GetFont(pixelSize);
        fixed (byte* utf8 = Encode(text))
        {
            RL.DrawTextEx(font, (sbyte*)utf8, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, Spacing(font, pixelSize), RaylibConversions.ToRaylib(color));
        }
    }

    /// <summary>Waits until the worker <see cref="DrawAhead"/> started is done.</summary>
    internal void WaitForDrawingAhead() => _drawingAhead?.Wait();

    /// <summary>Sizes drawn in memory that are neither on the card nor freed yet.</summary>
    internal int SizesHeldInMemory()
    {
        int held = 0;
        for (int i = 0; i < _rasters.Length; i++)
            if (_rasters[i].IsValueCreated && _rasters[i].Value is { IsHeld: true }) held++;
        return held;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The worker stops after the size it is drawing; what it drew and nobody took is freed here.
        _drawingAhead?.Wait();
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { } font) RL.UnloadFont(font);
            else if (_rasters[i].IsValueCreated) _rasters[i].Value?.Free();
            _fonts[i] = null;
        }
    }

    private static int StepFor(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The built-in font is a pixel font that wants a gap between letters; TrueType advances carry their own.</summary>
    private static float Spacing(Font font, float pixelSize) => font.BaseSize > 0 && font.BaseSize <= 10 ? pixelSize / 10f : 0f;

    private Font? Load(int step)
    {
        var raster = _rasters[step].Value;
        var font = raster?.Upload() ?? default;
        if (raster is null || !RL.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (raster is not null) RL.UnloadFont(font);
            Log.Error($"Font {FontFile} could not be loaded at {Sizes[step]} px; using a smaller size or the built-in font.");
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // The atlas was drawn on a worker, in that thread's arena, which nothing else is likely to fill again.
        GlibcHeapTuning.GiveBackFreePages();
        return font;
    }

    private byte[]? ReadFontFile()
    {
        try
        {
            return Storage.RegularFile.ReadAll(FontFile!, MaxFontBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported when the first size fails to load.
            return null;
        }
    }

    /// <summary>The text as null-terminated UTF-8 in a buffer that is reused (and grown only for a longer text).</summary>
    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks a game's labels use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return list.ToArray();
    }
}
