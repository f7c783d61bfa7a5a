using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Demos;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;

namespace Skyhook.Bench;

/// <summary>
/// Whether the frame budget holds with the whole look, in one table (run under xvfb-run): Level12 played by the
/// best bot as shipped (the arena's stands, crowd, banners and towers, planar shadows, and a crack at each of its
/// two landings), then with the crowd, the whole arena or the shadows left out so each one's share shows, and
/// the court demo walked by a script. Each row is played capped at 60 (frames per second, 99th percentile
/// frame) and uncapped, where every round of frames is also drawn again straight through Raylib, as
/// <c>--raw-replay</c> does, for the game's share of the raw rate.
/// </summary>
internal static class LookBudgetMeasure
{
    private const int Seed = 1;
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 120;
    private const int FramesPerRound = 300;

    private sealed record Row(string Name, Action<World>? Change, bool Court = false);

    private static readonly Row[] Rows =
    [
        new("Level12 as shipped", null),
        new("  without the crowd", world => HideArenaPart(world, "Crowd")),
        new("  without the arena", world => HideArenaPart(world, null)),
        new("  without shadows", world => RenderSettings.For(world).PlanarShadows = false),
        new("court demo", null, Court: true),
    ];

    public static int Run(int frames)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"look benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        frames = Math.Max(FramesPerRound, frames);
        Console.WriteLine($"the look against the frame budget, {Width}x{Height}, msaa 0, {frames} frames a run (goals: capped 60 fps and p99 at most 16.7 ms; uncapped at least 0.9 of raw):");
        Console.WriteLine("  scene                  capped fps   p99 ms   uncapped fps   raw fps   game / raw (least to most)");
        foreach (var row in Rows)
        {
            GameProcessState.ResetForTests();
            var capped = Play(row, fps: 60, frames);
            GameProcessState.ResetForTests();
            var uncapped = Play(row, fps: 0, frames);
            if (capped is null || uncapped is null)
            {
                Console.Error.WriteLine($"look benchmark: {row.Name.Trim()} never reached play.");
                return 1;
            }
            Console.WriteLine($"  {row.Name,-22} {capped.Fps,10:F1}   {capped.P99,6:F2}   {uncapped.Fps,12:F0}   {uncapped.RawFps,7:F0}   " +
                $"{uncapped.Ratio:F3} ({uncapped.LeastRatio:F3} to {uncapped.MostRatio:F3})");
        }
        return 0;
    }

    private sealed record Figures(double Fps, double P99, double RawFps, double Ratio, double LeastRatio, double MostRatio);

    private static Figures? Play(Row row, int fps, int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-look-{Environment.ProcessId}");
        try
        {
            string level = Path.Combine(AppContext.BaseDirectory, "Levels", "Level12.json");
            var options = row.Court
                ? new AppOptions { DataDir = data, Msaa = 0, Fps = fps, Mute = true, Demo = CourtDemoScene.DemoName, Width = Width, Height = Height }
                : new AppOptions { DataDir = data, Seed = Seed, Msaa = 0, Fps = fps, Mute = true, Autoplay = 1, AutoplayPolicy = AutoplayPolicy.Best, LevelFile = level, Width = Width, Height = Height };
            using var session = GameSession.Start(options);
            var clock = Stopwatch.StartNew();
            AutoplayBot? bot = null;
            if (row.Court) session.World.Input.Source = CourtDemoMeasure.Script(frames + WarmUpFrames);
            else session.World.Input.Source = bot = new AutoplayBot(session.World, AutoplayPolicy.Best, 1, Seed, () => clock.Elapsed.TotalSeconds);
            using var host = new WindowHost(session.World, new WindowOptions { Width = Width, Height = Height, MsaaSamples = 0, ForcedFrameRate = fps });
            host.Open();
            UIDrawing.Install(host);
            bool Playing() => bot is null || !bot.Finished;
            int warm = 0;
            while (Playing() && host.RunFrame())
                if ((row.Court || GameManager.State != GameState.None) && ++warm >= WarmUpFrames) break;
            row.Change?.Invoke(session.World);

            var frame = new List<double>(frames);
            var ratios = new List<double>();
            double rawSeconds = 0, gameSeconds = 0;
            var recorded = new RecordedFrame[fps == 0 ? FramesPerRound : 0];
            for (int i = 0; i < recorded.Length; i++) recorded[i] = new RecordedFrame();
            using var raw = new RawPlayer(fps == 0);
            long last = Stopwatch.GetTimestamp();
            while (frame.Count < frames && Playing())
            {
                // A round: frames timed (and recorded when uncapped), then drawn again raw.
                long roundTicks = 0;
                int inRound = 0;
                while (inRound < FramesPerRound && frame.Count < frames && Playing())
                {
                    bool open = host.RunFrame();
                    long now = Stopwatch.GetTimestamp();
                    long spent = now - last;
                    last = now;
                    if (recorded.Length > 0 && !recorded[inRound].Record(session.World, host.Scene, host.Meshes)) continue;
                    frame.Add(Stopwatch.GetElapsedTime(0, spent).TotalMilliseconds);
                    roundTicks += spent;
                    inRound++;
                    if (!open) break;
                }
                if (inRound == 0) break;
                gameSeconds += Stopwatch.GetElapsedTime(0, roundTicks).TotalSeconds;
                if (recorded.Length > 0)
                {
                    long start = Stopwatch.GetTimestamp();
                    for (int f = 0; f < inRound; f++) raw.Player!.Draw(recorded[f], Width, Height);
                    double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                    rawSeconds += seconds;
                    ratios.Add(inRound / Stopwatch.GetElapsedTime(0, roundTicks).TotalSeconds / (inRound / seconds));
                    // The raw pass's time is not the next game frame's.
                    last = Stopwatch.GetTimestamp();
                }
            }
            host.Close();
            if (frame.Count == 0) return null;
            frame.Sort();
            ratios.Sort();
            double p99 = frame[Math.Min(frame.Count - 1, frame.Count * 99 / 100)];
            double rawFps = rawSeconds > 0 ? frame.Count / rawSeconds : 0;
            double ratio = ratios.Count == 0 ? 0 : ratios[ratios.Count / 2];
            return new Figures(frame.Count / gameSeconds, p99, rawFps, ratio,
                ratios.Count == 0 ? 0 : ratios[0], ratios.Count == 0 ? 0 : ratios[^1]);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Switches off the named part of the placed level's arena, or the whole arena for none.</summary>
    private static void HideArenaPart(World world, string? part)
    {
        var level = SceneManager.Instance.CurLevel ?? throw new InvalidOperationException("No level is placed.");
        var arena = level.Transform.Find(ArenaDressing.NodeName) ?? throw new InvalidOperationException("The level has no arena.");
        var target = part is null ? arena : arena.Find(part) ?? throw new InvalidOperationException($"The arena has no {part}.");
        target.GameObject.SetActive(false);
    }

    /// <summary>The raw drawer, only for uncapped runs.</summary>
    private sealed class RawPlayer(bool wanted) : IDisposable
    {
        public RawFramePlayer? Player { get; } = wanted ? new RawFramePlayer() : null;

        public void Dispose() => Player?.Dispose();
    }
}
