using Skyhook.Engine.Assets;
using Skyhook.Engine.Services;

namespace Skyhook.Bench;

/// <summary>A sound service that plays nothing and counts the plays per loaded sound, without allocating, so a measured run can say what it asked to hear.</summary>
internal sealed class CountingAudio : IAudio
{
    private readonly List<string> _names = new();
    private int[] _plays = new int[16];

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public bool MusicMuted { get; set; }

    public int Load(AudioClip clip, int voices)
    {
        _names.Add(clip.Name);
        if (_names.Count > _plays.Length) Array.Resize(ref _plays, _names.Count * 2);
        return _names.Count - 1;
    }

    public void Play(int sound, float volume = 1f, float pitch = 1f)
    {
        if ((uint)sound < (uint)_names.Count) _plays[sound]++;
    }

    public void PlayMusic(AudioClip loop, float volume = 1f) { }

    public void StopMusic() { }

    /// <summary>Plays of the sound loaded as <paramref name="name"/> so far.</summary>
    public int Plays(string name)
    {
        int i = _names.IndexOf(name);
        return i < 0 ? 0 : _plays[i];
    }
}
