namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// A parsed JSON value that remembers where it stood in its file (1-based line and column, in
/// characters), so that a level file's problems can point at the text a designer has to change.
/// </summary>
internal sealed class JsonTree
{
    public enum Kind
    {
        Object,
        Array,
        String,
        Number,
        True,
        False,
        Null,
    }

    public JsonTree(Kind type, int line, int column)
    {
        Type = type;
        Line = line;
        Column = column;
    }

    public Kind Type { get; }

    public int Line { get; }

    public int Column { get; }

    public string Text { get; init; } = string.Empty;

    public double Number { get; init; }

    /// <summary>An object's fields in file order, with where each name stands; a name given twice appears twice.</summary>
    public List<(string Name, int Line, int Column, JsonTree Value)> Fields { get; } = new();

    public List<JsonTree> Items { get; } = new();

    /// <summary>How a designer would name what stands here: "the number 3", "the text \"yes\"", "a list".</summary>
    public string Describe() => Type switch
    {
        Kind.Object => "an object { }",
        Kind.Array => "a list [ ]",
        Kind.String => "the text " + ProblemText.Quote(Text),
        Kind.Number => "the number " + Number.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        Kind.True => "true",
        Kind.False => "false",
        _ => "null",
    };
}
