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
    // Raylib's atlas is grey and alpha, a byte each.
    private const int BytesPerAtlasPixel = 2;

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

    /// <summary>Whether the glyphs and the atlas are still here in memory: neither put on the card nor freed.</summary>
    public bool IsHeld => _glyphs is not null;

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
        CropToGlyphs(ref atlas, recs, codepoints.Length);
        return new FontRaster(size, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// Raylib sizes the atlas in powers of two with room to spare and fills it row by row from the top, so 20 to 50 %
    /// of it stays empty, on the card as much as here (at 128 px, 2048 x 2048 of which 1042 rows are used). The atlas
    /// is cut just below the lowest glyph box with its padding; the glyphs keep their places.
    /// </summary>
    private static void CropToGlyphs(ref RaylibImage atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++)
            if (recs[i].Height > 0) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + GlyphPadding);
        int height = Math.Clamp((int)MathF.Ceiling(bottom), 1, atlas.Height);
        if (height == atlas.Height) return;
        // Rows are stored top first: the kept ones are the start of the buffer.
        void* kept = RL.MemRealloc(atlas.Data, (uint)(atlas.Width * height * BytesPerAtlasPixel));
        if (kept is null) return;
        atlas.Data = kept;
        atlas.Height = height;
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
        // Each glyph's own picture is only for drawing text into images on the CPU, which the game never does:
        // once the atlas is on the card they are dead weight (2 MB over all sizes).
        for (int i = 0; i < _count; i++)
        {
            RL.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }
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
