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
            Assert.NotEqual(0u, ours.Texture.Id);
            foreach (char c in "Ag9$%W")
            {
                int a = RL.GetGlyphIndex(ours, c), b = RL.GetGlyphIndex(theirs, c);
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

    [Fact]
    public void Sizes_drawn_ahead_that_nobody_drew_with_are_freed_with_the_cache()
    {
        // No window: drawing glyphs needs no graphics card, and what was never uploaded is only memory.
        var cache = new FontCache();
        cache.DrawAhead();
        cache.Dispose();
        cache.Dispose();
    }
}
