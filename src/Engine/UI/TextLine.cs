namespace Skyhook.Engine.UI;

/// <summary>One laid-out line: which characters it holds and where it sits in the element's local space.</summary>
public readonly struct TextLine
{
    public TextLine(int start, int length, float x, float top, float width)
    {
        Start = start;
        Length = length;
        X = x;
        Top = top;
        Width = width;
    }

    /// <summary>Index of the line's first character in the text.</summary>
    public int Start { get; }

    public int Length { get; }

    /// <summary>Left edge of the line.</summary>
    public float X { get; }

    /// <summary>Top of the line box (the baseline lies one ascent below).</summary>
    public float Top { get; }

    /// <summary>Width without trailing spaces.</summary>
    public float Width { get; }
}
