/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and Vector4.
 * Arithmetic and blending work channel by channel, alpha included, and do not clamp their results,
 * so sums and products can leave 0..1. Hex text passes through Color32 in both directions, which
 * limits it to 8 bits per channel.
 */
using System.Globalization;

namespace Skyhook.Engine;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Not the plain mix of red and green: green is a little below 1 and blue a little above 0.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float Grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>
    /// Alpha is left out, so a transparent white still gives 1.
    /// </summary>
    public readonly float MaxColorComponent => MathF.Max(MathF.Max(r, g), b);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Reads "#RRGGBB", "RRGGBB", "#RRGGBBAA" or "RRGGBBAA" (hex digits of either case); alpha is 1 when absent.
    /// Anything else leaves <paramref name="color"/> clear and returns false.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Clear;
        // Also guards the read of the first character below.
        if (string.IsNullOrEmpty(text)) return false;
        ReadOnlySpan<char> digits = text.AsSpan();
        if (digits[0] == '#') digits = digits[1..];
        // A lone "#" leaves no digits and fails here. At most eight hex digits remain, so the
        // value cannot overflow a uint.
        if (digits.Length != 6 && digits.Length != 8) return false;
        // AllowHexSpecifier accepts digits only, so spaces, signs, a "0x" prefix or a second "#"
        // are refused.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Brings six digits into the eight-digit layout with full alpha: "#FF8000" becomes
        // FF8000FF, which splits into FF, 80, 00 and FF.
        if (digits.Length == 6) value = (value << 8) | 0xFFu;
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"RRGGBB" in upper case, without alpha.</summary>
    public readonly string ToHex()
    {
        // The conversion to bytes loses precision, so parsing the text again may give a slightly
        // different colour.
        Color32 c = this;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha is scaled too: White * 0.5 is half transparent as well as darker. Use WithAlpha to
    /// restore it.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);
    /// <summary>
    /// Exact comparison, with no tolerance for rounding. A NaN channel makes this false, while
    /// Equals treats two NaN values as equal.
    /// </summary>
    public static bool operator ==(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;
    public static bool operator !=(Color a, Color b) => !(a == b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F2}, {1:F2}, {2:F2}, {3:F2})", r, g, b, a);
}
