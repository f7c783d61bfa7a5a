using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Sound;

/// <summary>The game scene with its real content and a recording sound service: what each moment asks to hear.</summary>
[Collection(FrameworkState.Name)]
public sealed class SoundMomentTests : IDisposable
{
    // What the runner meets 20 m down the track, straight ahead of where it starts.
    private static readonly Dictionary<string, string> Ahead = new()
    {
        ["good gate"] = """{ "kind": "HeightDoor", "position": [0, 0, 20], "body": { "height": 0.05 }, "ward": true, "type": "AddSub" }""",
        ["bad gate"] = """{ "kind": "HeightDoor", "position": [0, 0, 20], "body": { "height": 0.05 }, "ward": false, "type": "AddSub" }""",
        ["pickup"] = """{ "kind": "HeightItem", "position": [0, 0, 20], "body": { "height": 0.02 } }""",
        ["bill"] = """{ "kind": "Dollar", "position": [0, 0, 20], "value": 3 }""",
        ["hurdle"] = """{ "kind": "StumbleBarrier", "position": [0, 0, 20], "body": { "height": 0.05 } }""",
        ["hurdle that fails the run"] = """{ "kind": "StumbleBarrier", "position": [0, 0, 20], "body": { "width": 0.1, "height": 0.05 } }""",
        ["sliding barrier"] = """{ "kind": "LeftRightBarrier", "position": [0, 0, 20], "body": { "height": 0.05 }, "min": -0.5, "max": 0.5, "speed": 0.5 }""",
        ["roadblock"] = """{ "kind": "RoadBlock", "position": [0, 0, 20], "body": { "height": 0.05 } }""",
        ["ramp"] = """{ "kind": "JumpTrigger", "position": [0, 0, 20], "endJump": [0, 0, 40] }""",
        ["the end"] = "", // nothing on the way: under the arch, the rush and the dunk on the first hoop
    };

    private readonly RecordingAudio _audio = new();
    private readonly TempFolder _folder = new();
    private readonly string _level;
    private GameSceneRig _game = null!;

    public SoundMomentTests() => _level = _folder.File("track.json");

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>Loads the game scene with <paramref name="saved"/> in the store and waits in Ready with the shop out.</summary>
    private void Start(IAudio? audio, params (string Key, int Value)[] saved) => Start(audio, null, saved);

    /// <param name="ahead">A track object of its own 20 m ahead of the runner, on a level made for it; none for the game's own level.</param>
    private void Start(IAudio? audio, string? ahead, params (string Key, int Value)[] saved)
    {
        if (ahead is not null) File.WriteAllText(_level, TrackLevelText.Of("Sound test", ahead, "", 200f));
        // None is no sound service at all, not even a silent one.
        _game = new GameSceneRig(world =>
        {
            world.Services.Set(audio!);
            if (ahead is not null) LevelSource.Set(world, _level);
        }, saved);
        _game.Step(70);
        Assert.Equal(GameState.Ready, GameManager.State);
    }

    private void Tap(UIComponent panel, string path) => _game.Tap(panel, path);

