using System.Diagnostics;
using Skyhook.App;
using Skyhook.Demos;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.Bench;

/// <summary>
/// The court demo in a 540x960 window (or another size) (run under xvfb-run), capped at 60 frames a second: the player
/// walks with the keys and the joystick in turn while a ball is carried about, so every marker, the
/// arrow and the camera are at work. Frames per second, median and 99th percentile frame time, and the
/// share of the frame in game logic and in each drawing pass.
/// </summary>
internal static class CourtDemoMeasure
{
    public static int Run(int frames, int fps, int width = 540, int height = 960)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"court benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        Measure(frames, fps, width, height);
        return 0;
    }

    /// <summary>One run, printed, and its figures.</summary>
    /// <param name="againstRaw">Each round of measured frames is drawn again straight through Raylib (see <see cref="RawComparison"/>).</param>
    public static FrameFigures Measure(int frames, int fps, int width, int height, bool againstRaw = false)
    {
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-court-{Environment.ProcessId}");
        try
        {
            var options = new AppOptions { DataDir = data, Msaa = 0, Fps = fps, Mute = true, Demo = CourtDemoScene.DemoName, Width = width, Height = height };
            using var session = GameSession.Start(options);
            session.World.Input.Source = Script(frames, width / 540f, height / 960f);
            using var host = new WindowHost(session.World, new WindowOptions { Width = options.Width, Height = options.Height, MsaaSamples = 0, ForcedFrameRate = fps });
            host.Open();
            UIDrawing.Install(host);
            // A second to settle (the window, the first pictures), then the measure.
            for (int i = 0; i < 60 && host.RunFrame(); i++) { }
            var frame = new double[frames];
            var drawCalls = new int[frames];
            double logic = 0, scene = 0, overlay = 0, total = 0;
            int measured = 0;
            var raw = againstRaw ? new RawComparison() : null;
            long last = Stopwatch.GetTimestamp();
            while (measured < frames && host.RunFrame())
            {
                long now = Stopwatch.GetTimestamp();
                long spent = now - last;
                last = now;
                drawCalls[measured] = host.Scene.DrawCallsLastFrame;
                frame[measured++] = Stopwatch.GetElapsedTime(0, spent).TotalMilliseconds;
                total += spent;
                logic += host.LastLogicTicks;
                scene += host.LastScenePassTicks;
                overlay += host.LastOverlayPassTicks;
                if (raw is not null && raw.Add(session.World, host.Scene, host.Meshes, spent, width, height)) last = Stopwatch.GetTimestamp();
            }
            raw?.Finish(width, height);
            double rawFps = raw?.RawFps ?? 0, rawRatio = raw?.MedianRatio ?? 0;
            raw?.Dispose();
            host.Close();
            Array.Sort(frame, 0, measured);
            Array.Sort(drawCalls, 0, measured);
            double seconds = Stopwatch.GetElapsedTime(0, (long)total).TotalSeconds;
            Console.WriteLine($"court demo, {width}x{height}, msaa 0, {(fps > 0 ? $"capped at {fps}" : "uncapped")}, scripted walk and drag:");
            Console.WriteLine($"  frames per second:   {measured / seconds:F1} over {measured} frames, {seconds:F1} s of wall time (goal: at least 60)");
            Console.WriteLine($"  frame time:          median {frame[measured / 2]:F2} ms, 99th percentile {frame[Math.Min(measured - 1, measured * 99 / 100)]:F2} ms");
            Console.WriteLine($"  share of the frame:  game logic {logic / total:P1}, 3D pass {scene / total:P1}, UI and text {overlay / total:P1} (the rest: present and pacing)");
            if (rawFps > 0) Console.WriteLine($"  raw Raylib:          {rawFps:F0} frames per second on the same frames, game / raw {rawRatio:F3} (median round)");
            return new FrameFigures(measured / seconds, frame[measured / 2], frame[Math.Min(measured - 1, measured * 99 / 100)], drawCalls[measured / 2], drawCalls[Math.Max(0, measured - 1)], measured == frames,
                rawFps, rawRatio);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Keys round a square, the joystick pushed up and right, a ball carried across: over and over (the screen
    /// points are a 540x960 window's, scaled by <paramref name="sx"/> and <paramref name="sy"/> to the window's size).</summary>
    internal static ScriptedInput Script(int frames, float sx = 1f, float sy = 1f)
    {
        Vector2 At(float x, float y) => new(x * sx, y * sy);
        var input = new ScriptedInput();
        int f = 70;
        while (f < frames + 120)
        {
            input.KeyDown(f, KeyCode.W).KeyUp(f + 90, KeyCode.W).KeyDown(f + 90, KeyCode.D).KeyUp(f + 180, KeyCode.D);
            input.KeyDown(f + 180, KeyCode.S).KeyUp(f + 270, KeyCode.S).KeyDown(f + 270, KeyCode.A).KeyUp(f + 360, KeyCode.A);
            input.Press(f + 380, At(270f, 200f)).DragTo(f + 420, At(340f, 290f)).Release(f + 520);
            input.Press(f + 540, At(380f, 380f)).DragTo(f + 600, At(150f, 300f)).Release(f + 640);
            f += 660;
        }
        return input;
    }
}
