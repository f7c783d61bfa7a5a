using System.Globalization;
using System.Text.RegularExpressions;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests;

/// <summary>
/// The biggest level the checker takes, played through by the bot in a process of its own: the goal
/// the size limits are set for is that it plays a hundred times faster than real time headless, in
/// at most 300 MB. This is the one check here that measures speed: it is what the limits promise.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LargestLevelRunTests
{
    private const double MinSpeed = 100;
    private const long MaxResidentKb = 300 * 1024;
    private static readonly Regex Total = new(@"^autoplay best, seed 1: 1 levels, 1 won, 0 failed, money [+-]?\d+, \d+ frames, (?<game>\d+\.\d\d) s game, wall (?<wall>\d+\.\d{3}) s$", RegexOptions.Multiline);

    [Fact]
    public void The_largest_accepted_level_plays_headless_at_a_hundred_times_real_time_within_300_MB()
    {
        using var folder = new TempFolder();
        using var data = new TempFolder();
        string level = folder.File("Largest.json");
        File.WriteAllText(level, LevelFileWriter.Write(LargestLevel.Build()));
        var (checkCode, checkOutput, checkError) = GameProcess.Run("--check-levels", folder.Path, "--data-dir", data.Path);
        Assert.True(checkCode == 0, checkOutput + checkError);

        using var game = GameProcess.Start("--level", level, "--autoplay", "1", "--headless", "--data-dir", data.Path);
        long peakKb = 0;
        string status = $"/proc/{game.Id}/status";
        while (!game.HasExited)
        {
            // The high-water mark only grows, so the last reading before the end is the peak.
            try
            {
                peakKb = Math.Max(peakKb, HighWaterKb(File.ReadAllText(status)));
            }
            catch (IOException)
            {
            }
            Thread.Sleep(20);
        }
        var (code, output, error) = game.WaitForExit();

        Assert.True(code == 0, error + output);
        var total = Total.Match(output);
        Assert.True(total.Success, output);
        double speed = double.Parse(total.Groups["game"].Value, CultureInfo.InvariantCulture) / double.Parse(total.Groups["wall"].Value, CultureInfo.InvariantCulture);
        Assert.True(speed >= MinSpeed, $"{speed:F0} times real time");
        Assert.InRange(peakKb, 1, MaxResidentKb);
    }

    private static long HighWaterKb(string status)
    {
        var line = status.Split('\n').FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
