/*
 * Checks that a run of the game can be recorded to a file and played back to the same state
 * digest, and that the digest notices tiny changes. StartGame makes a world current and returns a
 * host to step it; Session gives the scripted input. The replay test records a run, releases that
 * world, rebuilds one from the file's seed, size and store, feeds it the recorded input and
 * compares digests. One world is live at a time, since the framework keeps static state that
 * StartGame resets.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Input;
using Skyhook.Engine.Storage;
using Skyhook.Game.Tests.Framework;
using Skyhook.Testing;

namespace Skyhook.Game.Tests.Integration;

/// <summary>A recorded run of the game scene, replayed from its file, ends on the same digest bit for bit.</summary>
[Collection(FrameworkState.Name)]
public sealed class GameReplayTests : IDisposable
{
    private const int Frames = 900;
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The tests leave their last world current, and it is released here before the shared
        // state is reset.
        World.Current?.Release();
        FrameworkState.Reset();
        _folder.Dispose();
    }

    /// <summary>A development build of the game scene on its own store, the way the app starts one.</summary>
    private static HeadlessHost StartGame(PrefsStore prefs, int seed, int width, int height)
    {
        FrameworkState.Reset();
        var world = new World(new WorldOptions { Seed = seed, Prefs = prefs, ScreenWidth = width, ScreenHeight = height, DevelopmentBuild = true }).MakeCurrent();
        world.Lifecycle.RethrowErrors = true;
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        return new HeadlessHost(world);
    }

    /// <summary>Money cheats, an upgrade panel tap, a resize, a tap that starts the run and a drag while it runs.</summary>
    private static ScriptedInput Session() => new ScriptedInput()
        .KeyPress(20, KeyCode.M)
        .KeyPress(40, KeyCode.M, holdFrames: 5)
        .Tap(80, new Vector2(270f, 150f))
        .Tap(120, new Vector2(90f, 150f))
        .Tap(300, new Vector2(270f, 600f))
        .Drag(340, new Vector2(270f, 500f), new Vector2(265.5f, 500f), new Vector2(200f, 510f), new Vector2(120.25f, 515f))
        .KeyPress(600, KeyCode.M);

    [Fact]
    public void A_replay_of_a_scripted_session_ends_on_the_recorded_digest()
    {
        var start = PrefsStore.InMemory();
        start.SetInt(LevelManager.LevelKey, 4);
        start.SetInt("Money", 300);
        // Taken before the game is given the store, so the file carries level 4 and money 300, the
        // values the run began with.
        var startValues = start.Snapshot();

        var game = StartGame(start, seed: 42, 540, 960);
        var recording = new RecordingInput(Session(), game.World.Screen);
        game.World.Input.Source = recording;
        for (int f = 0; f < Frames; f++)
        {
            // The resize comes from this loop and not from the script. The replay makes no such
            // call, so the 720 x 1280 checked at the end must come out of the recording.
            if (f == 200) game.World.Screen.SetSize(720, 1280);
            game.Step();
        }
        // Play must have begun, or the digests compared later would say little about a run.
        Assert.Equal(GameState.Playing, GameManager.State);
        string recorded = GameDigest.Of(game.World).ToString();
        string path = _folder.File("session.replay");
        new ReplayFile
        {
            GameVersion = "test",
            Seed = 42,
            Width = 540,
            Height = 960,
            Development = true,
            Store = startValues,
            FrameCount = recording.Frames.FrameCount,
            Input = recording.Frames.Written.ToArray(),
            Digest = recorded,
        }.Write(path);
        game.World.Release();

        var replay = ReplayFile.Read(path, "test");
        var again = StartGame(PrefsStore.InMemory(replay.Store), replay.Seed, replay.Width, replay.Height);
        var playback = new ReplayInput(replay.OpenInput(), again.World.Screen);
        again.World.Input.Source = playback;
        again.Run(replay.FrameCount);

        Assert.Equal(Frames, playback.FramesPlayed);
        Assert.Equal((720, 1280), (again.World.Screen.Width, again.World.Screen.Height));
        Assert.Equal(recorded, GameDigest.Of(again.World).ToString());
        // Three cheats on top of the saved 300, less an upgrade a tap bought, on the saved level: the input did play.
        Assert.True(recorded.StartsWith("state Playing, money 3100, level 4, frames 900", StringComparison.Ordinal), recorded);
    }

    [Fact]
    public void The_digest_tells_runs_apart_and_asks_the_scene_for_more()
    {
        var game = StartGame(PrefsStore.InMemory(), seed: 1, 540, 960);
        game.Run(10);
        string idle = GameDigest.Of(game.World).ToString();
        game.World.Input.Source = new ScriptedInput().KeyPress(game.World.FrameCount + 1, KeyCode.M);
        game.Run(3);
        Assert.NotEqual(idle, GameDigest.Of(game.World).ToString());

        // The digest picks up the probe from the scene with no registration, and its entry comes
        // last in the text.
        new GameObject("Probe").AddComponent<DigestProbe>();
        Assert.EndsWith("probe.position (1, 0.5, -2)", GameDigest.Of(game.World).Text);
        // A last-bit difference is a different digest although it reads the same.
        string before = GameDigest.Of(game.World).Hash;
        // Floats just above 1 lie about 1.19e-7 apart, so 1 + 1e-7 rounds up to the next one and x
        // changes by a single bit.
        DigestProbe.Offset = 1e-7f;
        Assert.NotEqual(before, GameDigest.Of(game.World).Hash);
        // The field is static and outlives the world, so it is put back to 0.
        DigestProbe.Offset = 0f;
    }

    [Fact]
    public void The_running_hash_of_a_frame_in_play_allocates_nothing_and_sees_the_runner_move()
    {
        var game = StartGame(PrefsStore.InMemory(), seed: 3, 540, 960);
        // The tap starts the run, and the press has no release, so the pointer is still down when
        // the 150 frames end.
        game.World.Input.Source = new ScriptedInput().Tap(60, new Vector2(270f, 600f)).Press(90, new Vector2(270f, 500f));
        game.Run(150);
        Assert.Equal(GameState.Playing, GameManager.State);
        var hash = new RunningHash();
        GameDigest.Fold(game.World, hash);
        ulong before = hash.Value;

        // The zero covers a thousand folds together. They go on in the same hash, whose value is
        // then no longer the one kept in before.
        Assert.Equal(0, AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 1000; i++) GameDigest.Fold(game.World, hash);
        }));

        // The same frame folded into a fresh hash gives the same value; a frame later the runner has run on.
        var again = new RunningHash();
        GameDigest.Fold(game.World, again);
        Assert.Equal(before, again.Value);
        var runner = global::Player.Instance!;
        var at = runner.Transform.Position;
        // The world is not stepped here: the runner is moved by hand to the next larger float in
        // z, the smallest change that coordinate can have.
        runner.Transform.Position = new Vector3(at.x, at.y, MathF.BitIncrement(at.z));
        var moved = new RunningHash();
        GameDigest.Fold(game.World, moved);
        Assert.NotEqual(before, moved.Value);
    }

    private sealed class DigestProbe : Component, IStateDigestContributor
    {
        public static float Offset;

        public void AddTo(StateDigest digest) => digest.Add("probe.position", new Vector3(1f + Offset, 0.5f, -2f));
    }
}
