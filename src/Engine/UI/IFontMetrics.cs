namespace Skyhook.Engine.UI;

/// <summary>
/// Glyph widths of one typeface and style, as fractions of the font size. The font size is the height of a
/// line box, from the top of the tallest ascender to the bottom of the deepest descender.
/// </summary>
public interface IFontMetrics
{
    /// <summary>From a line's top to its baseline, as a fraction of the font size.</summary>
    float Ascent { get; }

    /// <summary>How far the pen moves after this character, as a fraction of the font size.</summary>
    float GetAdvance(int codepoint);
}
