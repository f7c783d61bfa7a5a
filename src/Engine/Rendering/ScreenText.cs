namespace Skyhook.Engine.Rendering;

/// <summary>
/// A line of text drawn over the 3D scene in window pixels. Unlike every other screen position in the
/// engine, <see cref="Position"/> counts from the top-left corner of the window, as text layout does.
/// </summary>
public sealed class ScreenText : Behaviour
{
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private Vector2 _position;
    [SerializeField] private float _fontSize = 32f;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Color _shadowColor = Color.Clear;
    [SerializeField] private ScreenTextAlignment _alignment = ScreenTextAlignment.Left;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Pixels from the top-left corner of the window to the text's anchor (see <see cref="Alignment"/>).</summary>
    public Vector2 Position
    {
        get => _position;
        set => _position = value;
    }

    /// <summary>Height of a line in pixels; at least 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : 32f;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>A copy drawn slightly below and to the right, for text over a busy picture; clear (the default) for none.</summary>
    public Color ShadowColor
    {
        get => _shadowColor;
        set => _shadowColor = value;
    }

    public ScreenTextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    protected internal override void OnEnable() => RenderRegistry.For(GameObject.World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(GameObject.World).Remove(this);
}
