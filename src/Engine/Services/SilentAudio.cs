using Skyhook.Engine.Assets;

namespace Skyhook.Engine.Services;

/// <summary>The sound of a world with no device to play on (headless runs, tests): it takes every call and plays nothing.</summary>
public sealed class SilentAudio : IAudio
{
    private int _loaded;

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public bool MusicMuted { get; set; }

    public int Load(AudioClip clip, int voices) => _loaded++;

    public void Play(int sound, float volume = 1f, float pitch = 1f) { }

    public void PlayMusic(AudioClip loop, float volume = 1f) { }

    public void StopMusic() { }
}
