namespace Skyhook.Engine;

/// <summary>The size of the drawing surface in pixels, as the host reports it, and the part of it that is safe to draw controls on.</summary>
public sealed class ScreenInfo
{
    private Rect? _safeArea;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public float Dpi { get; internal set; } = 96f;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// The part of the screen that no notch, rounded corner or system bar covers, in pixels from the bottom left,
    /// always inside the screen. A desktop window is safe all over, so this is the whole screen unless a host
    /// sets it.
    /// </summary>
    public Rect SafeArea
    {
        get
        {
            if (_safeArea is not { } area) return new Rect(0f, 0f, Width, Height);
            float xMin = Math.Clamp(area.xMin, 0f, Width), yMin = Math.Clamp(area.yMin, 0f, Height);
            float xMax = Math.Clamp(area.xMax, xMin, Width), yMax = Math.Clamp(area.yMax, yMin, Height);
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>Sets the safe area in pixels from the bottom left; none makes the whole screen safe again.</summary>
    public void SetSafeArea(Rect? area) => _safeArea = area;

    /// <summary>Raised after the size changed (window resize).</summary>
    public event Action<int, int>? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
