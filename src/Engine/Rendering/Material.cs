using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour and further named colours, the blending and the shading.
/// "_BaseColor" and "_Color" are two names of the main colour; "_EmissionColor" is light the surface
/// gives off itself (a glowing sign), added after the lighting. The main colour's alpha below 1 draws
/// the surface see-through. Tweens can fade it and blend its main colour.
/// </summary>
public sealed partial class Material : EngineObject, IColorTarget, IAlphaTarget
{
    public const string BaseColorProperty = "_BaseColor";
    public const string LegacyColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    private static int _lastSortId;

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
        Blend = source.Blend;
        Shading = source.Shading;
        foreach (var (name, value) in source._colors) _colors[name] = value;
        CopyTexturesFrom(source);
    }

    /// <summary>The main colour.</summary>
    public Color Color { get; set; } = Color.White;

    public MaterialBlend Blend { get; set; }

    public MaterialShading Shading { get; set; }

    /// <summary>The "_EmissionColor": black (none) unless set.</summary>
    public Color EmissionColor
    {
        get => _colors.TryGetValue(EmissionColorProperty, out var value) ? value : Color.Black;
        set => _colors[EmissionColorProperty] = value;
    }

    /// <summary>Tells materials apart cheaply when the drawing order groups equal ones.</summary>
    internal int SortId { get; } = Interlocked.Increment(ref _lastSortId);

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

    public bool HasProperty(string name) => IsMainColor(name) || _colors.ContainsKey(name) || HasTexture(name);

    internal static bool IsMainColor(string name) =>
        string.Equals(name, BaseColorProperty, StringComparison.Ordinal) || string.Equals(name, LegacyColorProperty, StringComparison.Ordinal);

    internal override void DestroyNow() => IsDestroyed = true;
}
