/*
 * Holds the interface's shared colours as read-only values, made once from hex strings or from
 * components between 0 and 1.
 */
using Skyhook.Engine;

namespace Skyhook.Content.UI;

/// <summary>The colours of the game's interface: bright, saturated, casual.</summary>
public static class Palette
{
    public static readonly Color Ink = Hex("1E2A4A");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.25f);
    /// <summary>
    /// At alpha 0.65 about a third of the scene behind still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.07f, 0.15f, 0.65f);
    public static readonly Color PanelFill = Hex("FFFFFF");
    public static readonly Color Orange = Hex("FF8A1F");
    public static readonly Color Green = Hex("37C871");
    public static readonly Color Blue = Hex("2F8CFF");
    public static readonly Color Purple = Hex("8E5CFF");
    public static readonly Color Red = Hex("FF4D5E");
    public static readonly Color Gold = Hex("FFC727");
    public static readonly Color Grey = Hex("A7AEC2");
    public static readonly Color SkyTop = Hex("7FD3FF");

    /// <summary>
    /// A string that does not parse gives magenta instead of an exception, so a mistyped colour
    /// shows on screen.
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHtml(hex, out var c) ? c : Color.Magenta;
}
