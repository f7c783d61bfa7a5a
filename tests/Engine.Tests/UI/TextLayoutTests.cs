/*
 * Checks how UI texts and 3D labels break, align, size and cache their lines, using a font whose
 * widths can be worked out by hand. Label builds a text in a UIScene under that font, and
 * LineTexts turns the resulting layout back into strings. Asking for the layout is what brings it
 * up to date, so the tests change a property and call GetLayout again without stepping the world.
 * The later tests cover content set from characters: it must allocate nothing once warmed up, and
 * copies must not share it.
 */
using Skyhook.Engine.Assets;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character half the font size wide: widths are easy to count.</summary>
    private sealed class HalfWidthFont : IFontMetrics, IFontMetricsSource
    {
        public float Ascent => 0.8f;

        /// <summary>
        /// Advances are fractions of the font size, so at size 20 a character is 10 wide. A newline
        /// adds no width.
        /// </summary>
        public float GetAdvance(int codepoint) => codepoint == '\n' ? 0f : 0.5f;

        /// <summary>
        /// The same metrics answer for every font and style, so a bold or italic text measures like
        /// a plain one.
        /// </summary>
        public IFontMetrics Get(Font? font, FontStyle style) => this;
    }

    /// <summary>
    /// The rectangle is centred on the canvas middle, so a 100 x 100 label runs from -50 to 50 on
    /// both axes. The fonts are replaced for the whole world of the scene, not just for this text.
    /// </summary>
    private static Text Label(UIScene scene, string content, Vector2 size, int fontSize = 20)
    {
        UIContext.Of(scene.World).Fonts = new HalfWidthFont();
        var text = UIScene.Rect("Label", scene.Root, Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>
    /// Lines hold only a start and a length into the layout's text, so each is cut out here. The
    /// space or newline at a break belongs to neither line.
    /// </summary>
    private static string[] LineTexts(Text text)
    {
        var layout = text.GetLayout();
        var lines = new List<string>();
        foreach (var line in layout.Lines) lines.Add(layout.Text.Substring(line.Start, line.Length));
        return lines.ToArray();
    }

    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 200f, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 500f, new[] { "one", "two three" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_newlines_and_inside_words_too_long_for_a_line(string content, float width, string[] expected)
    {
        using var scene = new UIScene();
        // With 10 per character, "aaa bbb" takes 70 of the 75 and " ccc" would make 110, so the
        // break falls at the second space. A width of 45 holds four letters of the long word.
        // Empty content still gives one empty line.
        var text = Label(scene, content, new Vector2(width, 500));
        Assert.Equal(expected, LineTexts(text));
    }

    [Fact]
    public void Overflow_keeps_one_line_however_long()
    {
        using var scene = new UIScene();
        var text = Label(scene, "aaa bbb ccc", new Vector2(30, 500));
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The rectangle is only 30 wide, yet all 11 characters stay together and the reported
        // width is the full 110.
        Assert.Equal(new[] { "aaa bbb ccc" }, LineTexts(text));
        Assert.Equal(110f, text.GetLayout().Width, 1e-3f);
    }

    [Theory]
    // alignment, expected x of the line "ab" (20 wide) and top of the block (two lines of 20) in a 100 x 100 rectangle
    [InlineData(TextAnchor.UpperLeft, -50f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -10f, 20f)]
    [InlineData(TextAnchor.LowerRight, 30f, -10f)]
    public void Alignment_places_each_line_and_the_block(TextAnchor alignment, float x, float top)
    {
        using var scene = new UIScene();
        var text = Label(scene, "abcd\nab", new Vector2(100, 100));
        text.Alignment = alignment;

        var lines = text.GetLayout().Lines;
        // The second line is the shorter one, which shows that each line is aligned by its own
        // width: at the right edge it starts at 50 - 20 = 30. The block is 40 high, so at the
        // bottom its top lies at -50 + 40 = -10.
        Assert.Equal(x, lines[1].X, 1e-3f);
        Assert.Equal(top, lines[0].Top, 1e-3f);
        Assert.Equal(top - 20f, lines[1].Top, 1e-3f);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_rectangle()
    {
        using var scene = new UIScene();
        var text = Label(scene, "aaaa aaaa", new Vector2(100, 30));
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 40;

        // On one line 9 characters fit up to size 22; on two lines the height allows only 15.
        Assert.Equal(22f, text.GetLayout().FontSize);
        Assert.Equal(new[] { "aaaa aaaa" }, LineTexts(text));

        // One line of 9 characters would need a size under 9, below the minimum. On two lines,
        // four characters at size 20 fill the width of 40. Size 21 would fit only by splitting the
        // words, so that must not count as a fit.
        text.RectTransform.SizeDelta = new Vector2(40, 100);
        Assert.Equal(20f, text.GetLayout().FontSize);
        Assert.Equal(new[] { "aaaa", "aaaa" }, LineTexts(text));

        // Nothing fits: the smallest size is used.
        text.RectTransform.SizeDelta = new Vector2(5, 5);
        Assert.Equal(10f, text.GetLayout().FontSize);
    }

    [Fact]
    public void Truncate_drops_lines_below_the_rectangle_and_line_spacing_spreads_them()
    {
        using var scene = new UIScene();
        var text = Label(scene, "a\nb\nc", new Vector2(100, 45));
        // Three lines need 60 in a height of 45, and without truncation they are all kept.
        Assert.Equal(3, text.GetLayout().LineCount);

        text.VerticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(new[] { "a", "b" }, LineTexts(text));

        // Spacing moves the second line down by 30 instead of 20, so it no longer ends within the
        // 45 and is dropped too.
        text.LineSpacing = 1.5f;
        Assert.Equal(new[] { "a" }, LineTexts(text));
    }

    [Fact]
    public void The_layout_is_redone_when_the_string_or_the_fonts_change()
    {
        using var scene = new UIScene();
        var text = Label(scene, "Level 1", new Vector2(500, 100));
        Assert.Equal(70f, text.GetLayout().Width, 1e-3f);

        text.Content = "Level 10";
        Assert.Equal(80f, text.GetLayout().Width, 1e-3f);

        // The text itself is not touched here, so a width other than 80 proves that the layout
        // kept from before was thrown away with the fonts.
        UIContext.Of(scene.World).ResetFonts();
        Assert.NotEqual(80f, text.GetLayout().Width);
    }

    [Fact]
    public void A_text_set_from_characters_lays_out_and_reads_like_one_set_from_a_string_and_changing_it_makes_no_string()
    {
        using var scene = new UIScene();
        var text = Label(scene, "$ 0", new Vector2(500, 100));
        text.GetLayout();

        Span<char> chars = stackalloc char[8];
        // The first characters give the text its buffer.
        text.SetContent("999");
        text.GetLayout();
        // The buffer and a first layout exist by now, so the measurement sees only the repeated
        // work.
        long allocated = AllocationMeter.Measure(() =>
        {
            // A lambda cannot capture a span, so it needs digits of its own beside the outer
            // chars.
            Span<char> digits = stackalloc char[8];
            // Each value from 100 to 199 has three digits, as many as the "999" that sized the
            // buffer, so it never has to grow here.
            for (int value = 100; value < 200; value++)
            {
                value.TryFormat(digits, out int written);
                text.SetContent(digits[..written]);
                text.GetLayout();
            }
        });
        "$ 1250".CopyTo(chars);
        text.SetContent(chars[..6]);

        Assert.Equal(0, allocated);
        Assert.Equal(60f, text.GetLayout().Width, 1e-3f);
        Assert.Equal("$ 1250", text.GetLayout().Chars.ToString());
        // Reading Content after SetContent has to give the characters back as a string, not the "$
        // 0" set earlier.
        Assert.Equal("$ 1250", text.Content);
        // A string set afterwards takes over again.
        text.Content = "Level 10";
        Assert.Equal(new[] { "Level 10" }, LineTexts(text));
    }

    [Fact]
    public void A_3D_label_set_from_characters_lays_them_out_and_counts_them_without_making_a_string()
    {
        using var scene = new UIScene();
        UIContext.Of(scene.World).Fonts = new HalfWidthFont();
        var label = new GameObject("Readout").AddComponent<TextLabel3D>();
        label.Content = "100cm";
        // Five characters at half a unit each give 2.5, so the label's default size is 1.
        Assert.Equal(2.5f, label.GetLayout().Width, 1e-4f);

        // Six characters, one more than the loop below writes, so the buffer is already large
        // enough when measuring starts.
        label.SetContent("88.5cm");
        label.GetLayout();
        long allocated = AllocationMeter.Measure(() =>
        {
            Span<char> digits = stackalloc char[8];
            for (int value = 100; value < 200; value++)
            {
                value.TryFormat(digits, out int written);
                "cm".CopyTo(digits[written..]);
                label.SetContent(digits[..(written + 2)]);
                // A plain check keeps assertion helpers out of the measured code; the message
                // string is built only on failure.
                if (label.ContentLength != 5) throw new InvalidOperationException("length " + label.ContentLength);
                label.GetLayout();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal("199cm", label.GetLayout().Chars.ToString());
        Assert.Equal("199cm", label.Content);
        label.Content = "57.5kg";
        Assert.Equal(("57.5kg", 6), (label.GetLayout().Chars.ToString(), label.ContentLength));
    }

    [Fact]
    public void A_copied_text_or_3D_label_shows_what_its_original_did_and_each_keeps_its_own_content_and_look()
    {
        using var scene = new UIScene();
        var text = Label(scene, "Level 1", new Vector2(500, 100));
        (text.Alignment, text.LineSpacing, text.FontStyle) = (TextAnchor.MiddleRight, 1.5f, FontStyle.Italic);
        // Both contents are set from characters, so a copy has to carry over the buffer and not
        // only a string.
        text.SetContent("$ 12");
        var label = new GameObject("Readout").AddComponent<TextLabel3D>();
        (label.Alignment, label.Size) = (TextAnchor.LowerLeft, 2f);
        label.SetContent("88cm");
        text.GetLayout();
        label.GetLayout();

        var textCopy = EngineObject.Instantiate(text, scene.Root);
        var labelCopy = EngineObject.Instantiate(label);
        Assert.Equal(("$ 12", TextAnchor.MiddleRight, 1.5f, FontStyle.Italic), (textCopy.GetLayout().Chars.ToString(), textCopy.Alignment, textCopy.LineSpacing, textCopy.FontStyle));
        // Bold is never assigned in this test: it is the label's default style, and the copy has
        // to show it as well.
        Assert.Equal(("88cm", 4, TextAnchor.LowerLeft, 2f, FontStyle.Bold), (labelCopy.GetLayout().Chars.ToString(), labelCopy.ContentLength, labelCopy.Alignment, labelCopy.Size, labelCopy.FontStyle));

        // Characters set on a copy go into its own buffer; a setting changed on it is its own.
        textCopy.SetContent("$ 99");
        textCopy.Alignment = TextAnchor.UpperLeft;
        labelCopy.SetContent("1cm");
        labelCopy.LineSpacing = 2f;
        Assert.Equal(("$ 99", "1cm"), (textCopy.GetLayout().Chars.ToString(), labelCopy.GetLayout().Chars.ToString()));
        // The originals are read only after both copies have changed; a shared buffer or settings
        // object would show up here as "$ 99" or a spacing of 2.
        Assert.Equal(("$ 12", TextAnchor.MiddleRight), (text.GetLayout().Chars.ToString(), text.Alignment));
        Assert.Equal(("88cm", 1f), (label.GetLayout().Chars.ToString(), label.LineSpacing));
    }
}
