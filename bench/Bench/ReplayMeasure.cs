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
/// and dragged left and right), written and read back, and replayed headless with the running hash of
/// every frame a replay keeps: how many times faster than real time the replay runs, the bytes it
/// allocates per frame, the size of the file, and whether the replay ends on the recorded digest and checkpoints.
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
            var recordedTrail = new FrameDigestTrail(GameDigest.Fold, expectedFrames: Frames);
            recordedTrail.AttachTo(game.World);
            game.Run(Frames);
            string recorded = GameDigest.Of(game.World).ToString();
            new ReplayFile
            {
                GameVersion = "bench",
                Width = game.World.Screen.Width,
                Height = game.World.Screen.Height,
                Store = start.Snapshot(),
                FrameCount = recording.Frames.FrameCount,
                Checkpoints = recordedTrail.Checkpoints.ToArray(),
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
                var trail = new FrameDigestTrail(GameDigest.Fold, replay.CheckpointInterval, replay.FrameCount);
                trail.AttachTo(again.World);
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                again.Run(replay.FrameCount);
                clock.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                bool endsAlike = GameDigest.Of(again.World).ToString() == recorded;
                bool same = trail.DivergenceFrom(replay.Checkpoints, replay.FrameCount, endsAlike && trail.Hash.Value == recordedTrail.Hash.Value) is null;
                again.World.Release();

                double played = Frames / 60.0;
                Console.WriteLine($"replay {run} of a minute of play (tap, run, drags), headless: {Frames} frames in {clock.Elapsed.TotalMilliseconds:0} ms, " +
                    $"{played / clock.Elapsed.TotalSeconds:0} times real time, {(double)bytes / Frames:0.0} bytes allocated per frame; file {new FileInfo(path).Length} bytes; " +
                    (same ? "ends on the recorded digest, every checkpoint alike" : "PARTS from the recording"));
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
