using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>
/// Widths close to those of a plain sans face, for laying out text where no real font is loaded (headless runs
/// and tests). The window back end replaces them with the metrics of the fonts it draws with.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics, IFontMetricsSource
{
    private readonly float _widthFactor;

    private ApproximateFontMetrics(float widthFactor) => _widthFactor = widthFactor;

    public static ApproximateFontMetrics Regular { get; } = new(1f);

    public static ApproximateFontMetrics Bold { get; } = new(1.08f);

    /// <summary>Answers every font with <see cref="Regular"/> or <see cref="Bold"/>.</summary>
    public static IFontMetricsSource Source => Regular;

    public float Ascent => 0.8f;

    public float GetAdvance(int codepoint)
    {
        float width = codepoint switch
        {
            ' ' => 0.27f,
            '\n' or '\r' => 0f,
            'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.24f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.34f,
            'm' or 'w' or 'M' or 'W' => 0.8f,
            >= '0' and <= '9' => 0.54f,
            >= 'A' and <= 'Z' => 0.62f,
            >= 'a' and <= 'z' => 0.52f,
            < 0x2E80 => 0.55f,
            // CJK and other full-width characters take a square.
            _ => 0.86f,
        };
        return width * _widthFactor;
    }

    IFontMetrics IFontMetricsSource.Get(Font? font, FontStyle style) =>
        style is FontStyle.Bold or FontStyle.BoldItalic ? Bold : Regular;
}
