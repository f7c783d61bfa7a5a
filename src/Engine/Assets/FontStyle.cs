namespace Skyhook.Engine.Assets;

/// <summary>Weight and slant of a typeface.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
