using System.Text.Json;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Services;

/// <summary>
/// The local record of what the analytics and social services were told: one JSON object a line (time,
/// kind, name, values) appended to a file in the data folder. It never grows without bound: past
/// <see cref="MaxBytes"/> the file becomes the one previous file (an older previous file goes) and a new one
/// starts. A file already there that is no list of JSON lines, or is no plain file, is reported once and left
/// as it is; the events go to a new file beside it. A file that cannot be written costs the event and one
/// warning, never the game. Lines are written when an event happens, which is rare (a few at start-up), so
/// nothing is written in a frame of play.
/// </summary>
public sealed class EventFile
{
    /// <summary>The size a file may reach before it is rotated.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>How many files beside a damaged one are tried before the record gives up.</summary>
    private const int SpareNames = 9;

    private readonly Func<DateTimeOffset> _clock;
    private readonly MemoryStream _line = new();
    private bool _failureReported;

    /// <param name="path">Where events go when the file there is sound ("events.jsonl" in the data folder).</param>
    /// <param name="clock">The time written on each line; the machine's clock in UTC when none.</param>
    public EventFile(string path, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        Path = ChooseFile(path);
    }

    /// <summary>The file events are appended to; none when no usable file was found.</summary>
    public string? Path { get; }

    /// <summary>Where a file goes when it is rotated.</summary>
    public static string PreviousOf(string path) => System.IO.Path.ChangeExtension(path, ".previous.jsonl");

    /// <summary>Appends one event; false when it could not be written (reported the first time).</summary>
    public bool Write(string kind, string name, params ReadOnlySpan<(string Key, string Value)> values)
    {
        if (Path is null) return false;
        try
        {
            byte[] line = Format(kind, name, values, out int length);
            if (FileKinds.Of(Path) is FileKind.Link or FileKind.Special or FileKind.Folder)
                throw new IOException($"{Path} is no longer a plain file");
            var existing = new FileInfo(Path);
            if (existing.Exists && existing.Length + length > MaxBytes) File.Move(Path, PreviousOf(Path), overwrite: true);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line, 0, length);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Warning($"Analytics events cannot be written to {Path} ({e.Message}); the game goes on without them.");
            }
            return false;
        }
    }

    private byte[] Format(string kind, string name, ReadOnlySpan<(string Key, string Value)> values, out int length)
    {
        _line.SetLength(0);
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            json.WriteString("name", name);
            json.WriteStartObject("values");
            foreach (var (key, value) in values) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        length = (int)_line.Length;
        return _line.GetBuffer();
    }

    /// <summary><paramref name="path"/> when it is absent or sound, else the first sound or absent name beside it.</summary>
    private static string? ChooseFile(string path)
    {
        if (Problem(path) is not { } problem) return path;
        string folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        string stem = System.IO.Path.GetFileNameWithoutExtension(path), extension = System.IO.Path.GetExtension(path);
        for (int i = 2; i <= SpareNames + 1; i++)
        {
            string spare = System.IO.Path.Combine(folder, $"{stem}-{i}{extension}");
            if (Problem(spare) is not null) continue;
            Log.Warning($"The events file {path} is damaged ({problem}); it is left as it is and new events go to {spare}.");
            return spare;
        }
        Log.Warning($"The events file {path} is damaged ({problem}) and no file beside it can be used; no events are recorded.");
        return null;
    }

    /// <summary>Why the file at <paramref name="path"/> cannot be appended to; none when it is absent or a sound list of JSON lines.</summary>
    private static string? Problem(string path)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.None:
                return null;
            case FileKind.Link:
                return "it is a link";
            case FileKind.Folder:
            case FileKind.Special:
                return "it is not a plain file";
        }
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            // A sound file never passes the rotation size by more than a line; twice that is no events file.
            bytes = RegularFile.ReadAll(path, 2 * MaxBytes, followLinks: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        int lineNumber = 0;
        int start = 0;
        while (start < bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0) return "its last line is cut short";
            lineNumber++;
            try
            {
                using var line = JsonDocument.Parse(bytes.AsMemory(start, end - start));
                if (line.RootElement.ValueKind != JsonValueKind.Object) return $"line {lineNumber} is no JSON object";
            }
            catch (JsonException)
            {
                return $"line {lineNumber} is no JSON";
            }
            start = end + 1;
        }
        return null;
    }
}
