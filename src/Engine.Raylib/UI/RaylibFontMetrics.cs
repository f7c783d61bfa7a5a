using Skyhook.Engine.UI;
using RaylibFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib.UI;

/// <summary>
/// Glyph advances of one loaded face, measured once on a large rasterisation and kept as fractions of the
/// font size, so text is laid out exactly as it is then drawn at whatever size.
/// </summary>
internal sealed unsafe class RaylibFontMetrics : IFontMetrics
{
    private const int TableSize = 0x250;

    private readonly FontCache _cache;
    private readonly float[] _table = new float[TableSize];
    private readonly Dictionary<int, float> _others = new();

    public RaylibFontMetrics(FontCache cache)
    {
        _cache = cache;
        Array.Fill(_table, float.NaN);
    }

    public FontCache Cache => _cache;

    public float Ascent => 0.8f;

    public float GetAdvance(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            float known = _table[codepoint];
            if (!float.IsNaN(known)) return known;
            return _table[codepoint] = Measure(codepoint);
        }
        if (_others.TryGetValue(codepoint, out float other)) return other;
        return _others[codepoint] = Measure(codepoint);
    }

    private float Measure(int codepoint)
    {
        if (codepoint is '\n' or '\r') return 0f;
        RaylibFont font = _cache.GetFont(FontCache.MeasureSize);
        if (font.BaseSize <= 0 || font.GlyphCount <= 0) return 0.5f;
        int index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        // Raylib's built-in pixel font wants a tenth of the size between letters; TrueType advances carry their own.
        float spacing = font.BaseSize <= 10 ? 0.1f : 0f;
        return advance / font.BaseSize + spacing;
    }
}
