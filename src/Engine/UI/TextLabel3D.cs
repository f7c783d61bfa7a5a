using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>
/// A text placed in the 3D scene at its object's position: a sign on a wall, a name over a character. It faces
/// the camera (billboard) or lies in its object's plane (fixed), is sized in world units and scaled by the
/// object's scale, and is drawn with the 3D scene by the window back end.
/// </summary>
public sealed class TextLabel3D : ColoredBehaviour
{
    // Set from characters when it is a readout that changes in play.
    [SerializeField] private TextContent _content = new();
    [SerializeField] private TextFormat _format = new(FontStyle.Bold, TextAnchor.MiddleCenter);
    [SerializeField] private float _size = 0.5f;
    [SerializeField] private LabelFacing _facing = LabelFacing.Billboard;

    private readonly TextLayoutCache _layout = new();

    /// <summary>The text shown; none reads as empty.</summary>
    public string Content
    {
        get => _content.String;
        set => _content.String = value;
    }

    /// <summary>Shows <paramref name="chars"/> without making a string of them (a string is made only if <see cref="Content"/> is read).</summary>
    public void SetContent(ReadOnlySpan<char> chars) => _content.Set(chars);

    /// <summary>How many characters the text has, read without making a string of them.</summary>
    public int ContentLength => _content.Length;

    public Font? Font
    {
        get => _format.Font;
        set => _format.Font = value;
    }

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float Size
    {
        get => _size;
        set => _format.Set(ref _size, MathF.Max(0f, value));
    }

    public FontStyle FontStyle
    {
        get => _format.FontStyle;
        set => _format.FontStyle = value;
    }

    public FontStyle EffectiveStyle => _format.EffectiveStyle;

    /// <summary>Which point of the text block sits on the object's position, and how lines line up.</summary>
    public TextAnchor Alignment
    {
        get => _format.Alignment;
        set => _format.Alignment = value;
    }

    public float LineSpacing
    {
        get => _format.LineSpacing;
        set => _format.LineSpacing = value;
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
        var settings = new TextSettings(1f, _format.Alignment, _format.LineSpacing, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, false, 1, 1);
        return _layout.Get(_content, _format, UIContext.Of(GameObject.World), default, 0, settings);
    }

    protected internal override void OnEnable() => UIContext.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => UIContext.Of(GameObject.World).Remove(this);
}
