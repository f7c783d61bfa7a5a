/*
 * Plays the game with a bot in an uncapped window and times the 3D pass with the court picture on
 * and off, to show what that picture costs. Run drives the frames and files each pass time under
 * the look then showing; at each switch Courts gathers the current level's court materials, whose
 * texture Run sets or clears. After the window closes, Describe reduces each list to a median and
 * a mean.
 */
using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Rendering;

namespace Skyhook.Bench;

/// <summary>
/// What the court's planks cost to draw: the real game in a 540x960 window, the best bot playing, the
/// courts' picture taken off and put back every 60 frames, so both looks share the machine's load as
/// it comes and goes. The 3D pass's median and mean time with the planks and without, uncapped.
/// </summary>
internal static class CourtWoodMeasure
{
    private const int Seed = 1;
    private const int Stretch = 60;

    public static int Run(int frames)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"court-wood benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), $"skyhook-bench-wood-{Environment.ProcessId}");
        var wood = new List<double>(frames);
        var plain = new List<double>(frames);
        try
        {
            var options = new AppOptions { DataDir = data, Seed = Seed, Msaa = 0, Fps = 0, Mute = true, Autoplay = 12, AutoplayPolicy = AutoplayPolicy.Best, Width = 540, Height = 960 };
            using var session = GameSession.Start(options);
            var clock = Stopwatch.StartNew();
            var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, 12, Seed, () => clock.Elapsed.TotalSeconds);
            session.World.Input.Source = bot;
            using var host = new WindowHost(session.World, new WindowOptions { Width = 540, Height = 960, MsaaSamples = 0, ForcedFrameRate = 0 });
            host.Open();
            UIDrawing.Install(host);
            var courts = new List<Material>();
            int counted = 0;
            bool textured = true;
            // Ends on whichever comes first: the bot's last attempt, enough timed frames in both
            // lists together, or the window closing.
            while (!bot.Finished && wood.Count + plain.Count < frames && host.RunFrame())
            {
                // Frames outside play are neither timed nor counted, so they don't shorten a
                // stretch.
                if (GameManager.State is not (GameState.Playing or GameState.Rush)) continue;
                // Counted frame 0 switches to plain, 1 to 59 are timed, and 60 switches back, so a
                // full stretch gives 59 times.
                if (counted++ % Stretch == 0)
                {
                    textured = !textured;
                    // Gathered anew at each switch, since the bot may have moved to another level.
                    Courts(courts);
                    foreach (var m in courts) m.MainTexture = textured ? CourtWood.Picture : null;
                    // The frame that changes the look is left out.
                    continue;
                }
                (textured ? wood : plain).Add(Stopwatch.GetElapsedTime(0, host.LastScenePassTicks).TotalMilliseconds);
            }
            host.Close();
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"court planks, 540x960, uncapped, best bot, seed {Seed}, the look switched every {Stretch} frames of play:");
        Console.WriteLine($"  3D pass with the planks:    {Describe(wood)}");
        Console.WriteLine($"  3D pass without them:       {Describe(plain)}");
        return 0;
    }

    private static void Courts(List<Material> courts)
    {
        courts.Clear();
        // With no level the list stays empty and the switch touches no material.
        if (SceneManager.Instance.CurLevel is not { } level) return;
        // Renderers can share a material, so each is listed once.
        foreach (var renderer in level.GetComponentsInChildren<MeshRenderer>())
            if (renderer is { SharedMaterial: { } m } && renderer.GameObject.Name == "Court" && !courts.Contains(m)) courts.Add(m);
    }

    private static string Describe(List<double> times)
    {
        // An empty list has no middle element, and Average would throw.
        if (times.Count == 0) return "no frames";
        // Sorts a copy, leaving the caller's list in frame order.
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return $"median {sorted[sorted.Length / 2]:F3} ms, mean {sorted.Average():F3} ms over {sorted.Length} frames";
    }
}
