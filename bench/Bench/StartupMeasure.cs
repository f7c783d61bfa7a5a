/*
 * Measures one launch in a real window, from process start until the game state turns Ready. It
 * builds the world on a temporary data folder, loads the first scene, opens the window and runs
 * frames one by one, timing each with a stopwatch and the launch with the wall clock. The exit
 * code is 1 only when no window can be opened; missing a goal or never reaching Ready still
 * returns 0.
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

    public static int Run()
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"start-up benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        // Counted from the process's own start, so runtime start-up is included; UTC to match the
        // DateTime.UtcNow it is subtracted from below.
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

            double firstFrame = 0, longest = 0, ready = 0;
            int frames = 0, longestAt = 0;
            var frame = new Stopwatch();
            // The cap ends the loop when Ready never comes; ready then stays 0, which the report
            // reads as not reached.
            while (frames < 600)
            {
                frame.Restart();
                host.RunFrame();
                frames++;
                double seconds = frame.Elapsed.TotalSeconds;
                double sinceLaunch = (DateTime.UtcNow - launched).TotalSeconds;
                // The first frame is reported by its time since launch and kept out of the
                // longest-frame figure.
                if (frames == 1)
                {
                    firstFrame = sinceLaunch;
                    continue;
                }
                if (seconds > longest)
                {
                    longest = seconds;
                    longestAt = frames;
                }
                // Checked after the longest-frame update, so the frame that reaches Ready counts
                // too.
                if (GameManager.State != GameState.Ready) continue;
                ready = sinceLaunch;
                break;
            }
            host.Close();
            world.Release();

            Console.WriteLine("start-up in a 540x960 window, from launch:");
            Console.WriteLine($"  first frame drawn:         {firstFrame:F3} s after launch (goal: within 0.4 s)");
            Console.WriteLine($"  longest frame until Ready: {longest * 1000:F1} ms, frame {longestAt} (goal: at most 50 ms)");
            // With a first frame at 0.35 s, Ready at 1.90 s and a 1.5 s bar, this prints 0.050 s
            // after the bar.
            Console.WriteLine(ready > 0
                ? $"  Ready:                     {ready - firstFrame - BarSeconds:F3} s after the {BarSeconds} s bar, {ready:F3} s after launch (goal: within 0.1 s)"
                : $"  Ready:                     not reached in {frames} frames");
            return 0;
        }
        finally
        {
            // Delete throws on a missing folder, and a failure above may come before the folder
            // exists.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
