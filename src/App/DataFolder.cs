using Skyhook.Engine;
using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>
/// The data folder, checked before the game starts: created and written to once. A folder the player
/// named that cannot be written is their mistake, said in one line; the default folder failing is
/// the machine's, so the game runs anyway, in memory.
/// </summary>
public sealed record DataFolder(AppPaths Paths, bool InMemory, string Problem)
{
    /// <summary>The folder to use, or none after one line on <paramref name="error"/> when <paramref name="dataDir"/> cannot be written.</summary>
    public static DataFolder? Prepare(string? dataDir, TextWriter error) =>
        Prepare(dataDir, Environment.GetEnvironmentVariable, error);

    public static DataFolder? Prepare(string? dataDir, Func<string, string?> environment, TextWriter error)
    {
        var paths = AppPaths.Resolve(dataDir, environment);
        if (paths.TryProveWritable(out string problem)) return new DataFolder(paths, InMemory: false, string.Empty);
        if (string.IsNullOrWhiteSpace(dataDir)) return new DataFolder(paths, InMemory: true, problem);
        error.WriteLine($"Skyhook: the data folder {paths.DataPath} cannot be written ({problem}); choose another with --data-dir DIR.");
        return null;
    }

    /// <summary>
    /// Takes the folder for this process, so that a second copy of the game cannot write its store over
    /// this one's. False after one line on <paramref name="error"/> when another copy holds it.
    /// A folder kept in memory needs no claim (<paramref name="claim"/> is then none).
    /// </summary>
    public bool TryClaim(TextWriter error, out DataFolderLock? claim)
    {
        ArgumentNullException.ThrowIfNull(error);
        claim = null;
        if (InMemory) return true;
        claim = DataFolderLock.TryTake(Paths.DataPath, out string problem);
        if (claim is not null) return true;
        error.WriteLine(problem.Length == 0
            ? $"Skyhook: the data folder {Paths.DataPath} is in use by another copy of the game; close that one first, or choose another folder with --data-dir DIR."
            : $"Skyhook: the data folder {Paths.DataPath} cannot be locked for this game ({problem}); choose another with --data-dir DIR.");
        return false;
    }
}
