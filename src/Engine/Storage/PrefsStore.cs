using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>
/// The player's saved values: integers, floats and strings under string keys, kept in one
/// human-readable JSON file. A key holds one value of one type; setting it with another type
/// replaces it, and reading it as another type gives the caller's default.
/// Every write replaces the file atomically, so a crash leaves the old file or the new one. The
/// end-of-frame save hands a copy of the values to a background writer, so a frame never waits for
/// the disk; the save on quit waits for it. Main thread only.
/// </summary>
public sealed partial class PrefsStore
{
    private const int FormatVersion = 1;

    /// <summary>A player's store is a few hundred bytes; a file far larger is not one, and would be read and written whole on every change.</summary>
    public const int MaxFileBytes = 1 << 20;

    // After a failed write the end-of-frame flush waits this long before trying again,
    // so a read-only folder costs one error line rather than one per frame.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _filePath;
    private readonly string? _folder;
    // The temporary file and the store's file as the C library sees them (Linux), so a save allocates nothing.
    // The temporary name is this process's own, made new if something ever stands under it.
    private string? _tempPath;
    private LinuxFileWrite? _linuxTemp;
    private readonly LinuxFileWrite? _linuxFile;
    private readonly TimeProvider _time;
    private readonly Func<string, bool> _syncFolder;

    // Changed since the values were last handed to a write (game thread only).
    private bool _dirty;
    private bool _unreadable;

    // Owned by the write in progress, and by the game thread between writes (see PrefsStore.Writer.cs).
    private bool _failing;
    private long _retryAt;
    // Values the writer refused (reported once), until the key holds another value; the rest of the store still saves.
    private readonly Dictionary<string, PrefValue> _refused = new(StringComparer.Ordinal);
    private ArrayBufferWriter<byte>? _buffer;
    private Utf8JsonWriter? _json;

    public PrefsStore(string filePath) : this(filePath, TimeProvider.System) { }

    internal PrefsStore(string filePath, TimeProvider time, Func<string, bool>? syncFolder = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        _filePath = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(_filePath);
        if (LinuxFileWrite.IsAvailable) _linuxFile = new LinuxFileWrite(_filePath);
        NameNewTemp();
        _time = time;
        _syncFolder = syncFolder ?? FolderSync.TryFlush;
        Load();
    }

    private PrefsStore()
    {
        _time = TimeProvider.System;
        _syncFolder = FolderSync.TryFlush;
    }

    /// <summary>A store that lives only in memory and never touches the disk (tests, and a session whose data folder cannot be written).</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>The file behind the store; null for an in-memory store.</summary>
    public string? FilePath => _filePath;

    /// <summary>Whether something changed since the last successful write (a write in progress has not succeeded yet).</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate) return _dirty || _writing || _writeFailed;
        }
    }

    /// <summary>
    /// True when the file exists but could not be read: the session runs from defaults in memory and
    /// never writes over that file, so what it holds survives for a later run.
    /// </summary>
    public bool IsUnreadable => _unreadable;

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
        if (!IsStorableKey(key, nameof(SetInt))) return;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Kind == PrefKind.Int && slot.Int == value) return;
        slot = new PrefValue(PrefKind.Int, value, 0, null);
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!IsStorableKey(key, nameof(SetFloat))) return;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        // Compared by bits: NaN equals itself here, and -0 is a change from +0.
        if (existed && slot.Kind == PrefKind.Float
            && BitConverter.SingleToInt32Bits(slot.Float) == BitConverter.SingleToInt32Bits(value)) return;
        slot = new PrefValue(PrefKind.Float, 0, value, null);
        _dirty = true;
    }

    public void SetString(string key, string? value)
    {
        if (!IsStorableKey(key, nameof(SetString))) return;
        value ??= string.Empty;
        if (LoneSurrogateAt(value) is int at)
        {
            Log.Warning($"Prefs: SetString(\"{key}\") was given text with a lone surrogate at index {at}, which a file cannot hold; not stored, the key keeps its value");
            return;
        }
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

    /// <summary>A key is stored when it is not null and holds whole UTF-16 text; otherwise a warning says why not.</summary>
    private bool IsStorableKey(string? key, string operation)
    {
        if (key is null)
        {
            RejectNullKey(operation, 0);
            return false;
        }
        if (LoneSurrogateAt(key) is int at)
        {
            Log.Warning($"Prefs: {operation} was given a key with a lone surrogate at index {at}, which a file cannot hold; ignored");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The index of the first half of a surrogate pair that has no other half, or none. The file is
    /// UTF-8, which cannot hold such a half: it would come back as a different character after a restart.
    /// </summary>
    private static int? LoneSurrogateAt(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return i;
        }
        return null;
    }

    private T RejectNullKey<T>(string operation, T result)
    {
        Log.Warning($"Prefs: {operation} was given a null key; ignored");
        return result;
    }

    private enum PrefKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text);
}
