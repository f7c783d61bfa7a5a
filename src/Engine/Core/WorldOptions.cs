using Skyhook.Engine.Storage;

namespace Skyhook.Engine;

/// <summary>How to build a world: the host fills this from the command line, tests from their fixture.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The data folder; none for a world that keeps everything in memory (tests).</summary>
    public AppPaths? Paths { get; init; }

    /// <summary>The store to use; defaults to the prefs file in <see cref="Paths"/>, or memory without paths.</summary>
    public PrefsStore? Prefs { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public bool DevelopmentBuild { get; init; }
}
