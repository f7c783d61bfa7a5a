using System.Diagnostics;
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Storage;

namespace Skyhook.Bench;

/// <summary>
/// A minute of play recorded through the input path (a tap that starts the run, then the pointer held
/// and dragged left and right), written and read back, and replayed headless: how many times faster
/// than real time the replay runs, the size of the file, and whether the replay ends on the recorded digest.
/// </summary>
internal static class ReplayMeasure
{
    private const int Frames = 3600;

    public static void Run()
    {
        string path = Path.Combine(Path.GetTempPath(), $"skyhook-bench-{Environment.ProcessId}.replay");
        try
        {
            var start = PrefsStore.InMemory();
            var game = Start(start);
            var recording = new RecordingInput(Drags(), game.World.Screen);
            game.World.Input.Source = recording;
            game.Run(Frames);
            string recorded = GameDigest.Of(game.World).ToString();
            new ReplayFile
            {
                GameVersion = "bench",
                Width = game.World.Screen.Width,
                Height = game.World.Screen.Height,
                Store = start.Snapshot(),
                FrameCount = recording.Frames.FrameCount,
                Input = recording.Frames.Written.ToArray(),
                Digest = recorded,
            }.Write(path);
            game.World.Release();

            // The first replay pays for the code's warm-up as a replay from the command line does; the later ones show the steady rate.
            for (int run = 1; run <= 3; run++)
            {
                var replay = ReplayFile.Read(path, "bench");
                var again = Start(PrefsStore.InMemory(replay.Store));
                again.World.Input.Source = new ReplayInput(replay.OpenInput(), again.World.Screen);
                var clock = Stopwatch.StartNew();
                again.Run(replay.FrameCount);
                clock.Stop();
                bool same = GameDigest.Of(again.World).ToString() == recorded;
                again.World.Release();

                double played = Frames / 60.0;
                Console.WriteLine($"replay {run} of a minute of play (tap, run, drags), headless: {Frames} frames in {clock.Elapsed.TotalMilliseconds:0} ms, " +
                    $"{played / clock.Elapsed.TotalSeconds:0} times real time; file {new FileInfo(path).Length} bytes; " +
                    (same ? "ends on the recorded digest" : "ENDS ELSEWHERE than the recording"));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static HeadlessHost Start(PrefsStore prefs)
    {
        GameProcessState.ResetForTests();
        var world = new World(new WorldOptions { Seed = 7, Prefs = prefs }).MakeCurrent();
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        return new HeadlessHost(world);
    }

    /// <summary>The first tap starts the run; then a held pointer sweeps across the screen, a new whole pixel every frame.</summary>
    private static ScriptedInput Drags()
    {
        var script = new ScriptedInput().Tap(30, new Vector2(270f, 600f));
        script.Press(60, new Vector2(270f, 500f));
        for (int f = 61; f < Frames - 10; f++)
            script.DragTo(f, new Vector2(MathF.Round(270f + 200f * MathF.Sin(f / 40f)), 500f));
        return script.Release(Frames - 10);
    }
}
