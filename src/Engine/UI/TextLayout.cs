namespace Skyhook.Engine.UI;

/// <summary>
/// A string broken into lines and placed in a rectangle: the font size used (after best fit), each line's
/// characters and position, and each character's offset from its line's left edge. Buffers are kept from one
/// layout to the next, so redoing a layout of the same length allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private TextLine[] _lines = new TextLine[4];
    private float[] _offsets = new float[32];
    private char[] _chars = new char[32];
    private int _length;
    // The characters as a string, made when first asked for when they came as characters.
    private string? _text = string.Empty;
    private bool _brokeWord;

    public string Text => _text ??= new string(_chars, 0, _length);

    /// <summary>The characters laid out; drawing reads these, so a text set from characters never becomes a string.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The font size the lines were laid out at: the text's own, or the best fit's choice.</summary>
    public float FontSize { get; private set; }

    /// <summary>The distance from one line's top to the next.</summary>
    public float LineStep { get; private set; }

    /// <summary>From a line's top to its baseline.</summary>
    public float Ascent { get; private set; }

    public int LineCount { get; private set; }

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height => LineCount == 0 ? 0f : FontSize + (LineCount - 1) * LineStep;

    /// <summary>How far character <paramref name="index"/> sits from the left edge of its line.</summary>
    public float GetOffset(int index) => _offsets[index];

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> (local space, y up).</summary>
    internal void Build(string? text, Rect rect, in TextSettings settings, IFontMetrics metrics)
    {
        Build(text.AsSpan(), rect, settings, metrics);
        _text = text ?? string.Empty;
    }

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> (local space, y up); the characters are copied.</summary>
    internal void Build(ReadOnlySpan<char> text, Rect rect, in TextSettings settings, IFontMetrics metrics)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        if (_offsets.Length < _length) _offsets = new float[Math.Max(_length, _offsets.Length * 2)];

        float size = MathF.Max(0f, settings.FontSize);
        if (settings.BestFit) size = BestFitSize(rect, settings, metrics);
        FontSize = size;
        LineStep = size * settings.LineSpacing;
        Ascent = size * metrics.Ascent;

        float wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity;
        BreakLines(size, wrapWidth, metrics);
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            int fitting = LinesFitting(rect.height, size, LineStep);
            if (fitting < LineCount) LineCount = fitting;
        }
        Place(rect, settings.Alignment);
    }

    /// <summary>
    /// The largest whole size from min to max at which the text fits its rectangle, preferring sizes that keep
    /// every word whole; the smallest size when nothing fits.
    /// </summary>
    private float BestFitSize(Rect rect, in TextSettings settings, IFontMetrics metrics)
    {
        int low = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
        int high = Math.Max(low, settings.MaxSize);
        int best = LargestFitting(low, high, rect, settings, metrics, keepWordsWhole: true);
        if (best < 0) best = LargestFitting(low, high, rect, settings, metrics, keepWordsWhole: false);
        return best < 0 ? low : best;
    }

    private int LargestFitting(int low, int high, Rect rect, in TextSettings settings, IFontMetrics metrics, bool keepWordsWhole)
    {
        int best = -1;
        float wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            BreakLines(mid, wrapWidth, metrics);
            float height = mid + (LineCount - 1) * mid * settings.LineSpacing;
            bool fits = Width <= rect.width + 0.001f && height <= rect.height + 0.001f && !(keepWordsWhole && _brokeWord);
            if (fits)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best;
    }

    private static int LinesFitting(float height, float size, float step)
    {
        if (size > height + 0.001f) return 0;
        if (step <= 0f) return int.MaxValue;
        return 1 + (int)MathF.Floor((height - size) / step + 0.001f);
    }

    /// <summary>Greedy breaking: at newlines, and at the last space before a line runs past <paramref name="wrapWidth"/>.</summary>
    private void BreakLines(float size, float wrapWidth, IFontMetrics metrics)
    {
        LineCount = 0;
        Width = 0f;
        _brokeWord = false;
        var text = Chars;
        int lineStart = 0;
        int lastSpace = -1;
        float pen = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                EmitLine(lineStart, i, size, metrics);
                lineStart = i + 1;
                lastSpace = -1;
                pen = 0f;
                i++;
                continue;
            }
            float advance = metrics.GetAdvance(c) * size;
            if (c != ' ' && pen + advance > wrapWidth + 0.001f && i > lineStart)
            {
                // Break at the last space of this line, or inside the word when it alone is too long.
                int end = lastSpace >= lineStart ? lastSpace : i;
                _brokeWord |= lastSpace < lineStart;
                EmitLine(lineStart, end, size, metrics);
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                lastSpace = -1;
                pen = 0f;
                i = lineStart;
                continue;
            }
            _offsets[i] = pen;
            pen += advance;
            if (c == ' ') lastSpace = i;
            i++;
        }
        EmitLine(lineStart, text.Length, size, metrics);
    }

    private void EmitLine(int start, int end, float size, IFontMetrics metrics)
    {
        // Offsets are from the line's own start; trailing spaces do not count towards its width.
        float pen = 0f;
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            _offsets[i] = pen;
            pen += metrics.GetAdvance(_chars[i]) * size;
            if (_chars[i] != ' ') width = pen;
        }
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new TextLine(start, end - start, 0f, 0f, width);
        if (width > Width) Width = width;
    }

    private void Place(Rect rect, TextAnchor alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float height = Height;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.Center.y + height * 0.5f,
            _ => rect.yMin + height,
        };
        for (int i = 0; i < LineCount; i++)
        {
            var line = _lines[i];
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.Center.x - line.Width * 0.5f,
                _ => rect.xMax - line.Width,
            };
            _lines[i] = new TextLine(line.Start, line.Length, x, top - i * LineStep, line.Width);
        }
    }
}
