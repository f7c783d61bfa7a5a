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
        string text = _colours ? ColorTags.ToAnsi(line.Message) : ColorTags.Strip(line.Message);
        var writer = line.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(text);
    }
}
