using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Services;

/// <summary>
/// The game's one way to make a sound: every moment asks for its own with <see cref="Play(SoundMoment)"/>.
/// The music loops from the game scene on. The player's music switch ("MusicEnable", 1 on, 0 off, absent
/// on) is the game's only sound control, so it silences the effects as well as the music: a player who
/// reaches for it wants quiet. Clips are handed to the world's sound service the first time they are
/// needed; a play after that makes nothing new.
/// </summary>
public static class SoundManager
{
    public const string AudioPath = "Audio/";
    public const string MusicPath = AudioPath + "Music";
    public const string EnableKey = "MusicEnable";

    /// <summary>How loud the music sits under the effects.</summary>
    public const float MusicVolume = 0.55f;

    /// <summary>The highest pitch a coin reaches at the end of a flight; the first coin ticks at 1.</summary>
    public const float LastCoinPitch = 1.6f;

    private static readonly SoundMoment[] Moments = Enum.GetValues<SoundMoment>();
    private static readonly string[] Paths = Moments.Select(m => AudioPath + m).ToArray();

    // Per moment: how loud it plays and how many copies may sound at once (coins land in bursts).
    private static readonly float[] Volumes = [0.7f, 0.9f, 0.9f, 0.85f, 0.6f, 1f, 1f, 0.8f, 0.45f, 0.9f, 0.9f, 0.9f, 1f, 0.9f, 0.9f];
    private static readonly int[] Voices = [3, 2, 2, 4, 6, 2, 2, 2, 3, 1, 1, 1, 1, 1, 2];

    private static readonly int[] Handles = new int[Moments.Length];
    private static IAudio? _loadedInto;
    private static bool _musicEnable;
    private static bool _isGotEnableState;

    static SoundManager() => SingletonRegistry.Record(static () =>
    {
        _loadedInto = null;
        _isGotEnableState = false;
    });

    /// <summary>The music switch, read from storage once; writing it stores it and mutes or unmutes the music at once.</summary>
    public static bool MusicEnable
    {
        get
        {
            if (!_isGotEnableState)
            {
                _musicEnable = PlayerPrefsHelp.GetInt(EnableKey, 1) == 1;
                _isGotEnableState = true;
            }
            return _musicEnable;
        }
        set
        {
            _musicEnable = value;
            _isGotEnableState = true;
            PlayerPrefsHelp.Save(EnableKey, value ? 1 : 0);
            if (Audio is { } audio) audio.MusicMuted = !value;
        }
    }

    /// <summary>The sound of <paramref name="moment"/>, unless the switch is off.</summary>
    public static void Play(SoundMoment moment) => Play(moment, 1f);

    /// <summary>A tap on a button; as a listener it goes beside a button's own action.</summary>
    public static void Tap() => Play(SoundMoment.Tap);

    /// <summary>The sound of <paramref name="moment"/> at <paramref name="pitch"/> (1 as made, 2 an octave up).</summary>
    public static void Play(SoundMoment moment, float pitch)
    {
        if (!MusicEnable || (uint)moment >= (uint)Moments.Length) return;
        var audio = Ready();
        if (audio is null) return;
        int handle = Handles[(int)moment];
        if (handle >= 0) audio.Play(handle, Volumes[(int)moment], pitch);
    }

    /// <summary>
    /// The tick of a coin landing: the <paramref name="landed"/>-th of <paramref name="coins"/> in a flight
    /// (counted from 1) ticks higher than the one before, so a flight rises as it pays out.
    /// </summary>
    public static void PlayCoin(int landed, int coins) =>
        Play(SoundMoment.Coin, coins <= 1 ? 1f : 1f + (LastCoinPitch - 1f) * Math.Clamp((landed - 1f) / (coins - 1f), 0f, 1f));

    /// <summary>Starts the music loop, muted while the switch is off. The game scene calls it once it is up.</summary>
    public static void StartMusic()
    {
        var audio = Ready();
        if (audio is null) return;
        var loop = World.Current.Assets.Load<AudioClip>(MusicPath);
        if (loop is null)
        {
            Extend.Error("SoundManager: no music at " + MusicPath);
            return;
        }
        audio.MusicMuted = !MusicEnable;
        audio.PlayMusic(loop, MusicVolume);
    }

    public static string PathOf(SoundMoment moment) => Paths[(int)moment];

    private static IAudio? Audio => World.HasCurrent ? World.Current.Services.Get<IAudio>() : null;

    /// <summary>The world's sound service with every clip loaded into it; the loading happens once per service.</summary>
    private static IAudio? Ready()
    {
        var audio = Audio;
        if (audio is null || ReferenceEquals(audio, _loadedInto)) return audio;
        var assets = World.Current.Assets;
        for (int i = 0; i < Moments.Length; i++)
        {
            var clip = assets.Load<AudioClip>(Paths[i]);
            if (clip is null) Extend.Error("SoundManager: no sound at " + Paths[i]);
            Handles[i] = clip is null ? -1 : audio.Load(clip, Voices[i]);
        }
        _loadedInto = audio;
        return audio;
    }
}
