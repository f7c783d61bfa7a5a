namespace Skyhook.Engine;

/// <summary>
/// Where the game keeps its files: the player's data folder (progress, log) and the read-only
/// data files shipped beside the executable.
/// </summary>
public sealed class AppPaths
{
    private const string Product = "Skyhook";

    /// <summary>Names the folders as given (made absolute); creates nothing. Most code wants <see cref="Resolve(string?)"/>.</summary>
    public AppPaths(string dataPath, string streamingAssetsPath)
    {
        DataPath = Path.GetFullPath(dataPath);
        StreamingAssetsPath = Path.GetFullPath(streamingAssetsPath);
        LogFilePath = Path.Combine(DataPath, "skyhook.log");
        PrefsFilePath = Path.Combine(DataPath, "prefs.json");
    }

    public string ProductName => Product;

    /// <summary>The player's own folder for everything the game writes.</summary>
    public string DataPath { get; }

    /// <summary>Data files shipped with the game, next to the executable; never written to.</summary>
    public string StreamingAssetsPath { get; }

    public string LogFilePath { get; }

    public string PrefsFilePath { get; }

    /// <summary>
    /// The folders for this machine, or for <paramref name="dataDirOverride"/> when one is given
    /// (a relative one counts from the current folder). Creates the data folder if it can; whether
    /// it can be written is <see cref="TryProveWritable"/>'s to say.
    /// </summary>
    public static AppPaths Resolve(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static AppPaths Resolve(string? dataDirOverride, Func<string, string?> environment)
    {
        string dataPath = string.IsNullOrWhiteSpace(dataDirOverride)
            ? DefaultDataPath(environment)
            : dataDirOverride;
        var paths = new AppPaths(dataPath, Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
        paths.TryCreate(out _);
        return paths;
    }

    /// <summary>
    /// Creates the data folder and writes and removes a small file in it: the only sure test that
    /// saves will land (a read-only disk, a file in the folder's place and /proc all fail here).
    /// </summary>
    public bool TryProveWritable(out string problem)
    {
        if (!TryCreate(out problem)) return false;
        string probe = Path.Combine(DataPath, $".write-test-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: false);
            }
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    private bool TryCreate(out string problem)
    {
        try
        {
            Directory.CreateDirectory(DataPath);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string DefaultDataPath(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Product);

        string home = environment("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) home = Directory.GetCurrentDirectory();

        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", Product);

        // XDG asks that a relative XDG_DATA_HOME be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        string dataHome = xdg is { Length: > 0 } && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, Product);
    }
}
