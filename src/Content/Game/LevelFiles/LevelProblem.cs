namespace Skyhook.Content.Game.LevelFiles;

/// <summary>One thing wrong with a level file, where it is, and what to change.</summary>
public sealed record LevelProblem(string File, int Line, int Column, string Path, string Message)
{
    /// <summary>"Level03.json:12:9: items[3].ward: expected true or false, found the number 3", always on one line.</summary>
    public override string ToString() => ProblemText.OneLine(
        Path.Length == 0 ? $"{File}:{Line}:{Column}: {Message}" : $"{File}:{Line}:{Column}: {Path}: {Message}");
}
