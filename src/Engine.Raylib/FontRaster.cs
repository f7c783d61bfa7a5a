using Font = Raylib_cs.Font;
using FontType = Raylib_cs.FontType;
using GlyphInfo = Raylib_cs.GlyphInfo;
using RaylibImage = Raylib_cs.Image;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// One size of a font file drawn glyph by glyph and packed into an atlas picture, in memory: the slow half of
/// loading a font, which needs no graphics card and so may run on any thread. <see cref="Upload"/> (on the
/// window's thread) puts the atlas on the card and hands back the font, which then owns the glyph data.
/// </summary>
internal sealed unsafe class FontRaster
{
    // As Raylib's own loader: room around each glyph so that filtering does not bleed in its neighbours.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private RaylibImage _atlas;
    private readonly int _count;

    private FontRaster(int size, GlyphInfo* glyphs, Rectangle* recs, RaylibImage atlas, int count)
    {
        Size = size;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
    }

    public int Size { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, or none when the file holds no usable font.</summary>
    public static FontRaster? Draw(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) RL.MemFree(recs);
            RL.UnloadImage(atlas);
            return null;
        }
        return new FontRaster(size, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>The font with its atlas on the card; this raster is used up. Only on the window's thread.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = RL.LoadTextureFromImage(_atlas),
        };
        RL.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        if (_glyphs is null) return;
        RL.UnloadFontData(_glyphs, _count);
        RL.MemFree(_recs);
        RL.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
