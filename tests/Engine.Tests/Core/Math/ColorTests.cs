/*
 * Checks colours: parsing and writing hex text, converting to bytes, and the arithmetic helpers.
 * Parsed results are mostly compared as Color32, so float channels need not match exactly.
 */
namespace Skyhook.Engine.Tests.Core.Math;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional and letter case doesn't matter. Six digits leave alpha at 255;
    /// eight take it from the last pair, so 80 gives 128.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff8000", 255, 128, 0, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    public void TryParseHtml_reads_six_and_eight_digit_hex(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHtml(text, out Color color));
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }

    /// <summary>
    /// "FF 000" has the right length, so only a check of the characters themselves can refuse it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("+FF0000")]
    [InlineData("FF 000")]
    public void TryParseHtml_refuses_anything_else(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out Color color));
        Assert.Equal(Color.Clear, color);
    }

    [Fact]
    public void ToHex_round_trips_and_Color32_rounds()
    {
        Assert.True(Color.TryParseHtml("#FFEB04", out Color yellow));
        Assert.Equal("FFEB04", yellow.ToHex());
        // 0.5 * 255 is 127.5 and rounds to 128; -1 and 2 are clamped to 0 and 255.
        Assert.Equal(new Color32(128, 0, 255, 255), (Color32)new Color(0.5f, -1f, 2f));
    }

    [Fact]
    public void Arithmetic_and_helpers()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
        // Channels multiply one by one, alpha included: 1 * 0.5, 1 * 0, 0 * 1, 1 * 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), new Color(1f, 1f, 0f, 1f) * new Color(0.5f, 0f, 1f, 0.5f));
        Assert.Equal(0.8f, new Color(0.2f, 0.8f, 0.5f).MaxColorComponent);
    }
}
