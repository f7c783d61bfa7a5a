namespace Skyhook.App;

/// <summary>What the player asked for on the command line, checked and ready to use.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int Seed { get; init; } = 1;

    /// <summary>Runs without a window for <see cref="Frames"/> frames and prints a summary.</summary>
    public bool Headless { get; init; }

    /// <summary>How many frames to run; none for a window that runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of frame <see cref="ScreenshotFrame"/>, after which the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = AppCommandLine.DefaultScreenshotFrame;

    /// <summary>Developer conveniences (cheat keys) on.</summary>
    public bool Development { get; init; }

    /// <summary>Check the level files in this folder (or this one file) and exit instead of playing.</summary>
    public string? CheckLevels { get; init; }

    /// <summary>Play this one level file instead of the shipped levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A developers' demo scene to open instead of the game (see <c>DemoScenes.Names</c>).</summary>
    public string? Demo { get; init; }
}
