using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour and further named colours. "_BaseColor" and "_Color" are two
/// names of the main colour. The main colour's alpha below 1 draws the surface see-through.
/// Tweens can fade it and blend its main colour.
/// </summary>
public sealed class Material : EngineObject, IColorTarget, IAlphaTarget
{
    public const string BaseColorProperty = "_BaseColor";
    public const string LegacyColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material()
    {
        Name = "Material";
    }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy of <paramref name="source"/> with all its colours.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        foreach (var (name, value) in source._colors) _colors[name] = value;
    }

    /// <summary>The main colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main colour's opacity.</summary>
    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    public void SetColor(string name, Color value)
    {
        if (IsMainColor(name)) Color = value;
        else _colors[name] = value;
    }

    /// <summary>The named colour; clear (all zero) for a name the material does not have.</summary>
    public Color GetColor(string name)
    {
        if (IsMainColor(name)) return Color;
        return _colors.TryGetValue(name, out var value) ? value : Color.Clear;
    }

    public bool HasProperty(string name) => IsMainColor(name) || _colors.ContainsKey(name);

    internal static bool IsMainColor(string name) =>
        string.Equals(name, BaseColorProperty, StringComparison.Ordinal) || string.Equals(name, LegacyColorProperty, StringComparison.Ordinal);

    internal override void DestroyNow() => IsDestroyed = true;
}
