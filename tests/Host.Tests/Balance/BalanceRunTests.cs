using System.Globalization;
using System.Text.RegularExpressions;
using Skyhook.App;

namespace Skyhook.Host.Tests.Balance;

/// <summary>--balance through the executable: each policy's game in a child process of its own, the table, the chart.</summary>
public sealed class BalanceRunTests
{
    // A good x2 gate across the middle, where the runner starts with the base body: nothing else on the
    // track gives the best or the worst bot a reason to steer, so both go through it at the base.
    private const string MiddleGate = """{ "kind": "HeightDoor", "position": [0, 0, 60], "body": { "width": 0.1, "height": 0.2 }, "ward": true, "type": "MulDiv" }""";

    [Fact]
    public void One_level_played_by_the_three_policies_reports_what_each_game_reported_and_draws_the_chart()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("levels"));
        string level = Path.Combine(folder.File("levels"), "Middle.json");
        File.WriteAllText(level, TrackLevelText.Of("Middle Gate", MiddleGate, "", 200f));
        string chart = folder.File("chart.png");

        var (code, output, error) = GameProcess.Run("--balance", folder.File("levels"), "--seeds", "3", "--balance-out", chart);

        Assert.True(code == ExitCodes.Success, error + output);
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Contains("Middle.json  Middle Gate", lines);
        var rows = lines.Where(l => Regex.IsMatch(l, @"^  (best|random|worst) +won [01]/1 ")).ToArray();
        Assert.Equal(["best", "random", "worst"], rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]));
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^    items\[0\] HeightDoor x2 at \(0, 0, 60\): [23] of [23] entries \(best 1 of 1, random [01] of [01], worst 1 of 1\)$"));
        Assert.Contains(lines, l => l.StartsWith("balance: 3 of 3 runs played, chart " + chart, StringComparison.Ordinal));

        // The best policy's row is what the same game shows when the bot plays it on its own.
        using var data = new TempFolder();
        var (_, alone, _) = GameProcess.Run("--autoplay", "--headless", "--level", level, "--seed", "3", "--data-dir", data.Path);
        var played = Regex.Match(alone, @"^level 1 Middle Gate: complete, hoop x(\d+), money ([+-]?\d+), \d+ frames, (\d+\.\d\d) s game", RegexOptions.Multiline);
        Assert.True(played.Success, alone);
        string hoop = played.Groups[1].Value, money = played.Groups[2].Value.TrimStart('+'), time = played.Groups[3].Value;
        Assert.Contains($"  best    won 1/1  hoop x{hoop}/x{hoop}/x{hoop}", rows[0]);
        Assert.Contains($"money {money}/{money}/{money}", rows[0]);
        // The table rounds to tenths what the autoplay line shows in hundredths.
        var times = Regex.Match(rows[0], @"time (\d+\.\d)/(\d+\.\d)/(\d+\.\d) s$");
        Assert.True(times.Success, rows[0]);
        foreach (var shown in times.Groups.Values.Skip(1))
            Assert.InRange(double.Parse(shown.Value, CultureInfo.InvariantCulture) - double.Parse(time, CultureInfo.InvariantCulture), -0.051, 0.051);

        byte[] png = File.ReadAllBytes(chart);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }
}
