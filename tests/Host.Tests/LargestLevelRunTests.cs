using System.Globalization;
using System.Text.RegularExpressions;
using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Host.Tests;

/// <summary>
/// The biggest level the checker takes, played through by the bot in a process of its own within the
/// 300 MB the size limits are set for. How fast it plays (the limits' other promise, a hundred times
/// real time headless) is a bench figure: `bench --biggest-level-run`.
/// </summary>
[Collection(MeasuringCollection.Name)]
[Trait("Category", MeasuringCollection.Category)]
public sealed class LargestLevelRunTests
{
    private const long MaxResidentKb = 300 * 1024;
    private static readonly Regex Total = new(@"^autoplay best, seed 1: 1 levels, 1 won, 0 failed, money [+-]?\d+, \d+ frames, \d+\.\d\d s game, wall \d+\.\d{3} s$", RegexOptions.Multiline);

    [Fact]
    public void The_largest_accepted_level_plays_through_headless_within_300_MB()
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
        Assert.True(Total.IsMatch(output), output);
        Assert.InRange(peakKb, 1, MaxResidentKb);
    }

    private static long HighWaterKb(string status)
    {
        var line = status.Split('\n').FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
