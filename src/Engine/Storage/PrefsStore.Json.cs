/*
 * Turns the store's values into JSON bytes for Write and rebuilds them from the file's bytes for
 * Load. Saving repeats a whole pass over the sorted keys until no value is refused, adding each
 * refused key to _unwritable, which the setters clear again when that key changes. The buffer,
 * writer and key array are kept between saves, so the bytes handed out hold only until the next
 * pass. Reading fills _values as it goes and reports the first problem as text; Load then clears
 * whatever had been read and sets the file aside.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>The store's JSON: one section per type, written with a reused writer and read back strictly.</summary>
public sealed partial class PrefsStore
{
    /// <summary>
    /// The store as JSON. A value the writer refuses (text past its size limit) is left out and reported
    /// once; everything else is written.
    /// </summary>
    private ReadOnlySpan<byte> Serialize()
    {
        // Each failed pass adds one key that the next pass skips, so the loop ends: two refused
        // values take three passes.
        while (true)
        {
            var refused = TrySerialize();
            if (refused is null) return _buffer!.WrittenSpan;
            _unwritable.Add(refused.Value.Key);
            Log.Error($"Prefs: the value of \"{Shorten(refused.Value.Key)}\" could not be written ({refused.Value.Problem}); it is kept for this session but not saved, the other keys are");
        }
    }

    /// <summary>
    /// Ordinal order compares UTF-16 code units, so "B" sorts before "a" whatever the machine's
    /// culture.
    /// </summary>
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private static string Shorten(string key) => key.Length <= 80 ? key : key[..80] + "…";

    /// <summary>
    /// Runs one full pass and returns null on success. After a refusal the buffer does not hold a
    /// complete document and must not be used.
    /// </summary>
    private (string Key, string Problem)? TrySerialize()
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
            // Rewinding the buffer keeps its memory, and resetting the writer drops the objects a
            // refused pass left open.
            _buffer.ResetWrittenCount();
            _json!.Reset(_buffer);
        }

        int count = _values.Count;
        // Grows to at least double, so adding keys one by one rarely reallocates: 10 slots and 11
        // keys give 20. The array can therefore be longer than the store, and only its first count
        // slots are valid.
        if (_sortedKeys.Length < count) _sortedKeys = new string[Math.Max(count, _sortedKeys.Length * 2)];
        _values.Keys.CopyTo(_sortedKeys, 0);
        // A comparer would be wrapped in a new delegate on every sort; the cached comparison is not.
        _sortedKeys.AsSpan(0, count).Sort(OrdinalOrder);

        var json = _json!;
        json.WriteStartObject();
        // Parse accepts this number alone, so raising FormatVersion makes Load set existing files
        // aside as damaged.
        json.WriteNumber("version", FormatVersion);
        (string, string)? refused = null;
        try
        {
            WriteSection(json, "ints", PrefKind.Int, count);
            WriteSection(json, "floats", PrefKind.Float, count);
            WriteSection(json, "strings", PrefKind.String, count);
            json.WriteEndObject();
            json.Flush();
        }
        catch (RefusedValueException e)
        {
            refused = (e.Key, e.Message);
        }
        // Reached after a refusal too; it lets go of the key strings so that the array does not
        // keep deleted keys alive.
        Array.Clear(_sortedKeys, 0, count);
        return refused;
    }

    private void WriteSection(Utf8JsonWriter json, string name, PrefKind kind, int count)
    {
        json.WriteStartObject(name);
        for (int i = 0; i < count; i++)
        {
            string key = _sortedKeys[i];
            var v = _values[key];
            // Every section walks all the keys and picks out its own kind, which keeps each
            // section in key order.
            if (v.Kind != kind || (_unwritable.Count > 0 && _unwritable.Contains(key))) continue;
            try
            {
                WriteValue(json, key, v);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // Wrapped to carry the key, which the writer's own exception lacks and Serialize
                // needs to skip the value.
                throw new RefusedValueException(key, e.Message);
            }
        }
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, PrefValue v)
    {
        switch (v.Kind)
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

    /// <summary>The writer refused one value; the save starts over without it.</summary>
    private sealed class RefusedValueException(string key, string problem) : Exception(problem)
    {
        public string Key { get; } = key;
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        // The JSON parser rejects a UTF-8 byte order mark, which some editors add, so it is sliced
        // off first.
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            if (!root.TryGetProperty("version", out var version)) return "it has no version";
            // The kind is tested first because TryGetInt32 throws on anything but a number.
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion)
                return $"its version {version.GetRawText()} is not {FormatVersion}";

            // Stops at the first section with a problem; null means that all three were read.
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
        // A missing section counts as empty, not as damage.
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind != JsonValueKind.Object) return $"\"{name}\" is not an object";
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, kind, out var value))
                return $"\"{name}\" holds \"{entry.Name}\" as {entry.Value.ValueKind}, which is not a {KindName(kind)}";
            // The parser already rejects repeats within one section; this catches a key shared
            // between sections, such as "a" in both "ints" and "strings".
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
                // The number must be a whole 32-bit literal: 3000000000 and 1.5 are both refused.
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
                    // The exact names WriteValue uses for values JSON numbers cannot express;
                    // another spelling, such as "nan", is refused.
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
}
