using System.Text;
using System.Text.Json;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// Reads JSON text into a <see cref="JsonTree"/> with positions; comments and trailing commas are
/// allowed, as designers write them. Bytes that are not UTF-8 and texts that do not make
/// characters are problems of the file like any syntax error, never a failure of the reader.
/// </summary>
internal static class JsonTreeReader
{
    private const int MaxDepth = 32;

    private const string BrokenPair = "not a valid text: a \\u escape that is half of a character pair (\\ud800, \\udc00 and the like) with its other half missing";

    /// <summary>The tree, or none with the syntax problem, the field it stands in, and where it is.</summary>
    public static JsonTree? Read(byte[] utf8, out (int Line, int Column, string Path, string Message)? problem)
    {
        problem = null;
        if (utf8.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = (1, 1, string.Empty, "the file is empty; expected a level { ... }");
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
            var tree = ReadValue(ref reader, lines, new Stack<string>());
            if (reader.Read())
            {
                var (line, column) = lines.At((int)reader.TokenStartIndex);
                problem = (line, column, string.Empty, "more text after the level's closing }");
                return null;
            }
            return tree;
        }
        catch (JsonException e)
        {
            problem = ((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, string.Empty, Reason(e.Message));
            return null;
        }
        catch (BadTextException e)
        {
            problem = (e.Line, e.Column, e.Path, e.Message);
            return null;
        }
    }

    /// <summary>
    /// A name or a text as characters. The reader passes a text's bytes and \u escapes through
    /// unchecked: bytes that are not UTF-8, or one half of a character pair alone, make no
    /// characters, and the problem names the field and where the fault stands.
    /// </summary>
    private static string TextOf(ref Utf8JsonReader reader, LineTable lines, Stack<string> path)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // The raw text starts just after the opening quote.
            int start = (int)reader.TokenStartIndex + 1;
            if (FirstInvalidByte(reader.ValueSpan) is int bad)
            {
                var (badLine, badColumn) = lines.At(start + bad);
                throw new BadTextException(badLine, badColumn, PathOf(path), $"not UTF-8: the byte 0x{reader.ValueSpan[bad]:X2} cannot stand in a text; save the file as UTF-8");
            }
            var (line, column) = lines.At(start - 1);
            throw new BadTextException(line, column, PathOf(path), BrokenPair);
        }
    }

    /// <summary>Where the bytes first stop being UTF-8 (a stray byte, a sequence cut short, an encoded surrogate), or none.</summary>
    private static int? FirstInvalidByte(ReadOnlySpan<byte> utf8)
    {
        int offset = 0;
        while (offset < utf8.Length)
        {
            if (Rune.DecodeFromUtf8(utf8[offset..], out _, out int used) != System.Buffers.OperationStatus.Done) return offset;
            offset += used;
        }
        return null;
    }

    private static string PathOf(Stack<string> path)
    {
        var text = new StringBuilder();
        foreach (string part in path.Reverse()) text.Append(text.Length > 0 && part[0] != '[' ? "." : string.Empty).Append(part);
        return text.ToString();
    }

    private static JsonTree ReadValue(ref Utf8JsonReader reader, LineTable lines, Stack<string> path)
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
                    string name = TextOf(ref reader, lines, path);
                    reader.Read();
                    path.Push(ProblemText.Name(name));
                    node.Fields.Add((name, nameLine, nameColumn, ReadValue(ref reader, lines, path)));
                    path.Pop();
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new JsonTree(JsonTree.Kind.Array, line, column);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    path.Push($"[{node.Items.Count}]");
                    node.Items.Add(ReadValue(ref reader, lines, path));
                    path.Pop();
                }
                return node;
            }
            case JsonTokenType.String:
                return new JsonTree(JsonTree.Kind.String, line, column) { Text = TextOf(ref reader, lines, path) };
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
        string reason = (cut > 0 ? message[..cut] : message).TrimEnd();
        // The reader quotes the text it stopped at ("'fals...' is an invalid JSON literal"), which can run on for the rest of the file.
        int quoted = reason.LastIndexOf("' is ", StringComparison.Ordinal);
        if (reason.StartsWith('\'') && quoted > 0)
            reason = "'" + ProblemText.Name(reason[1..quoted]) + reason[quoted..];
        return "not valid JSON: " + ProblemText.OneLine(reason);
    }

    /// <summary>A text in the file that makes no characters, and where it stands.</summary>
    private sealed class BadTextException(int line, int column, string path, string message) : Exception(message)
    {
        public int Line { get; } = line;

        public int Column { get; } = column;

        public string Path { get; } = path;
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
