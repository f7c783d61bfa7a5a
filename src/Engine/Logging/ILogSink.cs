namespace Skyhook.Engine.Logging;

/// <summary>Somewhere log lines end up: the console, the log file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>
    /// The lowest level this sink receives. By default the log's shared threshold; the log file
    /// lowers it to keep the full record.
    /// </summary>
    LogLevel MinimumLevel => Log.MinimumLevel;

    void Write(in LogLine line);
}
