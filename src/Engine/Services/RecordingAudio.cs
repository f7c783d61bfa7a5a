using Skyhook.Engine.Assets;

namespace Skyhook.Engine.Services;

/// <summary>A test double: remembers every clip loaded, every sound played and the state of the music.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<AudioClip> _loaded = new();

    public bool IsAvailable { get; set; } = true;

    public float MasterVolume { get; set; } = 1f;

    public bool MusicMuted { get; set; }

    public IReadOnlyList<AudioClip> Loaded => _loaded;

    /// <summary>Every play in order: the clip's name, volume and pitch.</summary>
    public List<(string Clip, float Volume, float Pitch)> Played { get; } = new();

    /// <summary>The music that loops now, or none.</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>Whether music can be heard: a track is set and not muted.</summary>
    public bool MusicAudible => Music is not null && !MusicMuted;

    public int Load(AudioClip clip, int voices)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voices);
        _loaded.Add(clip);
        return _loaded.Count - 1;
    }

    public void Play(int sound, float volume = 1f, float pitch = 1f) => Played.Add((_loaded[sound].Name, volume, pitch));

    public void PlayMusic(AudioClip loop, float volume = 1f) => Music = loop ?? throw new ArgumentNullException(nameof(loop));

    public void StopMusic() => Music = null;
}
