namespace Skyhook.Engine.UI;

/// <summary>How a canvas scaler turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is stretched to the screen.</summary>
    ScaleWithScreenSize,
}

/// <summary>How a scaler reconciles a screen whose shape differs from the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1), in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas grows so that the reference resolution always fits on screen.</summary>
    Expand,

    /// <summary>The canvas shrinks so that it never exceeds the reference resolution.</summary>
    Shrink,
}
