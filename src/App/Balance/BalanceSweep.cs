using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.App.Balance;

/// <summary>
/// --balance: every level of a folder played by the bot with each policy and seed, one headless game
/// per child process and as many at once as the machine has cores; then the table per level and the
/// chart. Exit 0 when every run was played and the chart written.
/// </summary>
public static class BalanceSweep
{
    /// <summary>A worker that runs longer than this is stuck (one level takes well under a second).</summary>
    public static readonly TimeSpan WorkerTimeout = TimeSpan.FromMinutes(2);

    public const string DefaultChart = "balance.png";

    public static int Run(AppOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        string source = options.Balance ?? LevelCatalog.DefaultFolder;
        var files = LevelCatalog.Load(source);
        if (files.Count == 0)
        {
            error.WriteLine($"Skyhook: {source} holds no level files (*.json).");
            return ExitCodes.BadArguments;
        }
        bool allSound = true;
        foreach (var problem in files.Where(f => !f.IsValid).SelectMany(f => f.Problems))
        {
            error.WriteLine($"Skyhook: {problem}");
            allSound = false;
        }
        var levels = files.Where(f => f.IsValid)
            .Select(f => BalanceLevel.Of(File.Exists(source) ? Path.GetFullPath(source) : Path.GetFullPath(Path.Combine(source, f.FileName)), f))
            .ToArray();
        if (!SeedList.TryParse(options.BalanceSeeds, out int[] seeds))
        {
            error.WriteLine($"Skyhook: --seeds expects a list of seeds such as 1-8 (got '{options.BalanceSeeds}').");
            return ExitCodes.BadArguments;
        }
        var jobs = (from level in levels from policy in LevelSummary.PolicyOrder from seed in seeds select (level, policy, seed)).ToArray();
        int workers = Math.Min(Environment.ProcessorCount, Math.Max(jobs.Length, 1));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {levels.Length} levels x {LevelSummary.PolicyOrder.Length} policies x seeds {SeedList.Describe(seeds)} = {jobs.Length} runs, {workers} at a time"));

        var clock = Stopwatch.StartNew();
        var runs = new ConcurrentBag<BalanceRun>();
        var missed = new ConcurrentBag<string>();
        string scratch = Path.Combine(Path.GetTempPath(), $"skyhook-balance-{Environment.ProcessId}");
        try
        {
            // Threads of their own, not the pool's: each waits on its child, and the pool reads the children's output.
            int next = -1;
            var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < jobs.Length; i = Interlocked.Increment(ref next))
                {
                    var (level, policy, seed) = jobs[i];
                    var (run, problem) = Play(level, policy, seed, Path.Combine(scratch, i.ToString(CultureInfo.InvariantCulture)));
                    if (run is not null) runs.Add(run);
                    else missed.Add($"{level.FileName}, {BalanceReport.Name(policy)}, seed {seed}: not played ({problem})");
                }
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();
        }
        finally
        {
            TryDelete(scratch);
        }
        clock.Stop();

        foreach (string problem in missed.Order(StringComparer.Ordinal)) error.WriteLine($"Skyhook: {problem}");
        var summaries = LevelSummary.Of(levels, runs.ToArray());
        output.WriteLine("hoop, money and game time: lowest/middle/highest over the seeds; hoop - is a failed run");
        foreach (string line in BalanceReport.Lines(summaries)) output.WriteLine(line);
        output.WriteLine("all levels: " + string.Join(", ", LevelSummary.PolicyOrder.Select(p => BalanceReport.Total(summaries, p))));

        // Named as it was given: the default lands in the current folder.
        string chart = options.BalanceOut ?? DefaultChart;
        bool drawn = BalanceChart.Save(summaries, seeds, Path.GetFullPath(chart), error);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {runs.Count} of {jobs.Length} runs played, chart {(drawn ? chart : "not written")}, wall {clock.Elapsed.TotalSeconds:0.0} s"));
        return allSound && missed.IsEmpty && drawn ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>One game in a child process on a data folder of its own; the run it reported, or why there is none.</summary>
    private static (BalanceRun? Run, string Problem) Play(BalanceLevel level, AutoplayPolicy policy, int seed, string dataDir)
    {
        var start = SelfLaunch.With(
        [
            "--balance-worker", "--level", level.Path, "--autoplay-policy", BalanceReport.Name(policy),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
        ]);
        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (null, "the game could not be started: " + e.Message);
        }
        using var process = started;
        if (process is null) return (null, "the game could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(WorkerTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, string.Create(CultureInfo.InvariantCulture, $"still running after {WorkerTimeout.TotalSeconds:0} s"));
        }
        string said = stdout.Result, complaint = stderr.Result;
        if (process.ExitCode != ExitCodes.Success)
            return (null, string.Create(CultureInfo.InvariantCulture, $"exit code {process.ExitCode}: {LastLine(complaint)}"));
        var run = WorkerLines.Read(said, level.FileName, policy, seed);
        return run is null ? (null, "the game printed no result") : (run, string.Empty);
    }

    private static string LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no message";

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
