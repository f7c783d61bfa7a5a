using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>
/// The player's saved values: integers, floats and strings under string keys, kept in one
/// human-readable JSON file. A key holds one value of one type; setting it with another type
/// replaces it, and reading it as another type gives the caller's default.
/// Every write replaces the file atomically, so a crash leaves the old file or the new one.
/// Main thread only.
/// </summary>
public sealed class PrefsStore
{
    private const int FormatVersion = 1;

    // After a failed write the end-of-frame flush waits this long before trying again,
    // so a read-only folder costs one error line rather than one per frame.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _filePath;
    private readonly string? _tempPath;
    private readonly TimeProvider _time;

    private bool _dirty;
    private bool _failing;
    private long _retryAt;

    // Reused between saves.
    private ArrayBufferWriter<byte>? _buffer;
    private Utf8JsonWriter? _json;
    private string[] _sortedKeys = Array.Empty<string>();

    public PrefsStore(string filePath) : this(filePath, TimeProvider.System) { }

    internal PrefsStore(string filePath, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        _filePath = Path.GetFullPath(filePath);
        _tempPath = _filePath + ".tmp";
        _time = time;
        Load();
    }

    private PrefsStore()
    {
        _time = TimeProvider.System;
    }

    /// <summary>A store that lives only in memory and never touches the disk (for tests).</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath => _filePath;

