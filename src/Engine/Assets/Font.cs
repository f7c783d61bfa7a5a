namespace Skyhook.Engine.Assets;

/// <summary>
/// A typeface by family name and style; the drawing back end resolves it to a font file on the machine (and
/// falls back to a built-in face when none is found). A text can ask for bold on top of the font's own style.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>The sans family the game's texts use unless they name another.</summary>
    public const string DefaultFamily = "DejaVu Sans";

    public Font(string family = DefaultFamily, FontStyle style = FontStyle.Normal)
    {
        Family = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family;
        Style = style;
        Name = Family;
    }

    /// <summary>Family name as the system's font lookup knows it ("DejaVu Sans").</summary>
    public string Family { get; }

    public FontStyle Style { get; }

    /// <summary>The style to draw with when a text adds its own: bold from either side, italic from either side.</summary>
    public static FontStyle Combine(FontStyle a, FontStyle b)
    {
        bool bold = a is FontStyle.Bold or FontStyle.BoldItalic || b is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = a is FontStyle.Italic or FontStyle.BoldItalic || b is FontStyle.Italic or FontStyle.BoldItalic;
        return bold ? (italic ? FontStyle.BoldItalic : FontStyle.Bold) : (italic ? FontStyle.Italic : FontStyle.Normal);
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
