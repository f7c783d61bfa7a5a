namespace Skyhook.Engine.Logging;

/// <summary>
/// Turns the game's rich-text colour tags ("&lt;color=#RRGGBB&gt;" with an optional alpha pair, and
/// "&lt;/color&gt;") into terminal colours, or strips them. The writers put the text straight into the
/// sink's writer piece by piece, so a line logged in play makes no new string.
/// </summary>
public static class ColorTags
{
    private const string Reset = "\u001b[0m";

    // The colours of the tags still open while a line is written; grows only for unusually deep nesting.
    [ThreadStatic] private static int[]? _open;

    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        using var writer = new StringWriter();
        WriteStripped(writer, text);
        return writer.ToString();
    }

    /// <summary>24-bit ANSI colours; nested tags restore the outer colour when they close.</summary>
    public static string ToAnsi(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        using var writer = new StringWriter();
        WriteAnsi(writer, text);
        return writer.ToString();
    }

    /// <summary>Writes <paramref name="text"/> without its colour tags.</summary>
    public static void WriteStripped(TextWriter writer, string text)
    {
        int last = 0;
        for (int i = text.IndexOf('<'); i >= 0; i = text.IndexOf('<', i + 1))
        {
            int length = MatchTag(text, i, out _);
            if (length == 0) continue;
            writer.Write(text.AsSpan(last, i - last));
            last = i + length;
            i = last - 1;
        }
        writer.Write(text.AsSpan(last));
    }

    /// <summary>Writes <paramref name="text"/> with its colour tags as terminal colours.</summary>
    public static void WriteAnsi(TextWriter writer, string text)
    {
        var open = _open ??= new int[8];
        int depth = 0;
        int last = 0;
        for (int i = text.IndexOf('<'); i >= 0; i = text.IndexOf('<', i + 1))
        {
            int length = MatchTag(text, i, out int rgb);
            if (length == 0) continue;
            writer.Write(text.AsSpan(last, i - last));
            last = i + length;
            i = last - 1;
            if (rgb >= 0)
            {
                if (depth == open.Length)
                {
                    Array.Resize(ref open, depth * 2);
                    _open = open;
                }
                open[depth++] = rgb;
                WriteColour(writer, rgb);
            }
            else
            {
                if (depth > 0) depth--;
                if (depth > 0) WriteColour(writer, open[depth - 1]);
                else writer.Write(Reset);
            }
        }
        writer.Write(text.AsSpan(last));
        if (depth > 0) writer.Write(Reset);
    }

    public static bool TerminalSupportsColour()
    {
        if (Console.IsOutputRedirected) return false;
        if (Environment.GetEnvironmentVariable("NO_COLOR") is { Length: > 0 }) return false;
        return Environment.GetEnvironmentVariable("TERM") is not "dumb";
    }

    /// <summary>
    /// The length of the tag that starts at <paramref name="at"/>, 0 when none does. An opening tag
    /// gives its colour in <paramref name="rgb"/>; a closing one gives -1.
    /// </summary>
    private static int MatchTag(string text, int at, out int rgb)
    {
        rgb = -1;
        var rest = text.AsSpan(at);
        if (rest.StartsWith("</color>", StringComparison.Ordinal)) return "</color>".Length;
        if (!rest.StartsWith("<color=", StringComparison.Ordinal)) return 0;
        int i = "<color=".Length;
        if (i < rest.Length && rest[i] == '#') i++;
        int digits = HexRun(rest[i..]);
        // Six digits of colour, or eight with an alpha pair that is left out.
        if (digits != 6 && digits != 8) return 0;
        if (i + digits >= rest.Length || rest[i + digits] != '>') return 0;
        rgb = int.Parse(rest.Slice(i, 6), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return i + digits + 1;
    }

    private static int HexRun(ReadOnlySpan<char> s)
    {
        int n = 0;
        while (n < s.Length && n < 9 && char.IsAsciiHexDigit(s[n])) n++;
        return n;
    }

    private static void WriteColour(TextWriter writer, int rgb)
    {
        Span<char> code = stackalloc char[24];
        code.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m", out int written);
        writer.Write(code[..written]);
    }
}