    /// <summary>Whether something changed since the last successful write.</summary>
    public bool IsDirty => _dirty;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (key is null) return RejectNullKey(nameof(GetInt), defaultValue);
        return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (key is null) return RejectNullKey(nameof(GetFloat), defaultValue);
        return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (key is null) return RejectNullKey(nameof(GetString), defaultValue);
        return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (key is null)
        {
            RejectNullKey(nameof(SetInt), 0);
            return;
        }
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Kind == PrefKind.Int && slot.Int == value) return;
        slot = new PrefValue(PrefKind.Int, value, 0, null);
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (key is null)
        {
            RejectNullKey(nameof(SetFloat), 0);
            return;
        }
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        // Compared by bits: NaN equals itself here, and -0 is a change from +0.
        if (existed && slot.Kind == PrefKind.Float
            && BitConverter.SingleToInt32Bits(slot.Float) == BitConverter.SingleToInt32Bits(value)) return;
        slot = new PrefValue(PrefKind.Float, 0, value, null);
        _dirty = true;
    }

    public void SetString(string key, string? value)
    {
        if (key is null)
        {
            RejectNullKey(nameof(SetString), 0);
            return;
        }
        value ??= string.Empty;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Kind == PrefKind.String && string.Equals(slot.Text, value, StringComparison.Ordinal)) return;
        slot = new PrefValue(PrefKind.String, 0, 0, value);
        _dirty = true;
    }

    public bool HasKey(string key)
    {
        if (key is null) return RejectNullKey(nameof(HasKey), false);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (key is null)
        {
            RejectNullKey(nameof(DeleteKey), 0);
            return;
        }
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store now. False when the write failed (already logged); the store stays dirty.</summary>
    public bool Save()
    {
        if (_filePath is null)
        {
            _dirty = false;
            return true;
        }
        return Write(reportEveryFailure: true);
    }

    /// <summary>
    /// Writes the store if anything changed since the last write. Called at the end of every
    /// frame and on quit; costs nothing when there is nothing to write.
    /// </summary>
    public void Flush()
    {
        if (!_dirty) return;
        if (_filePath is null)
        {
            _dirty = false;
            return;
        }
        if (_failing && _time.GetTimestamp() < _retryAt) return;
        Write(reportEveryFailure: false);
    }

    /// <summary>
    /// Replaces the contents with the file's. A missing file is a fresh start; a damaged one is
    /// moved aside, reported, and the store starts from defaults. An in-memory store keeps its values.
    /// </summary>
    public void Load()
    {
        if (_filePath is null) return;
        _values.Clear();
        _dirty = false;
        _failing = false;

        byte[] bytes;
        try
        {
            if (!File.Exists(_filePath)) return;
            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside($"it could not be read: {e.Message}");
            return;
        }

        string? problem = Parse(bytes);
        if (problem is null) return;
        _values.Clear();
        SetAside(problem);
    }

    private T RejectNullKey<T>(string operation, T result)
    {
        Log.Warning($"Prefs: {operation} was given a null key; ignored");
        return result;
    }

    private bool Write(bool reportEveryFailure)
    {
        ReadOnlySpan<byte> content = Serialize();
        try
        {
            string? folder = Path.GetDirectoryName(_filePath);
            if (folder is not null) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath!, _filePath!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDeleteTemp();
            if (reportEveryFailure || !_failing)
                Log.Error($"Prefs: could not save {_filePath}: {e.Message}");
            _failing = true;
            _retryAt = _time.GetTimestamp() + (long)(RetryDelay.TotalSeconds * _time.TimestampFrequency);
            return false;
        }

        if (_failing) Log.Info($"Prefs: saved {_filePath} again");
        _failing = false;
        _dirty = false;
        return true;
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(_tempPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temp file is overwritten by the next save.
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        if (_buffer is null)
        {
            _buffer = new ArrayBufferWriter<byte>(1024);
            _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions
            {
                Indented = true,
                // Keys are the player's own data, not HTML: keep them readable.
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            });
        }
        else
        {
            _buffer.ResetWrittenCount();
            _json!.Reset(_buffer);
        }

        int count = _values.Count;
        if (_sortedKeys.Length < count) _sortedKeys = new string[Math.Max(count, _sortedKeys.Length * 2)];
        _values.Keys.CopyTo(_sortedKeys, 0);
        Array.Sort(_sortedKeys, 0, count, StringComparer.Ordinal);

        var json = _json!;
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        WriteSection(json, "ints", PrefKind.Int, count);
        WriteSection(json, "floats", PrefKind.Float, count);
        WriteSection(json, "strings", PrefKind.String, count);
        json.WriteEndObject();
        json.Flush();
        Array.Clear(_sortedKeys, 0, count);
        return _buffer.WrittenSpan;
    }

    private void WriteSection(Utf8JsonWriter json, string name, PrefKind kind, int count)
    {
        json.WriteStartObject(name);
        for (int i = 0; i < count; i++)
        {
            string key = _sortedKeys[i];
            var v = _values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int:
                    json.WriteNumber(key, v.Int);
                    break;
                case PrefKind.Float:
                    // JSON has no NaN or infinities: those are written as their names.
                    if (float.IsFinite(v.Float)) json.WriteNumber(key, v.Float);
                    else json.WriteString(key, float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    json.WriteString(key, v.Text);
                    break;
            }
        }
        json.WriteEndObject();
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            if (!root.TryGetProperty("version", out var version)) return "it has no version";
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion)
                return $"its version {version.GetRawText()} is not {FormatVersion}";

            return ReadSection(root, "ints", PrefKind.Int)
                ?? ReadSection(root, "floats", PrefKind.Float)
                ?? ReadSection(root, "strings", PrefKind.String);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            return $"it holds text that is not UTF-8: {e.Message}";
        }
    }

    private string? ReadSection(JsonElement root, string name, PrefKind kind)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind != JsonValueKind.Object) return $"\"{name}\" is not an object";
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, kind, out var value))
                return $"\"{name}\" holds \"{entry.Name}\" as {entry.Value.ValueKind}, which is not a {KindName(kind)}";
            if (!_values.TryAdd(entry.Name, value))
                return $"the key \"{entry.Name}\" appears more than once";
        }
        return null;
    }

    private static bool TryReadValue(JsonElement element, PrefKind kind, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
                value = new PrefValue(PrefKind.Int, i, 0, null);
                return true;
            case PrefKind.Float:
                float f;
                if (element.ValueKind == JsonValueKind.Number)
                {
                    if (!element.TryGetSingle(out f)) return false;
                }
                else if (element.ValueKind == JsonValueKind.String)
                {
                    switch (element.GetString())
                    {
                        case "NaN": f = float.NaN; break;
                        case "Infinity": f = float.PositiveInfinity; break;
                        case "-Infinity": f = float.NegativeInfinity; break;
                        default: return false;
                    }
                }
                else return false;
                value = new PrefValue(PrefKind.Float, 0, f, null);
                return true;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = new PrefValue(PrefKind.String, 0, 0, element.GetString()!);
                return true;
        }
    }

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "32-bit integer",
        PrefKind.Float => "float",
        _ => "string",
    };

    /// <summary>Moves a damaged file out of the way so that nothing the player had is lost.</summary>
    private void SetAside(string problem)
    {
        string path = _filePath!;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Prefs: {path} is damaged ({problem}) and could not be moved to {aside}: {e.Message}; "
                + "starting from defaults, and the next save replaces it");
            return;
        }
        Log.Warning($"Prefs: {path} was damaged ({problem}); moved it to {aside} and started from defaults");
    }

    private enum PrefKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text);
}
