/*
 * Turns the raw bytes of a level file into a JsonTree, or into a problem with its line and column.
 * Read refuses blank input, then runs a Utf8JsonReader over the bytes while ReadValue descends
 * through them recursively. The reader is a struct passed by ref, so the nested calls share one
 * place in the text, and LineTable turns its byte offsets into the positions the nodes keep. A
 * JsonException from the reader ends as a problem too, so a null tree comes with a problem set,
 * which LevelFile.Parse relies on.
 */
using System.Text.Json;

namespace Skyhook.Content.Game.Levels;

/// <summary>Reads JSON text into a <see cref="JsonTree"/> with positions; comments and trailing commas are allowed, as designers write them.</summary>
internal static class JsonTreeReader
{
    /// <summary>
    /// ReadValue calls itself for each nested value, so this limit also bounds its recursion:
    /// deeper JSON makes the reader throw, which Read reports as a problem.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>The tree, or none with the syntax problem and where it is.</summary>
    public static JsonTree? Read(byte[] utf8, out (int Line, int Column, string Message)? problem)
    {
        problem = null;
        if (utf8.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = (1, 1, "the file is empty; expected a level { ... }");
            return null;
        }
        var lines = new LineTable(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        try
        {
            reader.Read();
            var tree = ReadValue(ref reader, lines);
            // Reading once more makes the reader look at what follows the root value; without it,
            // text after the level would go unnoticed.
            if (reader.Read())
            {
                var (line, column) = lines.At((int)reader.TokenStartIndex);
                problem = (line, column, "more text after the level's closing }");
                return null;
            }
            return tree;
        }
        catch (JsonException e)
        {
            // The exception counts from zero and problems count from one; a position it does not
            // give becomes 1.
            problem = ((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, Reason(e.Message));
            return null;
        }
    }

    /// <summary>
    /// Expects the reader on a value's first token and leaves it on that value's last one, so the
    /// caller's next Read moves to whatever follows.
    /// </summary>
    private static JsonTree ReadValue(ref Utf8JsonReader reader, LineTable lines)
    {
        var (line, column) = lines.At((int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new JsonTree(JsonTree.Kind.Object, line, column);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var (nameLine, nameColumn) = lines.At((int)reader.TokenStartIndex);
                    string name = reader.GetString()!;
                    reader.Read();
                    node.Fields.Add((name, nameLine, nameColumn, ReadValue(ref reader, lines)));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new JsonTree(JsonTree.Kind.Array, line, column);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) node.Items.Add(ReadValue(ref reader, lines));
                return node;
            }
            case JsonTokenType.String:
                return new JsonTree(JsonTree.Kind.String, line, column) { Text = reader.GetString()! };
            case JsonTokenType.Number:
                // A number past a double's range reads as infinite or, failing that, not-a-number; every range check refuses both.
                return new JsonTree(JsonTree.Kind.Number, line, column) { Number = reader.TryGetDouble(out double number) ? number : double.NaN };
            case JsonTokenType.True:
                return new JsonTree(JsonTree.Kind.True, line, column);
            case JsonTokenType.False:
                return new JsonTree(JsonTree.Kind.False, line, column);
            default:
                return new JsonTree(JsonTree.Kind.Null, line, column);
        }
    }

    /// <summary>The reader's own reason without its position, which the caller gives in the designer's form.</summary>
    private static string Reason(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return "not valid JSON: " + (cut > 0 ? message[..cut] : message).TrimEnd();
    }

    /// <summary>Byte offsets to 1-based lines and character columns.</summary>
    private sealed class LineTable
    {
        private readonly byte[] _text;
        private readonly List<int> _starts = new() { 0 };

        public LineTable(byte[] text)
        {
            _text = text;
            for (int i = 0; i < text.Length; i++)
                if (text[i] == (byte)'\n') _starts.Add(i + 1);
        }

        public (int Line, int Column) At(int offset)
        {
            int index = _starts.BinarySearch(offset);
            if (index < 0) index = ~index - 1;
            int column = 1;
            // UTF-8 continuation bytes do not start a character.
            for (int i = _starts[index]; i < offset; i++)
                if ((_text[i] & 0xC0) != 0x80) column++;
            return (index + 1, column);
        }
    }
}
