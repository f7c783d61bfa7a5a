using Skyhook.Engine.Assets;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.UI;

/// <summary>
/// A text placed in the 3D scene at its object's position: a sign on a wall, a name over a character. It faces
/// the camera (billboard) or lies in its object's plane (fixed), is sized in world units and scaled by the
/// object's scale, and is drawn with the 3D scene by the window back end.
/// </summary>
public sealed class TextLabel3D : Behaviour, IColorTarget, IAlphaTarget
{
    [SerializeField] private string _content = string.Empty;
    // Set from characters (a readout that changes in play): kept here, and made into a string only when
    // read. A count of -1: the string above is the content.
    [SerializeField] private char[] _chars = Array.Empty<char>();
    [SerializeField] private int _charCount = -1;
    [SerializeField] private Font? _font;
    [SerializeField] private float _size = 0.5f;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Bold;
    [SerializeField] private TextAnchor _alignment = TextAnchor.MiddleCenter;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private LabelFacing _facing = LabelFacing.Billboard;

    private readonly TextLayout _layout = new();
    private int _settingsVersion;
    private int _builtSettingsVersion = -1;
    private int _builtFontsVersion = -1;
    private IFontMetrics? _builtMetrics;
    private int _contentVersion;
    private int _builtContentVersion = -1;

    /// <summary>The text shown; none reads as empty.</summary>
    public string Content
    {
        get
        {
            if (_charCount >= 0)
            {
                _content = new string(_chars, 0, _charCount);
                _charCount = -1;
            }
            return _content;
        }
        set
        {
            value ??= string.Empty;
            if (_charCount < 0 && ReferenceEquals(value, _content)) return;
            _content = value;
            _charCount = -1;
            _contentVersion++;
        }
    }

    /// <summary>Shows <paramref name="chars"/> without making a string of them (a string is made only if <see cref="Content"/> is read).</summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Shown)) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _contentVersion++;
    }

    /// <summary>How many characters the text has, read without making a string of them.</summary>
    public int ContentLength => Shown.Length;

    private ReadOnlySpan<char> Shown => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _content.AsSpan();

    public Font? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float Size
    {
        get => _size;
        set => Set(ref _size, MathF.Max(0f, value));
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.a;
        set => _color.a = value;
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public FontStyle EffectiveStyle => Font.Combine(_font?.Style ?? FontStyle.Normal, _fontStyle);

    /// <summary>Which point of the text block sits on the object's position, and how lines line up.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    public LabelFacing Facing
    {
        get => _facing;
        set => _facing = value;
    }

    /// <summary>
    /// The text laid out at size 1 around the origin (lines break only at newlines): multiply by the world size
    /// to place glyphs in the label's plane.
    /// </summary>
    public TextLayout GetLayout()
    {
        var context = UIContext.Of(GameObject.World);
        var metrics = context.Fonts.Get(_font, EffectiveStyle);
        if (_contentVersion != _builtContentVersion || _settingsVersion != _builtSettingsVersion
            || context.FontsVersion != _builtFontsVersion || !ReferenceEquals(metrics, _builtMetrics))
        {
            var settings = new TextSettings(1f, _alignment, _lineSpacing, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, false, 1, 1);
            if (_charCount >= 0) _layout.Build(Shown, default, settings, metrics);
            else _layout.Build(_content, default, settings, metrics);
            _builtContentVersion = _contentVersion;
            _builtSettingsVersion = _settingsVersion;
            _builtFontsVersion = context.FontsVersion;
            _builtMetrics = metrics;
        }
        return _layout;
    }

    protected internal override void OnEnable() => UIContext.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => UIContext.Of(GameObject.World).Remove(this);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _settingsVersion++;
    }
}
