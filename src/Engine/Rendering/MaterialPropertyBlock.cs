namespace Skyhook.Engine.Rendering;

/// <summary>
/// Colours that override a renderer's material for that renderer alone, leaving the shared
/// material untouched: many objects can share one material and still differ in colour.
/// "_BaseColor" and "_Color" both override the main colour.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public bool IsEmpty => _colors.Count == 0;

    public void SetColor(string name, Color value) => _colors[Canonical(name)] = value;

    /// <summary>The named colour; clear (all zero) when the block does not set it.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(Canonical(name), out var value) ? value : Color.Clear;

    public bool HasColor(string name) => _colors.ContainsKey(Canonical(name));

    public void Clear() => _colors.Clear();

    internal bool TryGetColor(string name, out Color value) => _colors.TryGetValue(Canonical(name), out value);

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        _colors.Clear();
        foreach (var (name, value) in other._colors) _colors[name] = value;
    }

    private static string Canonical(string name) => Material.IsMainColor(name) ? Material.BaseColorProperty : name;
}
