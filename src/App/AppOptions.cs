namespace Skyhook.App;

/// <summary>What the player asked for on the command line, checked and ready to use.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The size came from --size: it wins over the size stored at the last close.</summary>
    public bool SizeGiven { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Runs without a window for <see cref="Frames"/> frames and prints a summary.</summary>
    public bool Headless { get; init; }

    /// <summary>How many frames to run; none for a window that runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of frame <see cref="ScreenshotFrame"/>, after which the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = AppCommandLine.DefaultScreenshotFrame;

    /// <summary>The showcase scene to open instead of the game (see <c>DemoScenes</c>); none for the game.</summary>
    public string? Demo { get; init; }

    /// <summary>The device shape the whole game lays itself out as; none for the window's own.</summary>
    public DeviceInfo.DeviceType? Device { get; init; }

    /// <summary>Multisampling of the window: 0 or 4 samples per pixel.</summary>
    public int Msaa { get; init; } = AppCommandLine.DefaultMsaa;

    /// <summary>A frame rate that wins over the game's 60 (benchmarks); 0 uncapped; none leaves it to the game.</summary>
    public int? Fps { get; init; }

    /// <summary>Developer conveniences (cheat keys) on.</summary>
    public bool Development { get; init; }

    /// <summary>Check the level files in this folder (or this one file) and exit instead of playing.</summary>
    public string? CheckLevels { get; init; }

    /// <summary>Play this one level file instead of the shipped levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Nothing recorded by analytics in this run, whatever is stored.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>Analytics switched on (true) or off (false) from now on, stored; none leaves the stored choice.</summary>
    public bool? AnalyticsChoice { get; init; }

    /// <summary>No sound at all: the sound device stays closed.</summary>
    public bool Mute { get; init; }

    /// <summary>Record the run's input and start to this file for a replay.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play the run recorded in this file back instead of taking input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A bot plays this many level attempts (0: every level once); none for a player.</summary>
    public int? Autoplay { get; init; }

    public AutoplayPolicy AutoplayPolicy { get; init; }

    /// <summary>Play every level in this folder (or this one file) with each bot policy and seed, and report; none to play the game.</summary>
    public string? Balance { get; init; }

    /// <summary>The seeds of a balance run, as <see cref="global::Skyhook.App.Balance.SeedList"/> reads them ("1-8"); checked on the command line.</summary>
    public string BalanceSeeds { get; init; } = global::Skyhook.App.Balance.SeedList.Default;

    /// <summary>Where a balance run writes its chart; none for "balance.png" in the current folder.</summary>
    public string? BalanceOut { get; init; }

    /// <summary>This process is one game of a balance run: the bot plays <see cref="LevelFile"/> once and prints what it met.</summary>
    public bool BalanceWorker { get; init; }

    /// <summary>How long each headless frame lasts ("1/144", "0.004", "random:2-40"); none for 1/60 s.</summary>
    public string? FrameTime { get; init; }

    /// <summary>The headless frame times these options ask for, random ones drawn from the seed.</summary>
    public Skyhook.Engine.Hosting.HeadlessFrameTime HeadlessFrames() =>
        FrameTime is null ? Skyhook.Engine.Hosting.HeadlessFrameTime.Standard
            : Skyhook.Engine.Hosting.HeadlessFrameTime.Parse(FrameTime, Seed, out _) ?? Skyhook.Engine.Hosting.HeadlessFrameTime.Standard;
}
