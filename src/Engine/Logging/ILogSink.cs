namespace Skyhook.Engine.Logging;

/// <summary>Somewhere log lines end up: the console, the log file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
