using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Skyhook.Engine;
using Skyhook.Engine.Storage;

namespace BREXO.Manager;

/// <summary>
/// Saves and loads an <see cref="IJson"/> as a JSON file: UTF-8 with a byte-order mark, one compact
/// JSON object of the data's serialisable fields under their field names. A missing, unreadable or
/// damaged file is logged as an error naming the file and never raises: reading gives none, and
/// overwriting leaves the data as it was.
/// </summary>
public static class JsonHelp
{
    /// <summary>A settings file is a few lines; anything far larger is not one.</summary>
    private const long MaxFileBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SerializableFields.Apply } },
        IncludeFields = true,
        WriteIndented = false,
        // Names such as "哈哈哈" stay readable in the file instead of becoming \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Writes <see cref="IJson.Data"/> to <see cref="IJson.Path"/>, replacing the file's content.</summary>
    public static void Save(this IJson target)
    {
        string path = target.Path;
        try
        {
            var data = target.Data;
            // Serialise first: data that cannot be written must not cost the file its old content.
            string json = JsonSerializer.Serialize(data, data?.GetType() ?? typeof(object), Options);
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(path, json, Utf8WithMark);
        }
        catch (Exception e) when (IsFileOrFormatError(e))
        {
            Extend.Error(("Json " + path + " save failed: " + e.Message).Colorful(Color.Cyan));
            return;
        }
        Extend.Log(("Json: " + target + " save").Colorful(Color.Cyan));
    }

    /// <summary>A new <typeparamref name="T"/> read from <see cref="IJson.Path"/>, or none.</summary>
    public static T? Read<T>(this IJson target)
    {
        string path = target.Path;
        if (!File.Exists(path))
        {
            Extend.Error(("Json " + path + " not found").Colorful(Color.Cyan));
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(ReadText(path), Options);
        }
        catch (Exception e) when (IsFileOrFormatError(e))
        {
            Extend.Error(("Json " + path + " unreadable: " + e.Message).Colorful(Color.Cyan));
            return default;
        }
    }

    /// <summary>
    /// Reads <see cref="IJson.Path"/> into the existing <see cref="IJson.Data"/>: the fields present
    /// in the file are overwritten (nested objects field by field), the others keep their values.
    /// Nothing is written until the whole file has been read, so a damaged file changes nothing.
    /// </summary>
    public static void ReadOverWrite(this IJson target)
    {
        string path = target.Path;
        if (!File.Exists(path))
        {
            Extend.Error(("Json " + path + " not found").Colorful(Color.Magenta));
            return;
        }
        var data = target.Data;
        if (data is null) return;
        try
        {
            using var document = JsonDocument.Parse(ReadText(path));
            var writes = new List<Action>();
            PlanOverwrite(data, document.RootElement, writes);
            for (int i = 0; i < writes.Count; i++) writes[i]();
        }
        catch (Exception e) when (IsFileOrFormatError(e))
        {
            Extend.Error(("Json " + path + " unreadable: " + e.Message).Colorful(Color.Cyan));
            return;
        }
        // Data given out as a copy (a struct) only changes when it is handed back.
        target.Data = data;
    }

    /// <summary>
    /// Collects the writes that copy <paramref name="json"/> onto <paramref name="target"/>, inner
    /// objects first, so that a struct held in a field is written back after its own fields changed.
    /// </summary>
    private static void PlanOverwrite(object target, JsonElement json, List<Action> writes)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object for {target.GetType().Name}, found {json.ValueKind}.");
        var contract = Options.GetTypeInfo(target.GetType());
        foreach (var member in json.EnumerateObject())
        {
            var field = FieldNamed(contract, member.Name);
            if (field?.Get is null) continue;
            var current = field.Get(target);
            var set = field.Set;
            if (member.Value.ValueKind == JsonValueKind.Object && current is not null
                && Options.GetTypeInfo(current.GetType()).Kind == JsonTypeInfoKind.Object)
            {
                PlanOverwrite(current, member.Value, writes);
                if (set is not null && current.GetType().IsValueType) writes.Add(() => set(target, current));
                continue;
            }
            if (set is null) continue;
            var value = member.Value.Deserialize(field.PropertyType, Options);
            writes.Add(() => set(target, value));
        }
    }

    private static JsonPropertyInfo? FieldNamed(JsonTypeInfo contract, string name)
    {
        var fields = contract.Properties;
        for (int i = 0; i < fields.Count; i++)
            if (fields[i].Name == name) return fields[i];
        return null;
    }

    /// <summary>The file's text: a plain file of at most <see cref="MaxFileBytes"/>, its byte-order mark dropped.</summary>
    private static string ReadText(string path)
    {
        ReadOnlySpan<byte> bytes = RegularFile.ReadAll(path, MaxFileBytes);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    private static bool IsFileOrFormatError(Exception e) =>
        e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException;
}
