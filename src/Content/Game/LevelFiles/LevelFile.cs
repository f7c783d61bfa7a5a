using Skyhook.Engine.Storage;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>One level file, read and checked: its layout when it is sound, otherwise every problem found in it.</summary>
public sealed class LevelFile
{
    /// <summary>A level file is a page of text; anything far larger is not one.</summary>
    public const int MaxBytes = 1 << 20;

    private LevelFile(string fileName, LevelLayout? layout, IReadOnlyList<LevelProblem> problems)
    {
        FileName = fileName;
        Layout = layout;
        Problems = problems;
    }

    /// <summary>The file's name without its folder: how messages and the level's template are named.</summary>
    public string FileName { get; }

    /// <summary>The level, or none when the file has problems.</summary>
    public LevelLayout? Layout { get; }

    public IReadOnlyList<LevelProblem> Problems { get; }

    public bool IsValid => Layout is not null;

    /// <summary>The template name: the file name without ".json".</summary>
    public string LevelName => Path.GetFileNameWithoutExtension(FileName);

    public static LevelFile Load(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            return Parse(name, RegularFile.ReadAll(path, MaxBytes));
        }
        catch (FileRefusedException e)
        {
            return Broken(name, e.Reason switch
            {
                FileRefusal.Missing => "the file does not exist",
                FileRefusal.TooLarge => $"expected a level file of at most {MaxBytes / 1024} KB, found {e.Size / 1024} KB or more",
                _ => $"expected a level file, found {e.What}",
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Broken(name, "the file could not be read: " + e.Message);
        }
    }

    public static LevelFile Parse(string fileName, byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        // Editors may save a byte-order mark; the JSON reader does not take one.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        var report = new LevelReport(fileName);
        var tree = JsonTreeReader.Read(utf8, out var syntax);
        if (tree is null)
        {
            var (line, column, path, message) = syntax!.Value;
            report.Add(line, column, path, message);
            return new LevelFile(fileName, null, report.Problems);
        }
        var layout = LevelFileReader.Read(tree, report);
        // The checks across the level read positions the fields above vouch for; they wait for a sound file.
        if (report.Problems.Count == 0) LevelRules.Check(layout, report);
        var problems = report.Problems.OrderBy(p => p.Line).ThenBy(p => p.Column).ToArray();
        return new LevelFile(fileName, problems.Length == 0 ? layout : null, problems);
    }

    public static LevelFile Parse(string fileName, string text) => Parse(fileName, System.Text.Encoding.UTF8.GetBytes(text));

    private static LevelFile Broken(string name, string message) => new(name, null, [new LevelProblem(name, 1, 1, string.Empty, message)]);
}
