using System.Diagnostics;
using Skyhook.Engine.Storage;

namespace Skyhook.Host.Tests;

/// <summary>Two copies of the game on one data folder, as real processes: the second is turned away until the first is gone, however it went.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_2_and_the_folder_is_free_again_after_kill_9()
    {
        if (!OperatingSystem.IsLinux()) return; // the system's own lock table is read below
        using var data = new TempFolder();
        using var first = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", data.Path);
        WaitUntilLockedBy(first.Id, data.File(DataFolderLock.FileName));

        var second = GameProcess.Run("--headless", "--frames", "2", "--data-dir", data.Path);
        Assert.Equal(2, second.Code);
        string line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another copy", line);
        Assert.Contains(data.Path, line);

        // The bot plays on a store in memory: it shares the folder.
        var bot = GameProcess.Run("--autoplay", "1", "--headless", "--data-dir", data.Path);
        Assert.True(bot.Code == 0, bot.Error);

        first.Signal("KILL");
        Assert.Equal(137, first.WaitForExit().Code);
        var after = GameProcess.Run("--headless", "--frames", "2", "--data-dir", data.Path);
        Assert.True(after.Code == 0, after.Error);
    }

    /// <summary>Waits until the system's lock table shows <paramref name="pid"/> holding a lock on <paramref name="file"/>, without taking it.</summary>
    private static void WaitUntilLockedBy(int pid, string file)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (File.Exists(file))
            {
                string inode = InodeOf(file);
                if (File.ReadLines("/proc/locks").Any(l => l.Contains($" {pid} ", StringComparison.Ordinal) && l.Contains($":{inode} ", StringComparison.Ordinal)))
                    return;
            }
            Thread.Sleep(50);
        }
        Assert.Fail($"the game did not lock {file} within a minute");
    }

    private static string InodeOf(string file)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%i", file]) { RedirectStandardOutput = true })!;
        string inode = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return inode;
    }
}
