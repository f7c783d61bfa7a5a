using System.Globalization;
using System.Text;

namespace Skyhook.Engine.Logging;

/// <summary>
/// Appends every line, debug lines included, to the log file as plain text with the time of
/// day and the level in front. The previous session's file is kept beside it as
/// "*.prev.log", so the log never grows past two sessions. If the file cannot be written the
/// sink says so once on the console and from then on drops its lines; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        PreviousFilePath = Path.Combine(
            Path.GetDirectoryName(FilePath) ?? string.Empty,
            Path.GetFileNameWithoutExtension(FilePath) + ".prev" + Path.GetExtension(FilePath));
        Open();
    }

    public string FilePath { get; }

    /// <summary>Where the previous session's log was moved on open.</summary>
    public string PreviousFilePath { get; }

    /// <summary>Lines below this level are left out; the file keeps everything by default.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Debug;

    /// <summary>False when the file could not be opened or written, or after disposal.</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate) return _writer is not null;
        }
    }

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                Span<char> time = stackalloc char[16];
                DateTime.Now.TryFormat(time, out int length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
                _writer.Write(time[..length]);
                _writer.Write(" [");
                _writer.Write(LevelName(line.Level));
                _writer.Write("] ");
                ColorTags.WriteStripped(_writer, line.Message);
                _writer.WriteLine();
                _writer.Flush();
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"Log file {FilePath} could not be written ({e.Message}); logging to the console only.");
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) CloseWriter();
    }

    private void Open()
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (folder is not null) Directory.CreateDirectory(folder);
            if (File.Exists(FilePath)) File.Move(FilePath, PreviousFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not keep the old session aside; appending to it still keeps both.
        }

        try
        {
            var stream = OpenStream();
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            _writer.WriteLine($"Skyhook log opened {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"Log file {FilePath} could not be opened ({e.Message}); logging to the console only.");
            CloseWriter();
        }
    }

    /// <summary>
    /// A new file where the last session's was moved aside; only when that move failed, the old file
    /// appended to. A link standing under the name is never written through: it could point anywhere.
    /// </summary>
    private FileStream OpenStream()
    {
        try
        {
            return new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(FilePath) || new FileInfo(FilePath).LinkTarget is not null)
        {
            if (new FileInfo(FilePath).LinkTarget is not null)
                throw new IOException("it is a link to another place, left alone");
            return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
    }

    private void CloseWriter()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes had nowhere to go; the file is closed either way.
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Level" + ((int)level).ToString(CultureInfo.InvariantCulture),
    };
}
