/*
 * Checks the font cache against Raylib's own loader. Two tests open a window, take a font from the
 * cache that its canvas pass holds, load the same font file through Raylib at the same size and
 * compare the copies glyph by glyph. The last test uses a cache without a window and counts the
 * sizes it holds from drawing ahead to disposal. Raylib needs the open window to load textures and
 * read them back, so the window is created first and, as a using declaration, closed after the
 * finally block.
 */
using Skyhook.Engine.Raylib;
using Skyhook.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests.UI;

/// <summary>Fonts whose glyphs are drawn ahead on a worker thread while the window opens.</summary>
[Collection(WindowCollection.Name)]
public class FontCacheTests
{
    [Fact]
    public unsafe void Glyphs_drawn_ahead_measure_and_place_as_raylibs_own_loader_has_them()
    {
        using var window = new UIWindow("font-drawn-ahead");
        var cache = window.Pass.Fonts.GetCache(null, Skyhook.Engine.Assets.FontStyle.Bold);
        Assert.NotNull(cache.FontFile);
        var ours = cache.GetFont(48f);
        var theirs = RL.LoadFontEx(cache.FontFile!, 48, null, 0);
        try
        {
            Assert.Equal(theirs.BaseSize, ours.BaseSize);
            Assert.Equal(theirs.GlyphPadding, ours.GlyphPadding);
            // Raylib gives id 0 to a texture that never reached the card.
            Assert.NotEqual(0u, ours.Texture.Id);
            foreach (char c in "Ag9$%W")
            {
                // The fonts may hold different character sets, so each index is looked up in its
                // own font.
                int a = RL.GetGlyphIndex(ours, c), b = RL.GetGlyphIndex(theirs, c);
                // GetGlyphIndex falls back to another glyph when a character is missing, so this
                // shows that the right one is compared.
                Assert.Equal(c, ours.Glyphs[a].Value);
                Assert.Equal(theirs.Glyphs[b].AdvanceX, ours.Glyphs[a].AdvanceX);
                Assert.Equal(theirs.Glyphs[b].OffsetX, ours.Glyphs[a].OffsetX);
                Assert.Equal(theirs.Glyphs[b].OffsetY, ours.Glyphs[a].OffsetY);
                Assert.Equal(theirs.Recs[b].Width, ours.Recs[a].Width);
                Assert.Equal(theirs.Recs[b].Height, ours.Recs[a].Height);
            }
        }
        finally
        {
            RL.UnloadFont(theirs);
        }
    }

    [Theory]
    [InlineData(16f)]
    [InlineData(128f)]
    public unsafe void The_atlas_on_the_card_is_cut_to_its_glyphs_which_keep_raylibs_places_and_pixels(float size)
    {
        using var window = new UIWindow("font-atlas-cut");
        var cache = window.Pass.Fonts.GetCache(null, Skyhook.Engine.Assets.FontStyle.Bold);
        var ours = cache.GetFont(size);
        // Passing the cache's own codepoints makes Raylib pack the same glyphs, without which the
        // places could not match.
        var theirs = RL.LoadFontEx(cache.FontFile!, (int)size, FontCache.Codepoints, FontCache.Codepoints.Length);
        var ourPixels = RL.LoadImageFromTexture(ours.Texture);
        var theirPixels = RL.LoadImageFromTexture(theirs.Texture);
        try
        {
            Assert.Equal(theirs.Texture.Width, ours.Texture.Width);
            Assert.True(ours.Texture.Height <= theirs.Texture.Height, $"{ours.Texture.Height} rows against Raylib's {theirs.Texture.Height}");
            // Ends as the bottom edge of the lowest padded box: one at row 100, 20 high with
            // padding 4, gives 124.
            float lowest = 0;
            for (int i = 0; i < ours.GlyphCount; i++)
            {
                // Drawing reads each box with its padding around it: all of that must still be in the atlas.
                lowest = MathF.Max(lowest, ours.Recs[i].Y + ours.Recs[i].Height + ours.GlyphPadding);
                Assert.True(ours.Glyphs[i].Image.Data is null, $"glyph {ours.Glyphs[i].Value} still holds its own picture");
            }
            // Nothing below the lowest box is kept.
            Assert.Equal((int)MathF.Ceiling(lowest), ours.Texture.Height);
            foreach (char c in "Ag9$%W_")
            {
                int a = RL.GetGlyphIndex(ours, c), b = RL.GetGlyphIndex(theirs, c);
                var rec = ours.Recs[a];
                Assert.Equal((theirs.Recs[b].X, theirs.Recs[b].Y), (rec.X, rec.Y));
                // Covers the box and its padding on all sides, so a 10 pixel wide glyph with
                // padding 4 is read across 18 columns. Only alpha is compared, since it carries
                // the glyph's shape.
                for (int y = (int)rec.Y - ours.GlyphPadding; y < rec.Y + rec.Height + ours.GlyphPadding; y++)
                    for (int x = (int)rec.X - ours.GlyphPadding; x < rec.X + rec.Width + ours.GlyphPadding; x++)
                        Assert.Equal(RL.GetImageColor(theirPixels, x, y).A, RL.GetImageColor(ourPixels, x, y).A);
            }
        }
        finally
        {
            // Images read back are separate copies in main memory, so unloading the font would not
            // free them.
            RL.UnloadImage(ourPixels);
            RL.UnloadImage(theirPixels);
            RL.UnloadFont(theirs);
        }
    }

    [Fact]
    public void Sizes_drawn_ahead_that_nobody_drew_with_are_freed_with_the_cache()
    {
        // No window: drawing glyphs needs no graphics card, and what was never uploaded is only memory.
        var cache = new FontCache();
        Assert.NotNull(cache.FontFile);
        cache.DrawAhead();
        // Counting before the worker finishes could see only some of the sizes.
        cache.WaitForDrawingAhead();
        // The worker drew every size, and none went to a card.
        Assert.Equal(FontCache.SizeCount, cache.SizesHeldInMemory());

        cache.Dispose();
        Assert.Equal(0, cache.SizesHeldInMemory());
        // A second dispose frees nothing twice.
        cache.Dispose();
        Assert.Equal(0, cache.SizesHeldInMemory());
    }
}
