namespace Skyhook.Content.Game.LevelFiles;

/// <summary>Finds and reads the level files: every "*.json" of a folder in file-name order, or one named file.</summary>
public static class LevelCatalog
{
    /// <summary>The shipped levels, copied beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Levels");

    /// <summary>The level files at <paramref name="source"/>: a folder's files in order, or the one file it names.</summary>
    public static IReadOnlyList<LevelFile> Load(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (File.Exists(source)) return [LevelFile.Load(source)];
        if (!Directory.Exists(source)) return [];
        // Only the folder's own files: a level folder never leads anywhere else.
        return Directory.GetFiles(source, "*.json", SearchOption.TopDirectoryOnly)
            .OrderBy(Path.GetFileName, StringComparer.Ordinal)
            .Select(LevelFile.Load)
            .ToArray();
    }

    /// <summary>
    /// Checks every level file at <paramref name="source"/> and writes one line per sound file
    /// ("Level01.json: OK") and one per problem of a broken one. True only when every file is sound.
    /// </summary>
    public static bool Check(string source, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!File.Exists(source) && !Directory.Exists(source))
        {
            output.WriteLine($"{source}: no such folder or file");
            return false;
        }
        var files = Load(source);
        if (files.Count == 0)
        {
            output.WriteLine($"{source}: no level files (*.json)");
            return false;
        }
        foreach (var file in files)
        {
            if (file.IsValid) output.WriteLine($"{file.FileName}: OK");
            else foreach (var problem in file.Problems) output.WriteLine(problem);
        }
        return files.All(f => f.IsValid);
    }
}
