namespace Skyhook.Engine;

/// <summary>What the game may ask of the application it runs in.</summary>
public sealed class ApplicationInfo
{
    internal ApplicationInfo(AppPaths paths) => Paths = paths;

    public AppPaths Paths { get; }

    public string ProductName => Paths.ProductName;

    public string PersistentDataPath => Paths.DataPath;

    public string StreamingAssetsPath => Paths.StreamingAssetsPath;

    /// <summary>Frames per second the host aims for; 0 or less means the host's default (60).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Developer conveniences (cheat keys) are on.</summary>
    public bool IsDevelopmentBuild { get; set; }

    /// <summary>True once the game asked to quit; the host closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the host shuts the world down.</summary>
    public bool IsQuitting { get; internal set; }

    public void Quit() => QuitRequested = true;
}
