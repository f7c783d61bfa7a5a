namespace Skyhook.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFrameRate = 60;
    /// <summary>No multisampling: software GL holds 60 frames a second with a full level only without it.</summary>
    public const int DefaultMsaaSamples = 0;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Skyhook";

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Samples per pixel that smooth the edges of the low-poly shapes: 0 (none) or 4, what Raylib's
    /// window offers. Software GL does about twice the work per frame with 4.
    /// </summary>
    public int MsaaSamples
    {
        get;
        init => field = value is 0 or 4 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Multisampling is 0 or 4 samples.");
    } = DefaultMsaaSamples;

    /// <summary>The frame rate to aim for while the game leaves <see cref="ApplicationInfo.TargetFrameRate"/> at its default.</summary>
    public int FrameRate { get; init; } = DefaultFrameRate;

    /// <summary>A frame rate that wins over the game's own (benchmarks); 0 runs as fast as it can. None leaves the rate to the game.</summary>
    public int? ForcedFrameRate { get; init; }

    /// <summary>Where to save a PNG of frame <see cref="ScreenshotFrame"/>; none for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame to save, counted from 1 for the first frame the window shows.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>
    /// Every frame steps the game exactly 1/60 s, whatever the clock says, as the headless host does:
    /// recordings and replays then step the same, and a replay repeats the recorded run bit for bit.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Closes the window after this many frames; 0 runs until the player closes it.</summary>
    public int MaxFrames { get; init; }

    /// <summary>
    /// Where the window opens and whether it fills its monitor (brought into the monitors there are); none opens
    /// a window of <see cref="Width"/> by <see cref="Height"/> where the system puts it. Its size wins over
    /// <see cref="Width"/> and <see cref="Height"/>.
    /// </summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Told where the window stands just before it closes (its windowed place while it fills the monitor), to be stored.</summary>
    public Action<WindowPlacement>? PlacementOnClose { get; init; }
}
