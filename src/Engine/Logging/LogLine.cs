namespace Skyhook.Engine.Logging;

/// <summary>One line as the game wrote it, colour tags and all.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