    /// <summary>A tap in the middle of the screen, where no control sits: the tap that starts a run.</summary>
    private void TapOffTheInterface() => _game.Tap(new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f));

    private static SettingPanel Settings => UIManager.Instance.Get<SettingPanel>()!;

    private static SpecialPanel Cheats => UIManager.Instance.Get<SpecialPanel>()!;

    private static UpgradePanel Shop => UIManager.Instance.Get<UpgradePanel>()!;

    private string[] Heard => Interface.Select(p => p.Clip).ToArray();

    // The runner dribbles all the time it stands on the track; these moments are the interface's own.
    private List<(string Clip, float Volume, float Pitch)> Interface => _audio.Played.Where(p => p.Clip != "Dribble").ToList();

    [Theory]
    [InlineData("start tap", 1, "Tap", GameState.Playing)]
    [InlineData("gear", 1, "Tap", GameState.Ready)]
    [InlineData("vibration switch", 1, "Tap", GameState.Ready)]
    [InlineData("music switch", 0, "Tap", GameState.Ready)] // turned back on: the tap says sound is back
    [InlineData("music switch", 1, "", GameState.Ready)] // turned off: silent at once, its own tap too
    [InlineData("upgrade bought", 1, "Upgrade", GameState.Ready)]
    [InlineData("upgrade at the top", 1, "Tap", GameState.Ready)]
    [InlineData("one coin", 1, "Coin", GameState.Ready)]
    [InlineData("start tap", 0, "", GameState.Playing)] // with the switch off nothing is heard
    [InlineData("cheat close", 1, "Tap", GameState.Ready)]
    [InlineData("cheat button", 1, "Tap", GameState.Ready)]
    // The real runner running into the real track object: the object's sound alone, never the runner's as well.
    [InlineData("good gate", 1, "GateGood", GameState.Playing)]
    [InlineData("bad gate", 1, "GateBad", GameState.Playing)]
    [InlineData("pickup", 1, "Pickup", GameState.Playing)]
    [InlineData("bill", 1, "Pickup,Coin*20", GameState.Playing)] // the pop as it is taken, a tick per coin of its flight landing
    [InlineData("hurdle", 1, "Barrier", GameState.Playing)]
    [InlineData("hurdle that fails the run", 1, "Barrier,Fail", GameState.Fail)]
    [InlineData("sliding barrier", 1, "Barrier", GameState.Playing)]
    [InlineData("roadblock", 1, "Roadblock", GameState.Playing)]
    [InlineData("ramp", 1, "Ramp", GameState.Playing)]
    [InlineData("bad gate", 0, "", GameState.Playing)]
    [InlineData("the end", 1, "Rush,RimHang,Swish,Complete", GameState.Complete)]
    [InlineData("complete panel", 1, "Complete", GameState.Complete)]
    [InlineData("complete button", 1, "Tap,Coin*20", GameState.Ready)] // collected: the reward flies in and the next level is up
    [InlineData("fail panel", 1, "Fail", GameState.Fail)]
    [InlineData("replay", 1, "Tap", GameState.Ready)]
    public void Each_moment_asks_for_its_sound_once(string moment, int musicEnable, string expected, GameState after)
    {
        using var log = Skyhook.Engine.Logging.Log.Capture();
        Start(_audio, Ahead.GetValueOrDefault(moment), ("MusicEnable", musicEnable), ("Level", 1), ("Money", 5000), ("Speed", moment == "upgrade at the top" ? 50 : 1));
        if (moment is "vibration switch" or "music switch")
        {
            Tap(Settings, "SettingBtn");
            _game.Step(20);
        }
        if (moment is "cheat close" or "cheat button")
        {
            Cheats.Show();
            _game.Step(5);
        }
        if (Ahead.ContainsKey(moment)) TapOffTheInterface();
        if (moment is "complete panel" or "complete button" or "fail panel" or "replay") GameManager.Instance.Switch(GameState.Playing);
        if (moment is "complete button")
        {
            MoneyManager.Instance.Gain(10);
            EndLevel(GameState.Complete);
            _game.Step(60); // grown and counted: the button is up
        }
        if (moment is "replay")
        {
            EndLevel(GameState.Fail);
            _game.Step(30);
        }
        _audio.Played.Clear();

        switch (moment)
        {
            case "start tap":
                TapOffTheInterface();
                break;
            case "gear":
                Tap(Settings, "SettingBtn");
                break;
            case "vibration switch":
                Tap(Settings, "SettingBtn/VibratorBtn");
                break;
            case "music switch":
                Tap(Settings, "SettingBtn/MusicBtn");
                break;
            case "upgrade bought":
            case "upgrade at the top":
                Tap(Shop, "Buttons/Speed");
                break;
            case "one coin":
                UIManager.Instance.Get<MainPanel>()!.RewardMoney(Vector2.Zero);
                _game.Step(30);
                break;
            case "cheat close":
                Tap(Cheats, "CloseBtn");
                break;
            case "cheat button":
                // The first cheat in the list: its work makes no sound of its own, its button the tap.
                _game.Tap(((RectTransform)Cheats.transform.Find("Scroll View/Viewport/Content")!.GetChild(0)).GetWorldBounds().Center);
                break;
            case "complete panel":
            case "fail panel":
                EndLevel(moment == "fail panel" ? GameState.Fail : GameState.Complete);
                break;
            case "complete button":
                Tap(UIManager.Instance.Get<CompletePanel>()!, "GetBtn");
                break;
            case "replay":
                Tap(UIManager.Instance.Get<FailPanel>()!, "RePlayBtn");
                break;
            default:
                // A finger held still in the middle: the runner runs straight on, into the object.
                var middle = new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f);
                _game.Input.Press(_game.World.FrameCount + 1, middle);
                for (int frame = 0; frame < 60 * 40 && OnTheWay(moment); frame++) _game.Step();
                _game.Input.Release(_game.World.FrameCount + 1);
                break;
        }
        _game.Step(80);

        // Only the tap off the interface starts the run; a tap that fell through a button would be heard as that.
        Assert.DoesNotContain(log.Lines, l => l.Level >= Skyhook.Engine.Logging.LogLevel.Error); // the level made for the case is the one played
        Assert.Equal(after, GameManager.State);
        Assert.Equal(Sounds(expected), Heard);
    }

    /// <summary>Still running to what the case is about: past the object 20 m on, or for the end, until the level is over.</summary>
    private static bool OnTheWay(string moment) =>
        moment == "the end" ? GameManager.State is GameState.Playing or GameState.Rush : global::Player.Instance!.Transform.Position.z < 45f;

    /// <summary>"Tap,Coin*3" is a tap and then three coins.</summary>
    private static string[] Sounds(string expected) =>
        expected.Length == 0 ? [] : expected.Split(',').SelectMany(s => s.Split('*') is [var clip, var times] ? Enumerable.Repeat(clip, int.Parse(times)) : [s]).ToArray();

    /// <summary>The run ends as the finale or a failure ends it: the state, and for a win the panel opened with its multiplier.</summary>
    private void EndLevel(GameState state)
    {
        GameManager.Instance.Switch(state);
        if (state == GameState.Complete) UIManager.Instance.Get<CompletePanel>()!.Show(2);
        _game.Step();
    }

    [Fact]
    public void The_running_runner_is_heard_dribbling_each_time_its_ball_meets_the_floor_and_only_then()
    {
        Start(_audio);
        TapOffTheInterface();
        _game.Input.Press(_game.World.FrameCount + 1, new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f));
        var ball = global::Player.Ball!;
        float from = global::Player.Instance!.Transform.Position.z;
        int bounces = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            int before = _audio.Played.Count;
            _game.Step();
            int heard = _audio.Played.Skip(before).Count(p => p.Clip == "Dribble");
            Assert.InRange(heard, 0, 1);
            if (heard == 0) continue;
            bounces++;
            Assert.Equal(ball.GroundY, ball.Transform.LocalPosition.y, 0.05f);
        }

        // A bounce every few tenths of a second while it runs.
        Assert.True(global::Player.Instance.Transform.Position.z > from + 10f, "the runner stood still");
        Assert.InRange(bounces, 4, 15);
    }

    [Fact]
    public void A_coin_flight_ticks_once_per_coin_and_rises_in_pitch_as_it_pays_out()
    {
        Start(_audio);
        _audio.Played.Clear();

        UIManager.Instance.Get<MainPanel>()!.RewardMoney(45, Vector2.Zero);
        _game.Step(90);

        var ticks = Interface;
        Assert.Equal(Enumerable.Repeat("Coin", 20), ticks.Select(t => t.Clip));
        Assert.Equal(1f, ticks[0].Pitch);
        Assert.Equal(SoundManager.LastCoinPitch, ticks[^1].Pitch, 4);
        for (int i = 1; i < ticks.Count; i++) Assert.True(ticks[i].Pitch > ticks[i - 1].Pitch, $"tick {i} is not above the one before");
        Assert.Equal(45, MoneyManager.Instance.Money);
    }

    [Theory]
    [InlineData(-1)] // never set: on
    [InlineData(1)]
    [InlineData(0)]
    public void The_music_loops_from_the_game_scene_on_and_follows_the_switch_at_start_up_and_on_each_tap(int stored)
    {
        if (stored >= 0) Start(_audio, ("MusicEnable", stored));
        else Start(_audio);
        bool on = stored != 0;

        Assert.Equal("Music", _audio.Music?.Name);
        Assert.Equal(on, _audio.MusicAudible);

        Tap(Settings, "SettingBtn");
        _game.Step(20);
        for (int tap = 0; tap < 3; tap++)
        {
            Tap(Settings, "SettingBtn/MusicBtn");
            on = !on;
            Assert.Equal(on, _audio.MusicAudible);
            Assert.Equal(on ? 1 : 0, _game.World.Prefs.GetInt("MusicEnable"));
        }
        Assert.Equal("Music", _audio.Music?.Name); // muted, never dropped: it goes on from where it was
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_sound_device_or_any_sound_service_the_game_plays_the_same(bool noServiceAtAll)
    {
        using var log = Skyhook.Engine.Logging.Log.Capture();
        Start(noServiceAtAll ? null : new SilentAudio(), ("Level", 1), ("Money", 1000));

        Tap(Settings, "SettingBtn");
        _game.Step(20);
        Tap(Settings, "SettingBtn/MusicBtn");
        Tap(Settings, "SettingBtn/MusicBtn");
        Tap(Shop, "Buttons/Speed");
        UIManager.Instance.Get<MainPanel>()!.RewardMoney(10, Vector2.Zero);
        _game.Step(70);
        TapOffTheInterface();

        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.Equal(2, _game.World.Prefs.GetInt("Speed"));
        Assert.Equal(1000 - 100 + 10, MoneyManager.Instance.Money);
        Assert.DoesNotContain(log.Lines, l => l.Level >= Skyhook.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void Every_moment_has_a_clip_and_playing_them_in_steady_play_allocates_nothing()
    {
        var silent = new SilentAudio();
        Start(silent);
        var moments = Enum.GetValues<SoundMoment>();
        foreach (var moment in moments) Assert.NotNull(_game.World.Assets.Load<Skyhook.Engine.Assets.AudioClip>(SoundManager.PathOf(moment)));
        foreach (var moment in moments) SoundManager.Play(moment);

        long allocated = AllocationMeter.Measure(() =>
        {
            for (int round = 0; round < 50; round++)
            {
                foreach (var moment in moments) SoundManager.Play(moment);
                SoundManager.PlayCoin(round % 20 + 1, 20);
            }
        });

        Assert.Equal(0, allocated);
    }
}
