using Skyhook.Engine.Assets;

namespace Skyhook.Engine.Services;

/// <summary>
/// The platform's sound: one-shot sounds with volume and pitch, one looping music track, a master volume.
/// Without a sound device every call is accepted and nothing is heard, so the game never has to ask.
/// </summary>
public interface IAudio
{
    /// <summary>Whether sound reaches a device; false on a machine without one (a server, a virtual screen).</summary>
    bool IsAvailable { get; }

    /// <summary>The volume of everything, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Makes <paramref name="clip"/> playable with up to <paramref name="voices"/> copies sounding at once
    /// (a further play restarts the oldest); returns the sound's number for <see cref="Play"/>.
    /// </summary>
    int Load(AudioClip clip, int voices);

    /// <summary>Plays a loaded sound once. Volume 0 to 1; pitch 1 is as made, 2 an octave up (and twice as fast).</summary>
    void Play(int sound, float volume = 1f, float pitch = 1f);

    /// <summary>Loops <paramref name="loop"/> as the music from its start, replacing any music before it.</summary>
    void PlayMusic(AudioClip loop, float volume = 1f);

    void StopMusic();

    /// <summary>A muted track keeps its place and goes on from there when unmuted.</summary>
    bool MusicMuted { get; set; }
}
