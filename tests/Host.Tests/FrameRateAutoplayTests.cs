using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyhook.Host.Tests;

/// <summary>The best bot plays all twelve levels headless at frame times from 1/30 s to 1/500 s and uneven ones.</summary>
public sealed class FrameRateAutoplayTests
{
    private static readonly Regex LevelLine = new(@"^level (\d+) [^:]+: (complete|fail|reached the end), hoop (x\d+|-), money [+-]?\d+, \d+ frames, (\d+\.\d\d) s game");

    private sealed record Attempt(int Level, string Result, float GameSeconds);

    private static Attempt[] Autoplay(string frameTime)
    {
        using var data = new TempFolder();
        var (code, output, error) = GameProcess.Run(["--autoplay", "--headless", "--frame-time", frameTime, "--data-dir", data.Path]);
        Assert.True(code == 0, frameTime + ": " + error + output);
        return output.Split('\n').Select(l => LevelLine.Match(l.TrimEnd('\r'))).Where(m => m.Success)
            .Select(m => new Attempt(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value, float.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)))
            .ToArray();
    }

    [Fact]
    public void Every_level_is_won_at_every_frame_time_and_takes_as_long_in_game_time_as_at_60_frames_a_second()
    {
        string[] frameTimes = ["1/30", "1/144", "1/500", "random:2-40"];
        var runs = frameTimes.Append("1/60").AsParallel().Select(f => (Time: f, Attempts: Autoplay(f))).ToDictionary(r => r.Time, r => r.Attempts);
        var reference = runs["1/60"];
        Assert.Equal(Enumerable.Range(1, 12), reference.Select(a => a.Level));

        foreach (string frameTime in frameTimes)
        {
            var attempts = runs[frameTime];
            // A level that is failed comes again on the next line: twelve lines for twelve levels means none failed.
            Assert.True(attempts.All(a => a.Result == "complete"), frameTime + ": " + string.Join(", ", attempts.Select(a => $"{a.Level} {a.Result}")));
            Assert.Equal(reference.Select(a => a.Level), attempts.Select(a => a.Level));
            for (int i = 0; i < attempts.Length; i++)
            {
                // The runner covers a level in the same time at any rate; the finale's delays count frames, so a level ends a little earlier or later.
                float late = attempts[i].GameSeconds - reference[i].GameSeconds;
                Assert.True(MathF.Abs(late) <= 0.05f * reference[i].GameSeconds, $"{frameTime}: level {attempts[i].Level} took {attempts[i].GameSeconds} s, at 1/60 s {reference[i].GameSeconds} s");
            }
        }
    }
}
