using System.Globalization;
using Skyhook.Engine.UI;

namespace BREXO.UIFramework;

/// <summary>Whole numbers written into a label as characters, so a counter that changes every frame makes no string.</summary>
public static class TextNumbers
{
    // Room for a prefix and the longest whole number, "-2147483648".
    private const int MaxChars = 24;

    /// <summary>Shows <paramref name="prefix"/> and then <paramref name="value"/>, the same on every device.</summary>
    public static void SetNumber(this Text label, int value, ReadOnlySpan<char> prefix = default)
    {
        Span<char> text = stackalloc char[MaxChars];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
        label.SetContent(text[..(prefix.Length + digits)]);
    }
}
