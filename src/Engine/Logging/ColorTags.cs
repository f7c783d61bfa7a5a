using System.Text;
using System.Text.RegularExpressions;

namespace Skyhook.Engine.Logging;

/// <summary>Turns the game's rich-text colour tags into terminal colours, or strips them.</summary>
public static partial class ColorTags
{
    [GeneratedRegex("<color=#?([0-9A-Fa-f]{6})(?:[0-9A-Fa-f]{2})?>|</color>")]
    private static partial Regex TagPattern();

    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        return TagPattern().Replace(text, string.Empty);
    }

    /// <summary>24-bit ANSI colours; nested tags restore the outer colour when they close.</summary>
    public static string ToAnsi(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        var stack = new Stack<string>();
        int last = 0;
        foreach (Match m in TagPattern().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            last = m.Index + m.Length;
            if (m.Groups[1].Success)
            {
                int rgb = Convert.ToInt32(m.Groups[1].Value, 16);
                string code = $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
                stack.Push(code);
                sb.Append(code);
            }
            else
            {
                if (stack.Count > 0) stack.Pop();
                sb.Append(stack.Count > 0 ? stack.Peek() : "\u001b[0m");
            }
        }
        sb.Append(text, last, text.Length - last);
        if (stack.Count > 0) sb.Append("\u001b[0m");
        return sb.ToString();
    }

    public static bool TerminalSupportsColour()
    {
        if (Console.IsOutputRedirected) return false;
        if (Environment.GetEnvironmentVariable("NO_COLOR") is { Length: > 0 }) return false;
        return Environment.GetEnvironmentVariable("TERM") is not "dumb";
    }
}
