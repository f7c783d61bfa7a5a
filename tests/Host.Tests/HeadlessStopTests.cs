/*
 * Starts the game as a real process, waits until it is provably at work, sends it a signal, and
 * then checks its exit code and last lines. The waiting goes through WaitForLog or through
 * counting printed "level " lines, because a signal sent too early would hit the start and not the
 * run. The recording test carries the digest and frame count of a cut recording over to two
 * replays, one left to finish and one stopped. The last test needs no signal: it gives --record
 * paths that cannot be written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Skyhook.App;

namespace Skyhook.Host.Tests;

/// <summary>
/// Headless runs stopped from outside (Ctrl+C, a polite kill): each ends after the frame it is in with the
/// lines it prints at its end, and a recording keeps what was played. A recording that could not be written
/// is refused before anything runs.
/// </summary>
public sealed class HeadlessStopTests
{
    /// <summary>
    /// The largest int as text, so the bot cannot run out of levels before the signal; the stop
    /// message has to quote the same number.
    /// </summary>
    private const string Endless = "2147483647";

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_headless_run_stopped_by_a_signal_prints_its_summary_and_exits_0(string signal)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start("--headless", "--frames", "2000000000", "--data-dir", data.Path);
        WaitForLog(data, "Ready");

        game.Signal(signal);
        var (code, output, error) = game.WaitForExit();

        Assert.True(code == ExitCodes.Success, $"exit code {code}: {error}");
        var summary = Regex.Match(output, @"(?m)^Skyhook: (\d+) frames \([0-9.]+ s of game time\) in [0-9.]+ s, seed 1, \d+ objects$");
        Assert.True(summary.Success, output);
        // The upper bound is one below the 2,000,000,000 frames asked for, which proves the run
        // was cut short. Zero is allowed, as the signal may come before a frame is counted.
        Assert.InRange(long.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture), 0, 1_999_999_999);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void An_endless_autoplay_stopped_by_a_signal_prints_every_attempt_and_the_total_and_exits_1(string signal)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start("--autoplay", Endless, "--headless", "--data-dir", data.Path);
        // Two printed attempts before the signal are what makes the check for at least two played
        // levels hold.
        game.WaitForLines("level ", 2);

        game.Signal(signal);
        var (code, output, error) = game.WaitForExit();

        Assert.True(code == ExitCodes.Failure, $"exit code {code}: {error}");
        var total = Regex.Match(output, @"(?m)^autoplay best, seed 1: (\d+) levels, .*, (\d+) frames, [0-9.]+ s game, wall [0-9.]+ s$");
        Assert.True(total.Success, output);
        int played = int.Parse(total.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(played >= 2, output);
        // The total must agree with the lines above it: a total of 5 levels needs exactly five
        // lines that begin with "level ".
        Assert.Equal(played, Regex.Matches(output, "(?m)^level ").Count);
        Assert.Contains($"autoplay stopped after {total.Groups[2].Value} frames with {played} of {Endless} levels played", error);
    }

    [Fact]
    public void A_recording_stopped_by_a_signal_is_kept_as_cut_short_and_replays_to_its_digest_and_a_stopped_replay_exits_1()
    {
        using var data = new TempFolder();
        string file = data.File("cut.replay");
        // Kept outside the block because the replays below are compared with them after the
        // recording process is gone.
        string recordedDigest, recordedFrames;
        using (var recording = GameProcess.Start("--autoplay", Endless, "--headless", "--record", file, "--data-dir", data.Path))
        {
            // Three rounds of the shipped levels: long enough that its replay is still playing when it is stopped below.
            recording.WaitForLines("level ", 36);
            recording.Signal("TERM");
            var (code, output, error) = recording.WaitForExit();
            Assert.True(code == ExitCodes.Failure, $"exit code {code}: {error}");
            var recorded = Regex.Match(output, @$"(?m)^Skyhook: recorded (\d+) frames in \d+ bytes of input to {Regex.Escape(file)}, cut short by a signal$");
            Assert.True(recorded.Success, output);
            recordedFrames = recorded.Groups[1].Value;
            recordedDigest = GameProcess.Digest(output);
        }

        var replayed = GameProcess.Run("--headless", "--replay", file, "--data-dir", data.Path);
        Assert.True(replayed.Code == ExitCodes.Success, replayed.Error + replayed.Output);
        Assert.Contains($"Skyhook: the recording was cut short by a signal after {recordedFrames} frames", replayed.Output);
        Assert.Contains("the replay ended on the recorded digest", replayed.Output);
        Assert.Equal(recordedDigest, GameProcess.Digest(replayed.Output));

        // A fresh data folder, because the log in the first one may already say "Playing" from the
        // finished replay, and the wait would then end before this process is under way.
        using var replayData = new TempFolder();
        using var replay = GameProcess.Start("--headless", "--replay", file, "--data-dir", replayData.Path);
        WaitForLog(replayData, "Playing");
        replay.Signal("INT");
        var stopped = replay.WaitForExit();

        Assert.True(stopped.Code == ExitCodes.Failure, stopped.Error + stopped.Output);
        var played = Regex.Match(stopped.Output, @"(?m)^Skyhook: replayed (\d+) frames");
        Assert.True(played.Success, stopped.Output);
        // Strictly fewer frames than recorded shows that the signal landed in the middle; a replay
        // that had reached its end would give equal numbers.
        Assert.True(int.Parse(played.Groups[1].Value, CultureInfo.InvariantCulture) < int.Parse(recordedFrames, CultureInfo.InvariantCulture), stopped.Output);
        Assert.Contains($"Skyhook: the replay of {file} was stopped after {played.Groups[1].Value} of {recordedFrames} frames", stopped.Error);
        // A stopped replay has not reached the point where the digests can be compared, so it must
        // not claim a match.
        Assert.DoesNotContain("the replay ended on the recorded digest", stopped.Output);
    }

    [Theory]
    [InlineData("a missing folder")]
    [InlineData("a folder")]
    [InlineData("a file as its folder")]
    [InlineData("a folder no one may write")]
    [InlineData("a named pipe")]
    public void A_recording_that_could_not_be_written_is_refused_at_start_with_one_line_and_exit_2(string kind)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File("folder"));
        File.WriteAllText(data.File("file"), "x");
        // Each arm blocks the write in another way: no parent folder, a folder in the file's
        // place, a file in the parent's place, a read-only file system, and a pipe, where opening
        // for writing can wait for a reader and hang the start.
        string path = kind switch
        {
            "a missing folder" => data.File("gone/run.replay"),
            "a folder" => data.File("folder"),
            "a file as its folder" => data.File("file/run.replay"),
            // The kernel's own folder: read-only even for root.
            "a folder no one may write" => "/sys/skyhook-run.replay",
            _ => MakeFifo(data.File("pipe")),
        };

        var (code, output, error) = GameProcess.Run("--headless", "--frames", "1", "--record", path, "--data-dir", data.Path);

        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {error}{output}");
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith($"Skyhook: cannot record to {path}: ", lines[0]);
        Assert.DoesNotContain("frames", output);
        // Refused before the game started: not even the log was opened.
        Assert.False(File.Exists(data.File("skyhook.log")));
    }

    private static void WaitForLog(TempFolder data, string text)
    {
        string log = data.File("skyhook.log");
        var waited = Stopwatch.StartNew();
        // The existence check comes first because the game creates its log some time after the
        // process starts, and reading a missing file would throw.
        while (!(File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal)))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"the log never showed '{text}'");
            Thread.Sleep(20);
        }
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing, so this reader must allow writers;
        // File.ReadAllText shares for reading only and could fail here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave an ordinary free path, and the case would
        // no longer test a pipe.
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
