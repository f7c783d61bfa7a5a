namespace Skyhook.Engine.Storage;

public sealed partial class PrefsStore
{
    /// <summary>Every key with its value (an int, a float or a string), in key order: what a replay starts from.</summary>
    public List<KeyValuePair<string, object>> Snapshot()
    {
        var entries = new List<KeyValuePair<string, object>>(_values.Count);
        foreach (var (key, v) in _values)
            entries.Add(new(key, v.Kind switch { PrefKind.Int => v.Int, PrefKind.Float => v.Float, _ => v.Text ?? string.Empty }));
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>A store in memory holding <paramref name="entries"/>, as <see cref="Snapshot"/> gave them.</summary>
    public static PrefsStore InMemory(IEnumerable<KeyValuePair<string, object>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var store = new PrefsStore();
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException($"'{key}' holds a {value?.GetType().Name ?? "null"}, not an int, a float or a string.", nameof(entries));
            }
        }
        store._dirty = false;
        return store;
    }
}
