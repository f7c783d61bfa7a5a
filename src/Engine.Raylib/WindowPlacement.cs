namespace Skyhook.Engine.Raylib;

/// <summary>
/// Where the window stands on the desktop: its top-left corner and size in screen pixels while it is a
/// window, and whether it fills its monitor. Restored at the next start, it is first brought into the
/// monitors there are then: a monitor unplugged since must not leave the window out of sight.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The smallest window the game lays out for.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>
    /// This placement moved and shrunk into <paramref name="monitors"/> (each its top-left corner and size): onto the
    /// monitor it overlaps most, or centred on the first when it overlaps none, no larger than that monitor.
    /// Unchanged when no monitor is known.
    /// </summary>
    public WindowPlacement ClampInto(ReadOnlySpan<(int X, int Y, int Width, int Height)> monitors)
    {
        if (monitors.Length == 0) return this;
        int best = -1;
        long bestOverlap = 0;
        for (int i = 0; i < monitors.Length; i++)
        {
            var m = monitors[i];
            long across = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
            long down = Math.Min((long)Y + Height, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
            long overlap = across > 0 && down > 0 ? across * down : 0;
            if (overlap > bestOverlap)
            {
                bestOverlap = overlap;
                best = i;
            }
        }
        var monitor = monitors[Math.Max(0, best)];
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitor.Width));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitor.Height));
        int x = best < 0 ? monitor.X + (monitor.Width - width) / 2 : X;
        int y = best < 0 ? monitor.Y + (monitor.Height - height) / 2 : Y;
        x = Math.Clamp(x, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
        y = Math.Clamp(y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        return new WindowPlacement(x, y, width, height, Fullscreen);
    }
}
