using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>
/// A label on a canvas: a string drawn in a font at a size (canvas units; the height of a line box), aligned to
/// one of nine anchor points of its rectangle, wrapped or not, optionally shrunk or grown to fit (best fit).
/// The layout is cached and redone only when the string, the rectangle, a setting or the font metrics change.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private TextContent _content = new();
    [SerializeField] private TextFormat _format = new(FontStyle.Normal, TextAnchor.UpperLeft);
    [SerializeField] private int _fontSize = 32;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    [SerializeField] private bool _bestFit;
    [SerializeField] private int _minSize = 10;
    [SerializeField] private int _maxSize = 40;

    private readonly TextLayoutCache _layout = new();

    /// <summary>The string shown; none reads as empty.</summary>
    public string Content
    {
        get => _content.String;
        set => _content.String = value;
    }

    /// <summary>Shows <paramref name="chars"/> without making a string of them (a counter that changes in play; a string is made only if <see cref="Content"/> is read).</summary>
    public void SetContent(ReadOnlySpan<char> chars) => _content.Set(chars);

    /// <summary>The typeface; none draws with the default sans.</summary>
    public Font? Font
    {
        get => _format.Font;
        set => _format.Font = value;
    }

    /// <summary>Height of a line box in canvas units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _format.Set(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => _format.FontStyle;
        set => _format.FontStyle = value;
    }

    /// <summary>Bold on or off, keeping any italic.</summary>
    public bool Bold
    {
        get => FontStyle is FontStyle.Bold or FontStyle.BoldItalic;
        set
        {
            bool italic = FontStyle is FontStyle.Italic or FontStyle.BoldItalic;
            FontStyle = value ? (italic ? FontStyle.BoldItalic : FontStyle.Bold) : (italic ? FontStyle.Italic : FontStyle.Normal);
        }
    }

    /// <summary>The style drawn: the font's own combined with the text's.</summary>
    public FontStyle EffectiveStyle => _format.EffectiveStyle;

    public TextAnchor Alignment
    {
        get => _format.Alignment;
        set => _format.Alignment = value;
    }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _format.LineSpacing;
        set => _format.LineSpacing = value;
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => _format.Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => _format.Set(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => _format.Set(ref _bestFit, value);
    }

    public int MinSize
    {
        get => _minSize;
        set => _format.Set(ref _minSize, Math.Max(1, value));
    }

    public int MaxSize
    {
        get => _maxSize;
        set => _format.Set(ref _maxSize, Math.Max(1, value));
    }

    /// <summary>The metrics the layout measures with: this world's fonts for this text's face and style.</summary>
    public IFontMetrics Metrics => _format.Metrics(UIContext.Of(GameObject.World));

    /// <summary>The string laid out in the rectangle, redone only when something it depends on changed.</summary>
    public TextLayout GetLayout()
    {
        var rt = RectTransform;
        var settings = new TextSettings(_fontSize, _format.Alignment, _format.LineSpacing, _horizontalOverflow, _verticalOverflow, _bestFit, _minSize, _maxSize);
        return _layout.Get(_content, _format, UIContext.Of(GameObject.World), rt.Rect, rt.RectVersion, settings);
    }

    /// <summary>The width the string would take on one line at the font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = Metrics;
            float widest = 0f, pen = 0f;
            foreach (char c in _content.Chars)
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

}
