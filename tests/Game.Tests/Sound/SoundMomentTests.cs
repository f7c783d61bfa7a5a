using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Sound;

/// <summary>The game scene with its real content and a recording sound service: what each moment asks to hear.</summary>
[Collection(FrameworkState.Name)]
public sealed class SoundMomentTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private GameSceneRig _game = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>Loads the game scene with <paramref name="saved"/> in the store and waits in Ready with the shop out.</summary>
    private void Start(IAudio? audio, params (string Key, int Value)[] saved)
    {
        // None is no sound service at all, not even a silent one.
        _game = new GameSceneRig(world => world.Services.Set(audio!), saved);
        _game.Step(70);
        Assert.Equal(GameState.Ready, GameManager.State);
    }

    private void Tap(UIComponent panel, string path) => _game.Tap(panel, path);

    /// <summary>A tap in the middle of the screen, where no control sits: the tap that starts a run.</summary>
    private void TapOffTheInterface() => _game.Tap(new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.5f));

    private static SettingPanel Settings => UIManager.Instance.Get<SettingPanel>()!;

    private static UpgradePanel Shop => UIManager.Instance.Get<UpgradePanel>()!;

    private string[] Heard => Interface.Select(p => p.Clip).ToArray();

    // The runner dribbles all the time it stands on the track; these moments are the interface's own.
    private List<(string Clip, float Volume, float Pitch)> Interface => _audio.Played.Where(p => p.Clip != "Dribble").ToList();

    [Theory]
    [InlineData("start tap", 1, "Tap")]
    [InlineData("gear", 1, "Tap")]
    [InlineData("vibration switch", 1, "Tap")]
    [InlineData("music switch", 0, "Tap")] // turned back on: the tap says sound is back
    [InlineData("music switch", 1, "")] // turned off: silent at once, its own tap too
    [InlineData("upgrade bought", 1, "Upgrade")]
    [InlineData("upgrade at the top", 1, "Tap")]
    [InlineData("one coin", 1, "Coin")]
    [InlineData("start tap", 0, "")] // with the switch off nothing is heard
    public void Each_moment_asks_for_its_sound_once(string moment, int musicEnable, string expected)
    {
        Start(_audio, ("MusicEnable", musicEnable), ("Level", 1), ("Money", 5000), ("Speed", moment == "upgrade at the top" ? 50 : 1));
        if (moment is "vibration switch" or "music switch")
        {
            Tap(Settings, "SettingBtn");
            _game.Step(20);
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
        }
        _game.Step(60);

        // Only the tap off the interface starts the run; a tap that fell through a button would be heard as that.
        Assert.Equal(moment == "start tap" ? GameState.Playing : GameState.Ready, GameManager.State);
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), Heard);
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

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
        {
            foreach (var moment in moments) SoundManager.Play(moment);
            SoundManager.PlayCoin(round % 20 + 1, 20);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
