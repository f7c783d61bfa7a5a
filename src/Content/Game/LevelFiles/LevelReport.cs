namespace Skyhook.Content.Game.LevelFiles;

/// <summary>The problems found in one level file so far, and where each field path stands in it.</summary>
internal sealed class LevelReport
{
    private readonly Dictionary<string, (int Line, int Column)> _places = new(StringComparer.Ordinal);

    public LevelReport(string file) => File = file;

    public string File { get; }

    public List<LevelProblem> Problems { get; } = new();

    public void Place(string path, int line, int column) => _places.TryAdd(path, (line, column));

    /// <summary>A problem at a field; a field the file does not have is reported where its nearest enclosing object stands.</summary>
    public void Add(string path, string message)
    {
        var (line, column) = Where(path);
        Problems.Add(new LevelProblem(File, line, column, path, message));
    }

    public void Add(int line, int column, string path, string message) => Problems.Add(new LevelProblem(File, line, column, path, message));

    private (int Line, int Column) Where(string path)
    {
        for (string p = path; ; p = Parent(p))
        {
            if (_places.TryGetValue(p, out var place)) return place;
            if (p.Length == 0) return (1, 1);
        }
    }

    private static string Parent(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? string.Empty : path[..cut];
    }
}
