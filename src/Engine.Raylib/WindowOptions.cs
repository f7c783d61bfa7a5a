namespace Skyhook.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFrameRate = 60;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Skyhook";

    public bool Resizable { get; init; } = true;

    /// <summary>Smooths the edges of the low-poly shapes (4x multisampling).</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>The frame rate to aim for while the game leaves <see cref="ApplicationInfo.TargetFrameRate"/> at its default.</summary>
    public int FrameRate { get; init; } = DefaultFrameRate;

    /// <summary>Where to save a PNG of frame <see cref="ScreenshotFrame"/>; none for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame to save, counted from 1 for the first frame the window shows.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>Closes the window after this many frames; 0 runs until the player closes it.</summary>
    public int MaxFrames { get; init; }
}
