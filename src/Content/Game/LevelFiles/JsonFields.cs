using System.Globalization;
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// The fields of one JSON object of a level file, read by name with what each must hold. Unknown
/// and repeated fields are reported when the object is opened; every read reports what it
/// expected and what it found, and falls back to the default so that one pass finds every problem.
/// </summary>
internal sealed class JsonFields
{
    private readonly LevelReport _report;
    private readonly Dictionary<string, JsonTree> _values = new(StringComparer.Ordinal);

    private JsonFields(LevelReport report, string path)
    {
        _report = report;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The object at <paramref name="path"/>, or none (reported) when the node is not an object.</summary>
    public static JsonFields? Open(LevelReport report, JsonTree node, string path, string what, IReadOnlyList<string> known)
    {
        report.Place(path, node.Line, node.Column);
        if (node.Type != JsonTree.Kind.Object)
        {
            report.Add(path, $"expected {what} {{ ... }}, found {node.Describe()}");
            return null;
        }
        var fields = new JsonFields(report, path);
        foreach (var (name, line, column, value) in node.Fields)
        {
            string fieldPath = Join(path, name);
            if (!known.Contains(name))
                report.Add(line, column, Join(path, ProblemText.Name(name)), $"unknown field {ProblemText.Quote(name)} for {what}; expected one of {string.Join(", ", known)}");
            else if (!fields._values.TryAdd(name, value))
                report.Add(line, column, fieldPath, "given twice; expected it once");
            else
                report.Place(fieldPath, value.Line, value.Column);
        }
        return fields;
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public bool Has(string name) => _values.ContainsKey(name);

    public JsonTree? Node(string name) => _values.GetValueOrDefault(name);

    public string At(string name) => Join(Path, name);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; missing gives the default, or a problem when there is none.</summary>
    public float Number(string name, float min, float max, float? fallback = null)
    {
        string expected = $"a number from {Show(min)} to {Show(max)}";
        if (!_values.TryGetValue(name, out var node)) return Missing(name, expected, fallback ?? min, fallback is null);
        return ReadNumber(node, At(name), expected, min, max, fallback ?? min);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Whole(string name, int min, int max, int? fallback = null)
    {
        string expected = $"a whole number from {min} to {max}";
        if (!_values.TryGetValue(name, out var node)) return (int)Missing(name, expected, fallback ?? min, fallback is null);
        float value = ReadNumber(node, At(name), expected, min, max, float.NaN);
        if (float.IsNaN(value)) return fallback ?? min;
        if (value != MathF.Floor(value))
        {
            _report.Add(At(name), $"expected {expected}, found {node.Describe()}");
            return fallback ?? min;
        }
        return (int)value;
    }

    public bool Flag(string name, bool fallback)
    {
        if (!_values.TryGetValue(name, out var node)) return fallback;
        if (node.Type == JsonTree.Kind.True) return true;
        if (node.Type == JsonTree.Kind.False) return false;
        _report.Add(At(name), $"expected true or false, found {node.Describe()}");
        return fallback;
    }

    /// <summary>A text from a fixed set (spelt exactly).</summary>
    public string Choice(string name, IReadOnlyList<string> choices, string? fallback = null)
    {
        string expected = "one of " + string.Join(", ", choices);
        if (!_values.TryGetValue(name, out var node))
        {
            if (fallback is null) _report.Add(At(name), "missing; expected " + expected);
            return fallback ?? choices[0];
        }
        if (node.Type == JsonTree.Kind.String && choices.Contains(node.Text)) return node.Text;
        _report.Add(At(name), $"expected {expected}, found {node.Describe()}");
        return fallback ?? choices[0];
    }

    public string Text(string name, int maxLength)
    {
        if (!_values.TryGetValue(name, out var node))
        {
            _report.Add(At(name), $"missing; expected a text of 1 to {maxLength} characters");
            return string.Empty;
        }
        if (node.Type == JsonTree.Kind.String && node.Text.Trim().Length > 0 && node.Text.Length <= maxLength) return node.Text;
        _report.Add(At(name), $"expected a text of 1 to {maxLength} characters, found {node.Describe()}");
        return string.Empty;
    }

    /// <summary>A text of 1 to <paramref name="maxLength"/> characters, or none when the field is left out.</summary>
    public string? OptionalText(string name, int maxLength) => Has(name) ? Text(name, maxLength) : null;

    /// <summary>A point [x, y, z]; where it may lie on the track is the level's own check.</summary>
    public Vector3 Point(string name, bool required = true)
    {
        if (!_values.TryGetValue(name, out var node))
        {
            if (required) _report.Add(At(name), "missing; expected a point [x, y, z]");
            return Vector3.Zero;
        }
        var v = Numbers(node, At(name), 3, "a point [x, y, z]", -10000f, 10000f);
        return v is null ? Vector3.Zero : new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>Two numbers [x, y], each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Vector2 Pair(string name, float min, float max)
    {
        string expected = $"a pair [x, y] of numbers from {Show(min)} to {Show(max)}";
        if (!_values.TryGetValue(name, out var node))
        {
            _report.Add(At(name), "missing; expected " + expected);
            return Vector2.Zero;
        }
        var v = Numbers(node, At(name), 2, expected, min, max);
        return v is null ? Vector2.Zero : new Vector2(v[0], v[1]);
    }

    /// <summary>The entries of a list of at most <paramref name="max"/>; a missing list is empty unless required.</summary>
    public IReadOnlyList<JsonTree> List(string name, int max, string what, bool required = false)
    {
        if (!_values.TryGetValue(name, out var node))
        {
            if (required) _report.Add(At(name), $"missing; expected a list [ ] of {what}");
            return Array.Empty<JsonTree>();
        }
        if (node.Type != JsonTree.Kind.Array)
        {
            _report.Add(At(name), $"expected a list [ ] of {what}, found {node.Describe()}");
            return Array.Empty<JsonTree>();
        }
        if (node.Items.Count > max)
        {
            _report.Add(At(name), $"expected at most {max} {what}, found {node.Items.Count}");
            return node.Items.GetRange(0, max);
        }
        return node.Items;
    }

    public static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private float Missing(string name, string expected, float fallback, bool required)
    {
        if (required) _report.Add(At(name), "missing; expected " + expected);
        return fallback;
    }

    // Compared as the float the game keeps: 0.1 in the file is a shade below the float 0.1, and a
    // designer who writes the bound itself must be inside the range.
    private static bool Within(double number, float min, float max)
    {
        float value = (float)number;
        return !float.IsNaN(value) && value >= min && value <= max;
    }

    private float ReadNumber(JsonTree node, string path, string expected, float min, float max, float fallback)
    {
        if (node.Type != JsonTree.Kind.Number || !Within(node.Number, min, max))
        {
            _report.Add(path, $"expected {expected}, found {node.Describe()}");
            return fallback;
        }
        return (float)node.Number;
    }

    private float[]? Numbers(JsonTree node, string path, int count, string expected, float min, float max)
    {
        if (node.Type != JsonTree.Kind.Array || node.Items.Count != count)
        {
            _report.Add(path, $"expected {expected}, found {node.Describe()}" + (node.Type == JsonTree.Kind.Array ? $" of {node.Items.Count}" : string.Empty));
            return null;
        }
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            var item = node.Items[i];
            if (item.Type != JsonTree.Kind.Number || !Within(item.Number, min, max))
            {
                _report.Add(item.Line, item.Column, $"{path}[{i}]", $"expected a number from {Show(min)} to {Show(max)}, found {item.Describe()}");
                return null;
            }
            values[i] = (float)item.Number;
        }
        return values;
    }
}
