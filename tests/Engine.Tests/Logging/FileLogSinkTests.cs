/*
 * Runs FileLogSink against real files in a temporary folder and compares what is on disk with what
 * was logged. Some tests route lines through the process-wide Log by swapping its sinks; the
 * others hand a LogLine straight to the sink. The sinks in place at the start are remembered in a
 * field, and Dispose puts them back before the folder goes. xUnit builds a new instance for each
 * test, so no two tests share a folder.
 */
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Tests.Logging;

[Collection(ProcessLogCollection.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read while the instance is being built, before a test body can call SetSinks, so it holds
    /// the sinks that Dispose must restore even after a failed assertion.
    /// </summary>
    private readonly IReadOnlyList<ILogSink> _previousSinks = Log.Sinks;

    public void Dispose()
    {
        Log.SetSinks(_previousSinks.ToArray());
        _folder.Dispose();
    }

    private string LogPath => _folder.File("skyhook.log");

    [Fact]
    public void Lines_reach_the_file_untagged_stamped_and_with_debug_while_other_sinks_keep_the_shared_level()
    {
        var console = new RecordingSink();
        // The block closes the file before ReadAllLines, which on Windows cannot open a file that
        // still has a writer.
        using (var file = new FileLogSink(LogPath))
        {
            Log.SetSinks(console, file);
            Log.Info("<color=#FF00FF>State</color> Ready");
            Log.Debug("placed <color=#00FF00>level 3</color>");
            Log.Warning("pool empty");
            // Detaches the file sink while it is still open, so nothing logged later reaches a
            // disposed sink.
            Log.SetSinks(_previousSinks.ToArray());
        }

        string[] lines = File.ReadAllLines(LogPath);

        Assert.StartsWith("Skyhook log opened ", lines[0]);
        // One opening line plus the three logged ones.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[Info\] State Ready$", lines[1]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[Debug\] placed level 3$", lines[2]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[Warning\] pool empty$", lines[3]);
        // RecordingSink keeps whatever it is handed, so the absent Debug line was held back before
        // Write was called.
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning }, console.Lines.Select(l => l.Level));
    }

    [Fact]
    public void Each_line_is_on_disk_at_once_and_others_may_read_the_open_file()
    {
        using var file = new FileLogSink(LogPath);
        file.Write(new LogLine(LogLevel.Error, "hoop missing"));

        // The sink is still open here, so text found now was flushed by Write and not by Dispose.
        // The reader has to share write access, or Windows refuses it beside an open writer.
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("[Error] hoop missing", reader.ReadToEnd().TrimEnd());
    }

    [Fact]
    public void A_log_name_that_is_a_link_elsewhere_is_left_alone_even_when_the_last_session_cannot_be_moved_aside()
    {
        string outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "someone else's file\n");
        File.CreateSymbolicLink(LogPath, outside);
        Directory.CreateDirectory(_folder.File("skyhook.prev.log")); // the move aside fails

        using (var file = new FileLogSink(LogPath))
        {
            file.Write(new LogLine(LogLevel.Error, "hoop missing"));
            Assert.False(file.IsOpen);
        }

        // Had the sink opened the link, this target would have been overwritten or extended.
        Assert.Equal("someone else's file\n", File.ReadAllText(outside));
    }

    [Fact]
    public void Opening_keeps_the_last_session_as_prev_and_replaces_the_one_before()
    {
        File.WriteAllText(_folder.File("skyhook.prev.log"), "two sessions ago\n");
        File.WriteAllText(LogPath, "last session\n");

        using (var file = new FileLogSink(LogPath))
        {
            Assert.Equal(_folder.File("skyhook.prev.log"), file.PreviousFilePath);
            file.Write(new LogLine(LogLevel.Info, "this session"));
        }

        Assert.Equal("last session\n", File.ReadAllText(_folder.File("skyhook.prev.log")));
        string current = File.ReadAllText(LogPath);
        Assert.Contains("this session", current);
        Assert.DoesNotContain("last session", current);
        // Exactly two files remain: the older session is replaced, not kept under a third name.
        Assert.Equal(new[] { "skyhook.log", "skyhook.prev.log" }, _folder.FileNames());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_the_lines_are_dropped()
    {
        // A plain file stands where the log's parent folder should be, so the path cannot be
        // opened or created.
        string blocker = _folder.File("data");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "skyhook.log");
        var previousError = Console.Error;
        var error = new StringWriter();
        // Redirected before the sink is built, so a report made while opening is caught as well.
        Console.SetError(error);
        try
        {
            using var file = new FileLogSink(path);
            Log.SetSinks(file);
            Log.Error("first");
            Log.Info("second");
            Assert.False(file.IsOpen);
        }
        finally
        {
            Console.SetError(previousError);
        }

        string report = error.ToString();
        // Covers the failed opening and both dropped lines together: one line of output in all.
        Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report);
        Assert.True(File.Exists(blocker));
    }

    [Fact]
    public void Lines_after_dispose_are_dropped()
    {
        var file = new FileLogSink(LogPath);
        file.Dispose();
        file.Write(new LogLine(LogLevel.Info, "late"));

        Assert.False(file.IsOpen);
        Assert.DoesNotContain("late", File.ReadAllText(LogPath));
    }

    private sealed class RecordingSink : ILogSink
    {
        public List<LogLine> Lines { get; } = new();

        public void Write(in LogLine line) => Lines.Add(line);
    }
}
