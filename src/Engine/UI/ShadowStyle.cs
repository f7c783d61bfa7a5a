namespace Skyhook.Engine.UI;

/// <summary>How a <see cref="Shadow"/> copies its graphic.</summary>
public enum ShadowStyle
{
    /// <summary>One copy, offset by the effect distance.</summary>
    Drop,

    /// <summary>Four copies, offset to each diagonal: a rim all round, for text over busy backgrounds.</summary>
    Outline,
}
