/*
 * Checks the file that game events are appended to as one JSON object per line. The tests write
 * through EventFile and read the result back from disk, covering odd characters, the change to a
 * new file at the size limit, and places that are damaged, linked or not writable. A fixed clock
 * makes the times predictable, and a sink put in the process-wide log collects warnings, so the
 * tests can also count how often a problem is reported.
 */
using System.Text.Json;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tests.Logging;
using Skyhook.Testing;

namespace Skyhook.Engine.Tests.Services;

/// <summary>
/// The log sinks belong to the whole process, so these tests share a collection with others that
/// replace them. xUnit does not run tests of one collection side by side.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class EventFileTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sinks as they were
    /// before the constructor replaces them. Dispose puts them back.
    /// </summary>
    private readonly IReadOnlyList<ILogSink> _previousSinks = Log.Sinks;
    private readonly WarningSink _warnings = new();
    private readonly TempFolder _folder = new();

    public EventFileTests() => Log.SetSinks(_warnings);

    public void Dispose()
    {
        Log.SetSinks([.. _previousSinks]);
        _folder.Dispose();
    }

    private string EventsPath => _folder.File("events.jsonl");

    private EventFile Open() => new(EventsPath, () => Noon);

    /// <summary>
    /// Each line is parsed by itself, so a raw line break inside a value would split the event and
    /// make the parse throw. Clone detaches the element from its JsonDocument.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_kind_name_and_values_whatever_characters_they_hold()
    {
        var events = Open();
        Assert.True(events.Write("design", "PlayerFirstLoadGame"));
        // The quote, line break, backslash and non-ASCII letter must all survive escaping and come
        // back unchanged.
        Assert.True(events.Write("progression", "Level_\"7\"\nnext", ("status", "Start"), ("note", "ü\\")));
        var lines = Lines(EventsPath);

        Assert.Equal(2, lines.Length);
        Assert.Equal("2027-01-04T12:00:00.000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("design", lines[0].GetProperty("kind").GetString());
        Assert.Equal("PlayerFirstLoadGame", lines[0].GetProperty("name").GetString());
        // An event written without values still has an empty object there, so a reader need not
        // handle a missing property.
        Assert.Equal(JsonValueKind.Object, lines[0].GetProperty("values").ValueKind);
        Assert.Equal("Level_\"7\"\nnext", lines[1].GetProperty("name").GetString());
        Assert.Equal("Start", lines[1].GetProperty("values").GetProperty("status").GetString());
        Assert.Equal("ü\\", lines[1].GetProperty("values").GetProperty("note").GetString());
        Assert.Empty(_warnings.Lines);
    }

    [Fact]
    public void Past_one_megabyte_the_file_becomes_the_one_previous_file_and_a_new_one_starts()
    {
        var events = Open();
        string padding = new('x', 1000);
        // Fills the file until at most 2000 bytes are left below the limit. A new FileInfo is made
        // for each look because an existing one keeps the length it read first.
        while (new FileInfo(EventsPath).Exists is false || new FileInfo(EventsPath).Length < EventFile.MaxBytes - 2000)
            events.Write("filler", padding);
        // A previous file already stands there, so the changeover has to replace it. Its line has
        // no kind property, so the last assertion would throw if it survived.
        File.WriteAllText(EventFile.PreviousOf(EventsPath), "{\"an\":\"older previous file\"}\n");
        long before = new FileInfo(EventsPath).Length;

        // Each of these lines is over 1000 bytes, so both cannot fit in the 2000 left. The
        // changeover comes at the first or the second, and the last event lands in the new file
        // either way.
        events.Write("filler", padding);
        events.Write("filler", padding);
        events.Write("last", "one");

        Assert.Equal(["events.jsonl", "events.previous.jsonl"], _folder.FileNames());
        Assert.True(new FileInfo(EventFile.PreviousOf(EventsPath)).Length is > EventFile.MaxBytes - 2000 and <= EventFile.MaxBytes);
        Assert.True(new FileInfo(EventsPath).Length < before, "a new file started");
        Assert.Equal("last", Lines(EventsPath)[^1].GetProperty("kind").GetString());
        Assert.All(Lines(EventFile.PreviousOf(EventsPath)), l => Assert.Equal("filler", l.GetProperty("kind").GetString()));
    }

    /// <summary>
    /// The cases are a second line cut off midway, text that is not JSON, valid JSON that is not an
    /// object, and zero bytes.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":\"design\"}\n{\"kind\":\"des")]
    [InlineData("not json at all\n")]
    [InlineData("[1,2]\n")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_is_reported_once_and_left_as_it_is_and_events_go_to_a_new_file_beside_it(string damaged)
    {
        File.WriteAllText(EventsPath, damaged);
        var events = Open();
        events.Write("design", "one");
        events.Write("design", "two");
        var again = Open(); // the next start goes to the same spare file, still sound

        Assert.Equal(damaged, File.ReadAllText(EventsPath));
        Assert.Equal(_folder.File("events-2.jsonl"), events.Path);
        Assert.Equal(events.Path, again.Path);
        Assert.Equal(["one", "two"], Lines(events.Path!).Select(l => l.GetProperty("name").GetString()));
        // Both warnings come from the two Open calls, as the damaged file is still in place at the
        // second one.
        Assert.Equal(2, _warnings.Lines.Count); // once per start, none per event
        Assert.Contains("damaged", _warnings.Lines[0]);
    }

    [Fact]
    public void A_link_in_the_events_file_s_place_is_not_written_through()
    {
        string target = _folder.File("elsewhere.txt");
        File.WriteAllText(target, "keep");
        // The link points at a plain file with known text, so an event appended through it would
        // change that text.
        File.CreateSymbolicLink(EventsPath, target);
        var events = Open();
        events.Write("design", "one");

        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Equal(_folder.File("events-2.jsonl"), events.Path);
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_the_events_and_one_warning_never_an_exception()
    {
        // The folder named here is never created, so each write fails. Write answers false, and
        // the second failure adds no further warning.
        var events = new EventFile(Path.Combine(_folder.Path, "gone", "events.jsonl"), () => Noon);
        Assert.False(events.Write("design", "one"));
        Assert.False(events.Write("design", "two"));
        Assert.Single(_warnings.Lines);

        // This instance is opened while its path is still free, so the trouble first appears at
        // the write. It reports for itself, which brings the total to two.
        var turned = Open();
        Directory.CreateDirectory(EventsPath); // the file's place taken by a folder after the start
        Assert.False(turned.Write("design", "three"));
        Assert.Equal(2, _warnings.Lines.Count);
    }

    private sealed class WarningSink : ILogSink
    {
        public List<string> Lines { get; } = new();

        public LogLevel MinimumLevel => LogLevel.Warning;

        public void Write(in LogLine line)
        {
            // The level is checked here as well, so the list holds nothing below a warning even if
            // the log passes more than MinimumLevel asks for.
            if (line.Level >= LogLevel.Warning) Lines.Add(line.Message);
        }
    }
}
