using System.Security.Cryptography;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>
/// The SHA-256 of each level file a run plays: every "*.json" of the level folder, as the game reads
/// them, or the one file named with --level. A recording keeps them, and a replay plays only on the very
/// same files: one changed gate height is another run, which the input alone cannot tell.
/// </summary>
public static class LevelFileHashes
{
    /// <summary>The folder or file the run's levels come from.</summary>
    public static string SourceOf(string? levelFile) => levelFile is null ? LevelCatalog.DefaultFolder : Path.GetFullPath(levelFile);

    /// <summary>Each level file at <paramref name="source"/> by name, in the order the game reads them, with its hash in hex.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Of(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (File.Exists(source)) return [new(Path.GetFileName(source), HashOf(source))];
        if (!Directory.Exists(source)) return [];
        return Directory.GetFiles(source, "*.json", SearchOption.TopDirectoryOnly)
            .OrderBy(Path.GetFileName, StringComparer.Ordinal)
            .Select(file => new KeyValuePair<string, string>(Path.GetFileName(file), HashOf(file)))
            .ToArray();
    }

    /// <summary>What keeps the level files at <paramref name="source"/> from being the recorded ones, naming the file; none when they are the same.</summary>
    public static string? Difference(string source, IReadOnlyList<KeyValuePair<string, string>> recorded)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        var now = Of(source).ToDictionary(entry => entry.Key, entry => entry.Value, StringComparer.Ordinal);
        string PathOf(string name) => File.Exists(source) ? source : Path.Combine(source, name);
        foreach (var (name, hash) in recorded)
        {
            if (!now.Remove(name, out string? current)) return $"it plays the level file {PathOf(name)}, which does not exist";
            if (!string.Equals(current, hash, StringComparison.Ordinal)) return $"the level file {PathOf(name)} has changed since the run was recorded";
        }
        foreach (string name in now.Keys.Order(StringComparer.Ordinal))
            return $"the level file {PathOf(name)} was not there when the run was recorded";
        return null;
    }

    private static string HashOf(string path)
    {
        try
        {
            // As the game reads a level: a plain file of a level's size, never a pipe or a device.
            return Convert.ToHexStringLower(SHA256.HashData(RegularFile.ReadAll(path, LevelFile.MaxBytes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file the game cannot read either: recorded as unreadable, so a replay needs it unreadable too.
            return "unreadable";
        }
    }
}
