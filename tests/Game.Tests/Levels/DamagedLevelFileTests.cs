/*
 * Feeds damaged level files to LevelFile.Parse and checks that the answer is a layout or a list of
 * one-line problems, not an exception. The fixed cases edit the sound test text with
 * LevelText.With and compare whole messages. The random test starts from the shipped files and
 * lets Damage edit a byte list in place, with InsideText, AfterColon and NumberAt choosing where
 * the edit goes. One Random runs through all of these, so an added or moved draw changes every
 * later round. AssertOneLine holds the shape that problem lines must have.
 */
using System.Text;
using System.Text.RegularExpressions;
using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Game.Tests.Levels;

/// <summary>
/// Level files damaged the ways files get damaged (bad bytes, cut short, odd escapes, runaway nesting,
/// pasted text): each is read into a level or into problems a designer can act on, one line each.
/// </summary>
public sealed class DamagedLevelFileTests
{
    // A problem line: "file:line:col: " and a reason without control characters, short enough to read.
    private const int MaxLineLength = 400;

    /// <summary>
    /// A doubled backslash reaches the parser as a JSON escape, while \xFF is one character that
    /// Latin1Bytes turns into a raw byte. C# reads up to four hex digits after \x, so the character
    /// that follows must not be one. A bad escape is reported where its text starts (column 11 in
    /// the first row), a bad byte at its own column (17 in the fourth).
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Test run\"", "\"name\": \"Test \\ud800run\"", "test.json:2:11: name: not a valid text: a \\u escape that is half of a character pair (\\ud800, \\udc00 and the like) with its other half missing")]
    [InlineData("\"kind\": \"Dollar\"", "\"kind\": \"Dol\\udc00lar\"", "test.json:12:15: items[6].kind: not a valid text: a \\u escape that is half of a character pair (\\ud800, \\udc00 and the like) with its other half missing")]
    [InlineData("\"checkDisatance\"", "\"check\\ud800Disatance\"", "test.json:17:71: defensers[0]: not a valid text: a \\u escape that is half of a character pair (\\ud800, \\udc00 and the like) with its other half missing")]
    [InlineData("\"name\": \"Test run\"", "\"name\": \"Test \xFF run\"", "test.json:2:17: name: not UTF-8: the byte 0xFF cannot stand in a text; save the file as UTF-8")]
    [InlineData("\"theme\": \"mint\"", "\"theme\": \"mi\xC3\"", "test.json:3:72: track[1].theme: not UTF-8: the byte 0xC3 cannot stand in a text; save the file as UTF-8")]
    [InlineData("\"startPoint\"", "\"start\xE9Point\"", "test.json:4:9: not UTF-8: the byte 0xE9 cannot stand in a text; save the file as UTF-8")]
    [InlineData("\"startPoint\"", "\"startPoint\" \xE9", "test.json:4:16: not valid JSON: '0xE9' is invalid after a property name. Expected a ':'.")]
    [InlineData("\"ward\": true, \"type\": \"AddSub\"", "\"ward\": \"a\\nb\\u0007c\", \"type\": \"AddSub\"", "test.json:6:92: items[0].ward: expected true or false, found the text \"a\\nb\\u0007c\"")]
    public void A_damaged_file_gives_one_line_per_problem_that_says_what_is_wrong(string find, string replace, string expected)
    {
        var file = LevelFile.Parse("test.json", Latin1Bytes(LevelText.With(find, replace)));

        Assert.False(file.IsValid);
        // Single also fails on a second problem, so one damaged spot must not set off follow-on
        // messages.
        Assert.Equal(expected, Assert.Single(file.Problems).ToString());
    }

    [Fact]
    public void A_comment_is_never_decoded_so_its_bytes_do_not_matter()
    {
        // The line break ends the comment; without it the property name would be swallowed too.
        var file = LevelFile.Parse("test.json", Latin1Bytes(LevelText.With("\"startPoint\"", "// caf\xE9 \xFF\n  \"startPoint\"")));
        Assert.True(file.IsValid, string.Join("\n", file.Problems));
    }

    [Fact]
    public void Text_pasted_into_a_field_is_quoted_as_a_short_excerpt_on_one_line()
    {
        // The \\n is a JSON escape, so these 8500 characters stay on one line of the file.
        string pasted = string.Concat(Enumerable.Repeat("the whole level\\n", 500));
        // The pasted text stands once as a value and once as a property name, hence the two
        // problems expected.
        var file = LevelFile.Parse("test.json", LevelText.With("\"ward\": true, \"type\": \"AddSub\"", $"\"ward\": \"{pasted}\", \"type\": \"AddSub\", \"{pasted}\": 1"));

        Assert.Equal(2, file.Problems.Count);
        Assert.All(file.Problems, p => AssertOneLine(p.ToString(), "test.json", 30));
        Assert.StartsWith("test.json:6:92: items[0].ward: expected true or false, found the text \"the whole level\\nthe whole level\\n", file.Problems[0].ToString());
        Assert.Contains("…\"", file.Problems[0].ToString());
    }

    [Fact]
    public void Thousands_of_damaged_copies_of_the_shipped_levels_each_read_as_a_level_or_as_one_line_problems()
    {
        // The fixed seed, with the files in ordinal order, lets a failing round be repeated as
        // long as the shipped files stay the same.
        var random = new Random(20_27);
        var shipped = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal)
            .Select(path => (Name: Path.GetFileName(path), Bytes: File.ReadAllBytes(path))).ToArray();
        Assert.NotEmpty(shipped);
        int broken = 0;
        for (int round = 0; round < 3000; round++)
        {
            var (name, original) = shipped[round % shipped.Length];
            // A fresh copy each round, so damage does not pile up from one round to the next.
            var bytes = new List<byte>(original);
            var damage = new StringBuilder();
            int count = 1 + random.Next(3);
            for (int i = 0; i < count; i++) damage.Append(Damage(random, bytes)).Append("; ");

            LevelFile file;
            try
            {
                file = LevelFile.Parse(name, bytes.ToArray());
            }
            catch (Exception e)
            {
                // The return after this is for the compiler, which would otherwise count file as
                // unassigned below.
                Assert.Fail($"round {round}, {name} after {damage}: {e.GetType().Name}: {e.Message}");
                return;
            }

            Assert.True(file.IsValid == (file.Problems.Count == 0), $"round {round}, {name} after {damage}");
            Assert.True(file.IsValid == file.Layout is not null, $"round {round}, {name} after {damage}");
            // Counted after the damage, since that can add or remove line breaks. An empty file
            // counts as one line.
            int lines = bytes.Count(b => b == (byte)'\n') + 1;
            foreach (var problem in file.Problems)
            {
                AssertOneLine(problem.ToString(), name, lines, $"round {round} after {damage}");
            }
            if (!file.IsValid) broken++;
        }
        // The damage is real: most copies are broken, so the problem lines above were put to the test.
        Assert.True(broken > 2000, $"only {broken} of 3000 damaged copies were broken");
    }

    private static readonly byte[][] BadBytes =
    [
        [0xFF], [0xFE], [0x80], [0xC0, 0x80], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF0, 0x9F, 0x8F],
    ];

    /// <summary>
    /// Written into the file as text, not as the characters they name. The lone backslash joins
    /// whatever follows it: in front of name it makes the valid escape \n and then ame, so not
    /// every copy ends up broken.
    /// </summary>
    private static readonly string[] Escapes = ["\\ud800", "\\udc00", "\\udbff\\u0041", "\\ud800\\ud800", "\\u0000", "\\n\\r\\t", "\\u2028", "\\u00", "\\x41", "\\"];

    private static readonly string[] HugeNumbers =
    [
        "1e999999", "-1e400", "123456789012345678901234567890", "1e-400", "-0", new string('9', 500), "0." + new string('0', 400) + "1", "1E+2147483648", "2147483648",
    ];

    /// <summary>One kind of damage done to the file in place; says what it did, for the failure message.</summary>
    private static string Damage(Random random, List<byte> bytes)
    {
        // An earlier cut at 0 can leave the list empty, so each case has to cope with at = 0 and
        // no bytes.
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(9))
        {
            case 0:
                if (bytes.Count > 0) bytes[at] = (byte)random.Next(256);
                return $"byte at {at} set";
            case 1:
                bytes.RemoveRange(at, bytes.Count - at);
                return $"cut at {at}";
            case 2:
            {
                var bad = BadBytes[random.Next(BadBytes.Length)];
                bytes.InsertRange(InsideText(random, bytes, at), bad);
                return $"bad bytes {Convert.ToHexString(bad)}";
            }
            case 3:
            {
                string escape = Escapes[random.Next(Escapes.Length)];
                bytes.InsertRange(InsideText(random, bytes, at), Encoding.ASCII.GetBytes(escape));
                return $"escape {escape}";
            }
            case 4:
            {
                // Half the nests are 20 to 39 deep, the others 1000 to 10999.
                int depth = random.Next(2) == 0 ? 20 + random.Next(20) : 1000 + random.Next(10_000);
                string open = random.Next(2) == 0 ? "[" : "{\"a\":";
                // Opened and closed equally often: depth 2 gives [[1]] or {"a":{"a":1}}.
                var nest = new StringBuilder().Insert(0, open, depth).Append('1').Append(open == "[" ? ']' : '}', depth);
                bytes.InsertRange(AfterColon(bytes, at), Encoding.ASCII.GetBytes(nest.ToString()));
                return $"nesting {depth} deep";
            }
            case 5:
            {
                string number = HugeNumbers[random.Next(HugeNumbers.Length)];
                // A start in the middle of a number replaces only its tail: from the 3 in 1234,
                // the 12 stays in front of the new number.
                int start = NumberAt(bytes, at);
                int end = start;
                while (end < bytes.Count && (char)bytes[end] is >= '0' and <= '9' or '.' or '-' or 'e' or 'E' or '+') end++;
                bytes.RemoveRange(start, end - start);
                bytes.InsertRange(start, Encoding.ASCII.GetBytes(number));
                return $"number {number[..Math.Min(12, number.Length)]}";
            }
            case 6:
            {
                // A long text with line breaks, as when a file is pasted into a field.
                string pasted = string.Concat(Enumerable.Repeat("line\\nof \\\"text\\\"\\t", 200 + random.Next(2000)));
                // Quotes and line breaks are escaped in it, so inside a text it does not end that
                // text.
                bytes.InsertRange(InsideText(random, bytes, at), Encoding.UTF8.GetBytes(pasted));
                return "pasted text";
            }
            case 7:
            {
                // Capped at what is left, because GetRange throws past the end: at 950 of 1000
                // bytes, 50 at most.
                int length = Math.Min(bytes.Count - at, random.Next(200));
                bytes.InsertRange(at, bytes.GetRange(at, length));
                return $"{length} bytes repeated";
            }
            default:
            {
                byte[] raw = [(byte)'\n', (byte)'\r', 0x00, 0x07, 0x1B, (byte)'"', (byte)'\\'];
                bytes.Insert(InsideText(random, bytes, at), raw[random.Next(raw.Length)]);
                return "raw control byte";
            }
        }
    }

    /// <summary>Just after an opening quote near <paramref name="at"/>, so that the damage lands in a name or a text; else at <paramref name="at"/>.</summary>
    private static int InsideText(Random random, List<byte> bytes, int at)
    {
        if (random.Next(4) == 0) return at;
        // Finds the next quote of either kind; from the middle of a text that is the closing one,
        // and the damage lands just behind the text.
        int quote = bytes.IndexOf((byte)'"', at);
        return quote < 0 ? at : quote + 1;
    }

    private static int AfterColon(List<byte> bytes, int at)
    {
        int colon = bytes.IndexOf((byte)':', at);
        return colon < 0 ? at : colon + 1;
    }

    /// <summary>
    /// Gives the next digit at or after the position, or the minus right before it: in "x": -5 the
    /// index of the minus. Digits inside names and texts count as well.
    /// </summary>
    private static int NumberAt(List<byte> bytes, int at)
    {
        for (int i = at; i < bytes.Count; i++)
            if ((char)bytes[i] is >= '0' and <= '9') return i > 0 && bytes[i - 1] == '-' ? i - 1 : i;
        return at;
    }

    private static void AssertOneLine(string line, string file, int lines, string because = "")
    {
        var match = Regex.Match(line, $@"^{Regex.Escape(file)}:([1-9][0-9]*):([1-9][0-9]*): \S");
        Assert.True(match.Success, $"{because}: not a problem line: {Excerpt(line)}");
        // Parsed only after the match is known to have succeeded; an empty group would make
        // int.Parse throw.
        Assert.True(int.Parse(match.Groups[1].Value) <= lines, $"{because}: line past the end of the file: {Excerpt(line)}");
        Assert.True(line.Length <= MaxLineLength, $"{because}: {line.Length} characters: {Excerpt(line)}");
        // IsControl does not cover the two Unicode line separators, so they are named here.
        // IsSurrogate is true for both halves of a complete pair too, so an emoji in a problem
        // line fails as well.
        Assert.False(line.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c)), $"{because}: a control character or half a pair in: {Excerpt(line)}");
    }

    private static string Excerpt(string line) => line.Length <= 300 ? line : line[..300] + "...";

    /// <summary>The test text with each \xNN character taken as the one byte it stands for, so a fixture can hold bytes that are not UTF-8.</summary>
    private static byte[] Latin1Bytes(string text)
    {
        // \xE9 becomes the single byte E9, where UTF-8 would write C3 A9. Characters are encoded
        // one at a time, so a surrogate pair in a fixture would not survive.
        var bytes = new List<byte>();
        foreach (char c in text)
        {
            if (c is >= '\u0080' and <= '\u00FF') bytes.Add((byte)c);
            else bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
        }
        return bytes.ToArray();
    }
}
