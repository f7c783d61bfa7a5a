namespace Skyhook.Engine.UI;

/// <summary>
/// Draws the graphic on its object once more behind it, offset and tinted with the effect colour (a flat colour
/// for texts and white sprites): a drop shadow under a panel or a label, or (as <see cref="ShadowStyle.Outline"/>)
/// a rim round a text.
/// </summary>
public sealed class Shadow : Behaviour
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(3f, -3f);
    [SerializeField] private ShadowStyle _style = ShadowStyle.Drop;
    [SerializeField] private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    /// <summary>Offset of the copy in canvas units (x right, y up); the outline uses it for all four diagonals.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = value;
    }

    public ShadowStyle Style
    {
        get => _style;
        set => _style = value;
    }

    /// <summary>Fade the copy with the graphic's own alpha (as well as with the groups above).</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set => _useGraphicAlpha = value;
    }

    /// <summary>How many copies are drawn.</summary>
    internal int CopyCount => _style == ShadowStyle.Outline ? 4 : 1;

    /// <summary>The offset of copy <paramref name="index"/> in local units.</summary>
    internal Vector2 CopyOffset(int index) => index switch
    {
        1 => new Vector2(-_effectDistance.x, _effectDistance.y),
        2 => new Vector2(_effectDistance.x, -_effectDistance.y),
        3 => -_effectDistance,
        _ => _effectDistance,
    };
}
