namespace Skyhook.Engine.Logging;

/// <summary>
/// The process's one log. Every diagnostic line of the engine and the game goes through here and
/// on to the installed sinks (console, log file). Lines are kept even before a sink is installed:
/// the console sink is the default so a line is never silently lost.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = { new ConsoleLogSink() };
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    /// <summary>
    /// The threshold of every sink that does not set its own (debug chatter stays off the console
    /// by default). Captures see every line whatever the levels.
    /// </summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message ?? string.Empty);
        CurrentCapture.Value?.Add(line);
        var sinks = Volatile.Read(ref _sinks);
        for (int i = 0; i < sinks.Length; i++)
        {
            if (level < sinks[i].MinimumLevel) continue;
            try
            {
                sinks[i].Write(line);
            }
            catch (IOException)
            {
                // A full disk or a closed console must not take the game down with it.
            }
        }
    }

    /// <summary>Replaces the sinks (the host installs console and file sinks at start-up).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) Volatile.Write(ref _sinks, sinks.ToArray());
    }

    public static IReadOnlyList<ILogSink> Sinks => Volatile.Read(ref _sinks);

    /// <summary>Starts collecting the lines of the current async flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture) CurrentCapture.Value = capture.Outer;
    }
}
