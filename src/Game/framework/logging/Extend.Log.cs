using Skyhook.Engine;
using EngineLog = Skyhook.Engine.Logging.Log;

/// <summary>
/// The game's logging: every diagnostic line goes through Log, Warn or Error, and is usually
/// wrapped in a colour tag that the console turns into a terminal colour. The console speaks the
/// player's language; the framework's own Chinese lines are notes for the log file.
/// </summary>
public static partial class Extend
{
    public static void Log(object? message) => EngineLog.Info(TextOf(message));

    /// <summary>A line for the log file alone (debug level, which the console leaves out): the framework's own notes, kept in its words.</summary>
    public static void Note(object? message) => EngineLog.Debug(TextOf(message));

    public static void Warn(object? message) => EngineLog.Warning(TextOf(message));

    public static void Error(object? message) => EngineLog.Error(TextOf(message));

    /// <summary>
    /// Wraps the text in a colour tag "#RRGGBB", each channel clamped to 0..1 and rounded to the
    /// nearest of 0..255; alpha is never written.
    /// </summary>
    public static string Colorful(this string? str, Color color) =>
        $"<color=#{Channel(color.r):X2}{Channel(color.g):X2}{Channel(color.b):X2}>{str}</color>";

    /// <summary>Wraps the text in a colour tag with the colour name or "#code" inserted as given.</summary>
    public static string Colorful(this string? str, string? color) => string.Concat("<color=", color, ">", str, "</color>");

    public static string Size(this string? str, int size) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"<size={size}>{str}</size>");

    private static string TextOf(object? message) => message?.ToString() ?? "null";

    private static int Channel(float value)
    {
        if (float.IsNaN(value)) return 0;
        return (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
    }
}
