namespace Skyhook.Engine.Logging;

/// <summary>
/// Writes lines to standard output. The game's colour tags become terminal colours when the
/// output is a terminal, and are stripped when it is redirected to a file or a pipe.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _colours;

    public ConsoleLogSink() : this(ColorTags.TerminalSupportsColour()) { }

    public ConsoleLogSink(bool colours) => _colours = colours;

    public void Write(in LogLine line)
    {
        var writer = line.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        // Written in pieces, so the line stays whole against other threads' output.
        lock (writer)
        {
            if (_colours) ColorTags.WriteAnsi(writer, line.Message);
            else ColorTags.WriteStripped(writer, line.Message);
            writer.WriteLine();
        }
    }
}
