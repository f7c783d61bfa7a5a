using System.Globalization;
using System.Text;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// Text from a level file as a problem line shows it: on one line, control characters and line
/// breaks written as JSON escapes, and a long text cut to a short excerpt, so that a field holding
/// a whole pasted file still gives a line a designer can read.
/// </summary>
internal static class ProblemText
{
    /// <summary>How much of a text a problem quotes.</summary>
    public const int MaxExcerpt = 40;

    /// <summary>The text in double quotes, escaped and cut to <see cref="MaxExcerpt"/> characters ("…" where it was cut).</summary>
    public static string Quote(string text) => "\"" + Excerpt(text, escapeQuotes: true) + "\"";

    /// <summary>A name from the file as part of a field path: escaped and cut like a quoted text.</summary>
    public static string Name(string text) => Excerpt(text, escapeQuotes: false);

    /// <summary>The whole text on one line: every control character, line separator and half of a character pair escaped.</summary>
    public static string OneLine(string text)
    {
        if (!NeedsEscape(text, escapeQuotes: false)) return text;
        var line = new StringBuilder(text.Length + 16);
        Append(line, text, text.Length, escapeQuotes: false);
        return line.ToString();
    }

    private static string Excerpt(string text, bool escapeQuotes)
    {
        int length = text.Length;
        bool cut = length > MaxExcerpt;
        if (cut)
        {
            length = MaxExcerpt;
            // Never split a character pair: its first half alone would read as a broken character.
            if (char.IsHighSurrogate(text[length - 1])) length--;
        }
        if (!cut && !NeedsEscape(text, escapeQuotes)) return text;
        var excerpt = new StringBuilder(length + 16);
        Append(excerpt, text, length, escapeQuotes);
        if (cut) excerpt.Append('…');
        return excerpt.ToString();
    }

    private static bool NeedsEscape(string text, bool escapeQuotes)
    {
        for (int i = 0; i < text.Length; i++)
            if (Escape(text, i, escapeQuotes) is not null) return true;
        return false;
    }

    private static void Append(StringBuilder to, string text, int length, bool escapeQuotes)
    {
        for (int i = 0; i < length; i++)
        {
            if (Escape(text, i, escapeQuotes) is { } escape) to.Append(escape);
            else to.Append(text[i]);
        }
    }

    /// <summary>The escape for the character at <paramref name="i"/>, or none when it stands as it is.</summary>
    private static string? Escape(string text, int i, bool escapeQuotes)
    {
        char c = text[i];
        switch (c)
        {
            case '\n': return "\\n";
            case '\r': return "\\r";
            case '\t': return "\\t";
            case '"' when escapeQuotes: return "\\\"";
            case '\\' when escapeQuotes: return "\\\\";
        }
        bool lonePair = char.IsHighSurrogate(c) ? i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])
            : char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(text[i - 1]));
        if (char.IsControl(c) || c is '\u2028' or '\u2029' || lonePair)
            return "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture);
        return null;
    }
}
