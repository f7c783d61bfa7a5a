/*
 * Starts a child process that earns money without end, kills it after a random delay, and compares
 * the amount in its store with the amounts it printed. One data folder serves every round, so each
 * start also tests what the previous kill left behind. The child prints an amount only after
 * flushing it, which is why the store may be ahead of the last printed line by one gift but never
 * behind it.
 */
using System.Diagnostics;
using System.Globalization;
using Skyhook.Engine.Storage;
using Xunit.Abstractions;

namespace Skyhook.Host.Tests;

/// <summary>A game that keeps saving, killed outright again and again: its saves survive every kill.</summary>
[Trait("Category", SoakMode.Category)]
public sealed class SaveCrashTests(ITestOutputHelper output)
{
    /// <summary>
    /// The one step by which the store may lead the report; it has to match what a single press of
    /// the cheat key adds.
    /// </summary>
    private const int Gift = 1000;

    [Fact]
    public void After_each_kill_the_store_opens_with_a_written_value_and_the_game_starts_on_it()
    {
        int kills = SoakMode.Pick(5, 200);
        // The fixed seed repeats the same delays in each run, though where in a write the kill
        // lands still varies.
        var random = new Random(5);
        using var folder = new TempFolder();
        string prefs = Path.Combine(folder.Path, "prefs.json");
        // The folder is new, so the first start must report 0.
        int stored = 0, inFlight = 0, highest = 0;
        var clock = Stopwatch.StartNew();

        for (int kill = 0; kill < kills; kill++)
        {
            var (started, saved) = RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 400)));
            // The game started on what the last kill left.
            Assert.Equal(stored, started);

            var store = new PrefsStore(prefs);
            Assert.False(store.IsUnreadable, $"kill {kill}: the store cannot be read");
            // A kill can come before any amount was reported; the store is then measured against
            // the starting amount.
            int last = saved.Count > 0 ? saved[^1] : started;
            int money = store.GetInt("Money");
            // The last amount the game finished a frame on, or the next one when the kill came after its write.
            Assert.True(money == last || money == last + Gift, $"kill {kill}: the store holds {money}, the game last saved {last}");
            // Counts kills that fell between a finished write and its report, for the summary
            // only.
            if (money != last) inFlight++;
            stored = money;
            highest = Math.Max(highest, money);
        }

        // The loop checks a kill only at the next start, so the last kill needs this extra run. It
        // presses no keys, so the money must stay as it was.
        var game = GameProcess.Run("--headless", "--frames", "2", "--data-dir", folder.Path);
        Assert.True(game.Code == 0, game.Error);
        Assert.Equal(stored, new PrefsStore(prefs).GetInt("Money"));
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s: every store opened; {inFlight} held a write the game had not reported yet; money reached {highest}");
    }

    /// <summary>Starts the earning game, kills it (SIGKILL) <paramref name="after"/> it reported its start, and returns what it reported.</summary>
    private static (int Started, List<int> Saved) RunAndKill(string dataDir, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyhook.SaveCrashChild.dll"));
        start.ArgumentList.Add(dataDir);
        using var child = new Process { StartInfo = start };
        int started = -1;
        var saved = new List<int>();
        using var running = new ManualResetEventSlim();
        // Runs on another thread while the test waits. Both prefixes are six characters long, so
        // "saved 3000" is parsed from index 6 as 3000.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                started = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                running.Set();
            }
            else if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                lock (saved) saved.Add(int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
            }
        };
        // Errors are read and dropped, since a child whose error pipe filled up would block.
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            // The delay counts from the reported start, so the runtime's loading time does not use
            // it up.
            Assert.True(running.Wait(TimeSpan.FromSeconds(30)), "the game did not start within 30 s");
            Thread.Sleep(after);
        }
        finally
        {
            child.Kill();
            // Without a timeout this also waits for the redirected output to be handled to its
            // end, so the list is complete and no longer changes when it is returned.
            child.WaitForExit();
        }
        // 137 is 128 + 9, the code for death by SIGKILL; a child that ended by itself earlier
        // would show another.
        Assert.Equal(137, child.ExitCode);
        return (started, saved);
    }
}
