/*
 * Measures how the game starts in a real window, up to the Ready state. Run does one start in the
 * current process: it builds the world, opens the window, steps frames while noting the slowest
 * one, and prints the figures. RunMany launches this program again for each start, echoes what the
 * child prints and reads the longest frame back out of that text. The two are therefore tied by
 * the wording of one printed line.
 */
using System.Diagnostics;
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.Bench;

/// <summary>
/// Start-up as a player sees it, in a real window (run under xvfb-run without a display): how long after
/// launch the first frame is on screen, the longest frame from then until the game waits in Ready, and how
/// long after the loading bar's 1.5 s the game gets there.
/// </summary>
internal static class StartupMeasure
{
    private const double BarSeconds = LoadingPanel.LoadingSeconds;

    /// <summary>
    /// Several starts, each a fresh process of this bench (start-up is a process's first seconds): each one's
    /// figures, then the longest frame until Ready over all of them.
    /// </summary>
    public static int RunMany(int starts)
    {
        // A single start is measured in this very process, with no child and no summary.
        if (starts <= 1) return Run();
        var longest = new List<double>();
        for (int i = 0; i < starts; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run as "dotnet Skyhook.Bench.dll" the first argument is the bench itself.
            string self = Environment.GetCommandLineArgs()[0];
            if (!string.Equals(Path.GetFullPath(self), Path.GetFullPath(Environment.ProcessPath!), StringComparison.Ordinal)) start.ArgumentList.Add(self);
            // Must follow the assembly path, if one was added: dotnet takes its first argument as
            // the program and passes on the rest.
            start.ArgumentList.Add("--startup");
            using var child = Process.Start(start)!;
            // Read to the end before waiting: a child that fills the pipe would block, and the
            // wait would never end.
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Console.Write(output);
            // The first failing start ends the series with its exit code, and no summary is
            // printed.
            if (child.ExitCode != 0) return child.ExitCode;
            // Matches the line Run prints below; change the wording in both places, or no start is
            // counted and the result is 1.
            var match = System.Text.RegularExpressions.Regex.Match(output, @"longest frame until Ready: ([0-9.]+) ms");
            if (match.Success) longest.Add(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        if (longest.Count == 0) return 1;
        longest.Sort();
        // With an even count the median is the upper of the middle two: the third smallest of
        // four.
        Console.WriteLine($"over {longest.Count} starts, the longest frame until Ready: {longest[0]:F1} / {longest[longest.Count / 2]:F1} / {longest[^1]:F1} ms (least / median / most), {longest.Count(l => l > 50)} above 50 ms (goal: none)");
        return 0;
    }

    public static int Run()
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"start-up benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        // The process's own start time, so loading the runtime counts too; in UTC to match UtcNow
        // below.
        var launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        string data = Path.Combine(Path.GetTempPath(), "skyhook-bench-" + Environment.ProcessId);
        try
        {
            var world = new World(new WorldOptions { Paths = AppPaths.Resolve(data), ScreenWidth = 540, ScreenHeight = 960 }).MakeCurrent();
            ContentRegistry.RegisterAll(world);
            world.Scenes.LoadSceneNow(ContentRegistry.FirstScene);
            using var host = new WindowHost(world, new WindowOptions { Width = 540, Height = 960 });
            host.Open();
            UIDrawing.Install(host);

            double firstFrame = 0, longest = 0, ready = 0, longestLogic = 0, longestScene = 0, longestOverlay = 0;
            int frames = 0, longestAt = 0;
            var frame = new Stopwatch();
            // Gives up after 600 frames, leaving ready at 0, which the last printed line reports
            // as not reached.
            while (frames < 600)
            {
                frame.Restart();
                host.RunFrame();
                frames++;
                double seconds = frame.Elapsed.TotalSeconds;
                double sinceLaunch = (DateTime.UtcNow - launched).TotalSeconds;
                // The first frame only sets the time to first picture; it stays out of the
                // longest-frame search.
                if (frames == 1)
                {
                    firstFrame = sinceLaunch;
                    continue;
                }
                if (seconds > longest)
                {
                    longest = seconds;
                    longestAt = frames;
                    // The host's tick counts are turned into milliseconds by measuring from 0.
                    // They are read only when a new longest frame is found, so the three parts
                    // belong to that frame.
                    longestLogic = Stopwatch.GetElapsedTime(0, host.LastLogicTicks).TotalMilliseconds;
                    longestScene = Stopwatch.GetElapsedTime(0, host.LastScenePassTicks).TotalMilliseconds;
                    longestOverlay = Stopwatch.GetElapsedTime(0, host.LastOverlayPassTicks).TotalMilliseconds;
                }
                // Tested after the comparison above, so the frame that reaches Ready can itself be
                // the longest.
                if (GameManager.State != GameState.Ready) continue;
                ready = sinceLaunch;
                break;
            }
            host.Close();
            world.Release();

            Console.WriteLine("start-up in a 540x960 window, from launch:");
            Console.WriteLine($"  first frame drawn:         {firstFrame:F3} s after launch (goal: within 0.4 s)");
            Console.WriteLine($"  longest frame until Ready: {longest * 1000:F1} ms, frame {longestAt} (goal: at most 50 ms): game logic {longestLogic:F1} ms, 3D pass {longestScene:F1} ms, UI and text {longestOverlay:F1} ms, the rest present");
            // The bar is reckoned from the first frame: first frame at 0.35 s, Ready at 1.90 s and
            // a bar of 1.5 s give 0.050 s.
            Console.WriteLine(ready > 0
                ? $"  Ready:                     {ready - firstFrame - BarSeconds:F3} s after the {BarSeconds} s bar, {ready:F3} s after launch (goal: within 0.1 s)"
                : $"  Ready:                     not reached in {frames} frames");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
