/*
 * Turns the store's values into indented JSON bytes, and fills the store from such bytes. Writing
 * works on the copy taken by TakeCopy, not on the live values: Serialize repeats TrySerialize
 * until a pass succeeds and fits the cap, and each failed pass adds to the refused values that
 * later passes skip. Reading goes from Parse through ReadSection to TryReadValue and stops at the
 * first problem, which it returns as text. The copy, buffer, JSON writer, refused values and
 * reports are shared state without a lock here, so only the write in progress may run the writing
 * half.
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
    /// The copy's values as JSON. A value the writer refuses (text past its size limit, or the values
    /// that take a store past <see cref="MaxFileBytes"/>, largest first) is left out and reported once;
    /// everything else is written. A store past the cap would be set aside as damage at the next start.
    /// </summary>
    private ReadOnlySpan<byte> Serialize()
    {
        while (true)
        {
            // Each round that does not return refuses at least one more value, so the loop ends.
            var refused = TrySerialize();
            if (refused is null)
            {
                // The span looks into the reused buffer: it holds good only until the next
                // TrySerialize resets that buffer.
                if (_buffer!.WrittenCount <= MaxFileBytes) return _buffer.WrittenSpan;
                RefuseLargest(_buffer.WrittenCount - MaxFileBytes);
                continue;
            }
            var (key, value, problem) = refused.Value;
            _refused[key] = value;
            // Queued rather than logged, because this may run on the background writer;
            // TellReports passes the lines on later.
            _reports.Add((LogLevel.Error, $"Prefs: the value of \"{Shorten(key)}\" could not be written ({problem}); it is kept for this session but not saved, the other keys are"));
        }
    }

    /// <summary>
    /// Ordinal, so the order of keys in the file depends neither on the culture nor on the
    /// dictionary.
    /// </summary>
    private static readonly Comparison<Entry> KeyOrder = (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private static string Shorten(string key) => key.Length <= 80 ? key : key[..80] + "…";

    /// <summary>Refuses the largest values still written until about <paramref name="excess"/> bytes are gone.</summary>
    private void RefuseLargest(long excess)
    {
        int written = _buffer!.WrittenCount;
        // Ranked by length in characters, which is cheap; a number counts only by its key. The
        // array is separate, so the copy keeps its key order.
        var largest = _copy.AsSpan(0, _copyCount).ToArray()
            .Where(e => !IsRefused(e))
            .OrderByDescending(e => e.Key.Length + (e.Value.Text?.Length ?? 0))
            .ToArray();
        foreach (var entry in largest)
        {
            if (excess <= 0) break;
            _refused[entry.Key] = entry.Value;
            // An estimate that leaves out escaping. With 100 bytes too many, the key "a" with 200
            // ASCII letters takes off 1 + 200 + 8 = 209, and the loop stops. If the estimate frees
            // too little, Serialize measures the new output and comes back here.
            excess -= System.Text.Encoding.UTF8.GetByteCount(entry.Key) + System.Text.Encoding.UTF8.GetByteCount(entry.Value.Text ?? "0") + 8;
            _reports.Add((LogLevel.Error, $"Prefs: the value of \"{Shorten(entry.Key)}\" could not be written (the store would be {written} bytes, more than a store can be, {MaxFileBytes}); it is kept for this session but not saved, the other keys are"));
        }
    }

    /// <summary>Whether the writer refused this very value before; a new value gets a new chance.</summary>
    private bool IsRefused(in Entry entry)
    {
        if (_refused.Count == 0 || !_refused.TryGetValue(entry.Key, out var refused)) return false;
        // Floats are compared by bits, so a refused NaN matches itself. Text is compared by
        // reference, which stays cheap for huge strings; an equal text in another instance counts
        // as new and is tried again.
        if (refused.Kind == entry.Value.Kind && refused.Int == entry.Value.Int
            && BitConverter.SingleToInt32Bits(refused.Float) == BitConverter.SingleToInt32Bits(entry.Value.Float)
            && ReferenceEquals(refused.Text, entry.Value.Text)) return true;
        // Forgetting the old refusal lets the new value be written, and be reported afresh if it
        // is refused too.
        _refused.Remove(entry.Key);
        return false;
    }

    /// <summary>
    /// One pass over the whole copy. Null means the buffer holds the complete document; otherwise
    /// the result names the value that stopped the pass, and the buffer's contents are of no use.
    /// </summary>
    private (string Key, PrefValue Value, string Problem)? TrySerialize()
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
            // A refused pass leaves the writer inside open objects; Reset drops that state along
            // with any unflushed bytes.
            _json!.Reset(_buffer);
        }

        var entries = _copy.AsSpan(0, _copyCount);
        // A comparer would be wrapped in a new delegate on every sort; the cached comparison is not.
        entries.Sort(KeyOrder);

        var json = _json!;
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        try
        {
            WriteSection(json, "ints", PrefKind.Int);
            WriteSection(json, "floats", PrefKind.Float);
            WriteSection(json, "strings", PrefKind.String);
            json.WriteEndObject();
            // Until the flush, the last bytes sit in the writer and are missing from the buffer's
            // WrittenCount, which Serialize checks.
            json.Flush();
        }
        catch (RefusedValueException e)
        {
            return (e.Key, e.Value, e.Message);
        }
        return null;
    }

    /// <summary>
    /// Goes through the whole copy and picks one kind, so a section keeps the sorted order and is
    /// written as an empty object when nothing matches.
    /// </summary>
    private void WriteSection(Utf8JsonWriter json, string name, PrefKind kind)
    {
        json.WriteStartObject(name);
        for (int i = 0; i < _copyCount; i++)
        {
            ref readonly var entry = ref _copy[i];
            if (entry.Value.Kind != kind || IsRefused(entry)) continue;
            try
            {
                WriteValue(json, entry.Key, entry.Value);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // The writer's own exception does not say which key it was at; this one carries
                // key and value up to TrySerialize.
                throw new RefusedValueException(entry.Key, entry.Value, e.Message);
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
                // Text must not be null here: it would be written as a JSON null, which
                // TryReadValue does not accept. SetString turns null into an empty string.
                json.WriteString(key, v.Text);
                break;
        }
    }

    /// <summary>The writer refused one value; the save starts over without it.</summary>
    private sealed class RefusedValueException(string key, PrefValue value, string problem) : Exception(problem)
    {
        public string Key { get; } = key;

        public PrefValue Value { get; } = value;
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        // The JSON parser rejects a UTF-8 byte order mark, which some text editors add, so it is
        // skipped.
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            // Comes before any property lookup, which throws InvalidOperationException on a
            // non-object and would be reported below as bad UTF-8.
            if (root.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            if (!root.TryGetProperty("version", out var version)) return "it has no version";
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion)
                return $"its version {version.GetRawText()} is not {FormatVersion}";

            // The first problem ends the reading, so a non-null result can leave the entries read
            // before it in the store's values.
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
            // The parser already refuses a repeated key within one object; this catches a key used
            // in two sections, such as "volume" under both "ints" and "floats".
            if (!_values.TryAdd(entry.Name, value))
                return $"the key \"{entry.Name}\" appears more than once";
        }
        return null;
    }

    /// <summary>
    /// The section decides the expected kind and nothing is converted: under "ints", 5.5 and
    /// 3000000000 both fail, while 1 under "floats" is read as a float.
    /// </summary>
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
                    // Exactly the three names WriteValue uses for values that are not finite, case
                    // included; other text is refused.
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
