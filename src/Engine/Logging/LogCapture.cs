namespace Skyhook.Engine.Logging;

/// <summary>
/// Collects the lines written while it is open, in the async flow that opened it, so that
/// tests running side by side each see only their own lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly LogCapture? _outer;
    private bool _disposed;

    internal LogCapture(LogCapture? outer) => _outer = outer;

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>The messages only, in order.</summary>
    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    internal LogCapture? Outer => _outer;

    internal void Add(in LogLine line)
    {
        _lines.Add(line);
        _outer?.Add(line);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.EndCapture(this);
    }
}
