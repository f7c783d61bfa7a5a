/*
 * Runs the game with --autoplay and checks its text output, plus the frame cap as a plain
 * calculation. Autoplay() plays one fixed level in a fresh data folder and keeps the bot's own
 * lines; GameSide() then strips the wall time so that two runs can be compared. The language test
 * starts the game directly, because it needs the unfiltered output and the log file.
 */
using System.Text.RegularExpressions;
using Skyhook.App;
using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Host.Tests;

/// <summary>--autoplay from the command line, headless: the lines it prints and that a seed repeats them.</summary>
public sealed class AutoplayRunTests
{
    private static readonly Regex LevelLine = new(@"^level \d+ [^:]+: (complete|fail|reached the end), hoop (x\d+|-), money [+-]?\d+, \d+ frames, \d+\.\d\d s game, wall \d+\.\d{3} s$");
    /// <summary>
    /// The seed is part of the pattern, so it fits runs started with --seed 5 and no others.
    /// </summary>
    private static readonly Regex TotalLine = new(@"^autoplay random, seed 5: \d+ levels, \d+ won, \d+ failed, money [+-]?\d+, \d+ frames, \d+\.\d\d s game, wall \d+\.\d{3} s$");

    private static (int Code, string[] Lines) Autoplay(params string[] extra)
    {
        // A new folder per run keeps saved progress from one run out of the next, which the repeat
        // comparison relies on.
        using var data = new TempFolder();
        string level = Path.Combine(LevelCatalog.DefaultFolder, "Level06.json");
        var (code, output, error) = GameProcess.Run(["--autoplay", "--headless", "--level", level, "--data-dir", data.Path, .. extra]);
        Assert.True(code == 0, error + output);
        // The bot's progress stays off the player's store.
        Assert.False(File.Exists(Path.Combine(data.Path, "prefs.json")));
        // The game's own log lines go to the same stream; the bot's lines are the ones it prints.
        return (code, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("level ", StringComparison.Ordinal) || l.StartsWith("autoplay ", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>Everything but the wall time, which is the machine's.</summary>
    private static string[] GameSide(string[] lines) => lines.Select(l => Regex.Replace(l, @", wall \d+\.\d+ s$", string.Empty)).ToArray();

    /// <summary>
    /// An explicit frame count wins, so 500 stays 500 even for int.MaxValue levels. Otherwise the
    /// cap is levels times MaxFramesPerLevel. The third case is the largest product that still fits
    /// an int; one level more would overflow and gives int.MaxValue instead.
    /// </summary>
    [Theory]
    [InlineData(1, null, AutoplayRun.MaxFramesPerLevel)]
    [InlineData(12, null, 12 * AutoplayRun.MaxFramesPerLevel)]
    [InlineData(int.MaxValue / AutoplayRun.MaxFramesPerLevel, null, int.MaxValue / AutoplayRun.MaxFramesPerLevel * AutoplayRun.MaxFramesPerLevel)]
    [InlineData(int.MaxValue / AutoplayRun.MaxFramesPerLevel + 1, null, int.MaxValue)]
    [InlineData(int.MaxValue, null, int.MaxValue)]
    [InlineData(int.MaxValue, 500, 500)]
    public void The_frame_cap_grows_with_the_attempts_and_stops_at_the_largest_count(int levels, int? frames, int cap)
    {
        Assert.Equal(cap, AutoplayRun.FrameCap(levels, frames));
    }

    [Fact]
    public void A_seeded_run_prints_a_line_per_level_and_a_total_and_repeats_exactly()
    {
        var (code, first) = Autoplay("--autoplay-policy", "random", "--seed", "5");
        var (_, second) = Autoplay("--autoplay-policy", "random", "--seed", "5");
        var (_, other) = Autoplay("--autoplay-policy", "random", "--seed", "6");

        Assert.Equal(ExitCodes.Success, code);
        // One level was named, so there is one level line followed by the total.
        Assert.Equal(2, first.Length);
        Assert.Matches(LevelLine, first[0]);
        Assert.Matches(TotalLine, first[1]);
        Assert.Equal(GameSide(first), GameSide(second));
        // Compares the level lines alone, since the totals print the seed and would differ
        // whatever the bot did.
        Assert.NotEqual(GameSide(first)[0], GameSide(other)[0]);
    }

    [Fact]
    public void The_console_speaks_the_players_language_while_the_log_file_keeps_the_games_own_notes()
    {
        using var data = new TempFolder();
        var (code, output, error) = GameProcess.Run(["--autoplay", "--headless", "--data-dir", data.Path]);

        Assert.True(code == 0, error + output);
        // Covers CJK punctuation, Extension A, the unified ideographs and the full-width forms, so
        // a stray full-width colon fails the test as well.
        var chinese = new Regex(@"[\u3000-\u303F\u3400-\u4DBF\u4E00-\u9FFF\uFF00-\uFFEF]");
        Assert.DoesNotMatch(chinese, output + error);
        string log = File.ReadAllText(data.File("skyhook.log"));
        foreach (string state in new[] { "Ready", "Playing", "Rush", "Complete" }) Assert.Contains("游戏状态：切换" + state, log);
    }
}
