using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>
/// A label on a canvas: a string drawn in a font at a size (canvas units; the height of a line box), aligned to
/// one of nine anchor points of its rectangle, wrapped or not, optionally shrunk or grown to fit (best fit).
/// The layout is cached and redone only when the string, the rectangle, a setting or the font metrics change.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _content = string.Empty;
    // Set from characters (a counter that changes in play): kept here, and made into a string only when
    // read. A count of -1: the string above is the content.
    [SerializeField] private char[] _chars = Array.Empty<char>();
    [SerializeField] private int _charCount = -1;
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 32;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Normal;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    [SerializeField] private bool _bestFit;
    [SerializeField] private int _minSize = 10;
    [SerializeField] private int _maxSize = 40;

    private readonly TextLayout _layout = new();
    private int _settingsVersion;
    private int _builtSettingsVersion = -1;
    private int _builtRectVersion = -1;
    private int _builtFontsVersion = -1;
    private IFontMetrics? _builtMetrics;
    private int _contentVersion;
    private int _builtContentVersion = -1;

    /// <summary>The string shown; none reads as empty.</summary>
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

    private ReadOnlySpan<char> Shown => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _content.AsSpan();

    /// <summary>The typeface; none draws with the default sans.</summary>
    public Font? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Height of a line box in canvas units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>Bold on or off, keeping any italic.</summary>
    public bool Bold
    {
        get => _fontStyle is FontStyle.Bold or FontStyle.BoldItalic;
        set
        {
            bool italic = _fontStyle is FontStyle.Italic or FontStyle.BoldItalic;
            FontStyle = value ? (italic ? FontStyle.BoldItalic : FontStyle.Bold) : (italic ? FontStyle.Italic : FontStyle.Normal);
        }
    }

    /// <summary>The style drawn: the font's own combined with the text's.</summary>
    public FontStyle EffectiveStyle => Font.Combine(_font?.Style ?? FontStyle.Normal, _fontStyle);

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, Math.Max(1, value));
    }

    public int MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, Math.Max(1, value));
    }

    /// <summary>The metrics the layout measures with: this world's fonts for this text's face and style.</summary>
    public IFontMetrics Metrics => UIContext.Of(GameObject.World).Fonts.Get(_font, EffectiveStyle);

    /// <summary>The string laid out in the rectangle, redone only when something it depends on changed.</summary>
    public TextLayout GetLayout()
    {
        var context = UIContext.Of(GameObject.World);
        var metrics = context.Fonts.Get(_font, EffectiveStyle);
        var rt = RectTransform;
        int rectVersion = rt.RectVersion;
        if (_contentVersion != _builtContentVersion || rectVersion != _builtRectVersion || _settingsVersion != _builtSettingsVersion
            || context.FontsVersion != _builtFontsVersion || !ReferenceEquals(metrics, _builtMetrics))
        {
            var settings = new TextSettings(_fontSize, _alignment, _lineSpacing, _horizontalOverflow, _verticalOverflow, _bestFit, _minSize, _maxSize);
            if (_charCount >= 0) _layout.Build(Shown, rt.Rect, settings, metrics);
            else _layout.Build(_content, rt.Rect, settings, metrics);
            _builtContentVersion = _contentVersion;
            _builtRectVersion = rectVersion;
            _builtSettingsVersion = _settingsVersion;
            _builtFontsVersion = context.FontsVersion;
            _builtMetrics = metrics;
        }
        return _layout;
    }

    /// <summary>The width the string would take on one line at the font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = Metrics;
            float widest = 0f, pen = 0f;
            foreach (char c in Shown)
            {
                if (c == '\n')
                {
                    pen = 0f;
                    continue;
                }
                pen += metrics.GetAdvance(c) * _fontSize;
                widest = MathF.Max(widest, pen);
            }
            return widest;
        }
    }

    /// <summary>Text draws glyphs, not a mesh.</summary>
    protected override void PopulateMesh(UIMesh mesh, Rect rect)
    {
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _settingsVersion++;
    }
}
