using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.App;

/// <summary>
/// A level named on the command line is what the player asked to play: one that cannot be read is
/// refused before anything starts, with its problems, instead of quietly playing another level.
/// </summary>
public static class NamedLevel
{
    /// <summary>True when the level file is sound; otherwise its problems are written, one a line, and the run must not start.</summary>
    public static bool IsPlayable(string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var file = LevelFile.Load(path);
        if (file.IsValid) return true;
        foreach (var problem in file.Problems) error.WriteLine(problem);
        int count = file.Problems.Count;
        error.WriteLine($"Skyhook: --level {path} cannot be played ({count} problem{(count == 1 ? "" : "s")} above); nothing was started.");
        return false;
    }
}
