namespace Skyhook.Engine.Rendering;

/// <summary>
/// A light source. The 3D pass shades every surface with the first enabled directional light,
/// whose rays travel along its forward axis, plus the world's ambient colour.
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>A multiplier on <see cref="Color"/>; never below zero.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>How far a point light reaches.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    protected internal override void OnEnable() => RenderRegistry.For(GameObject.World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(GameObject.World).Remove(this);
}
