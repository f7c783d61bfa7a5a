using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>
/// How a text is set: typeface, style, alignment and line spacing, with one change count that its owner's
/// own settings (a size, a wrap mode) go up with too, so a cached layout knows to redo itself. Copied
/// whole with its text.
/// </summary>
[Serializable]
internal sealed class TextFormat
{
    [SerializeField] private Font? _font;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAnchor _alignment;
    [SerializeField] private float _lineSpacing = 1f;

    /// <summary>For the copy Instantiate makes; its fields are filled in after.</summary>
    private TextFormat()
    {
    }

    public TextFormat(FontStyle fontStyle, TextAnchor alignment)
    {
        _fontStyle = fontStyle;
        _alignment = alignment;
    }

    /// <summary>Goes up with every change of a setting, this format's or its owner's.</summary>
    public int Version { get; private set; }

    /// <summary>The typeface; none draws with the default sans.</summary>
    public Font? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>The style drawn: the font's own combined with the text's.</summary>
    public FontStyle EffectiveStyle => Font.Combine(_font?.Style ?? FontStyle.Normal, _fontStyle);

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Distance between lines as a multiple of the size; a value that is not a number keeps 1.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>The metrics a layout measures with: <paramref name="context"/>'s fonts for this face and style.</summary>
    public IFontMetrics Metrics(UIContext context) => context.Fonts.Get(_font, EffectiveStyle);

    /// <summary>Sets one of the owner's settings, counting the change when the value is new.</summary>
    public void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
