using Skyhook.Engine;
using Skyhook.Engine.Assets;
using static Skyhook.Content.Audio.Synth;

namespace Skyhook.Content.Audio;

/// <summary>
/// The music: eight bars in C major at 120 beats a minute (16 s), sequenced note by note and looped without
/// a seam. A bouncing bass, chord stabs on the off-beats, a simple whistle-like tune, a soft kick, clap and
/// hat. Cheerful and light, so it sits under the effects instead of competing with them.
/// </summary>
internal static class MusicLoop
{
    public const int BeatsPerMinute = 120;
    public const int Bars = 8;

    private const float Beat = 60f / BeatsPerMinute;
    private const float Eighth = Beat / 2f;
    private const float Bar = Beat * 4f;

    /// <summary>The chord of each bar: its bass root and the three notes of the stab (MIDI numbers).</summary>
    private static readonly (int Root, int[] Stab)[] Chords =
    [
        (36, [64, 67, 72]), // C
        (43, [62, 67, 71]), // G
        (45, [64, 69, 72]), // Am
        (41, [65, 69, 72]), // F
        (36, [64, 67, 72]), // C
        (43, [62, 67, 71]), // G
        (41, [65, 69, 72]), // F
        (43, [62, 67, 71]), // G, leading back to the top
    ];

    /// <summary>The bass line of every bar, in eighths above the root: root, octave, fifth, octave, twice.</summary>
    private static readonly int[] BassSteps = [0, 12, 7, 12, 0, 12, 7, 12];

    /// <summary>The tune, per bar: (eighth it starts on, MIDI note, eighths it lasts).</summary>
    private static readonly (int At, int Note, int Eighths)[][] Tune =
    [
        [(0, 76, 2), (2, 79, 1), (3, 76, 1), (4, 74, 2), (6, 72, 2)],
        [(0, 74, 2), (2, 71, 1), (3, 74, 1), (4, 79, 4)],
        [(0, 72, 2), (2, 76, 1), (3, 81, 1), (4, 79, 2), (6, 76, 2)],
        [(0, 77, 2), (2, 76, 1), (3, 74, 1), (4, 72, 4)],
        [(0, 76, 1), (1, 79, 1), (2, 84, 2), (4, 83, 1), (5, 81, 1), (6, 79, 2)],
        [(0, 74, 2), (2, 79, 2), (4, 83, 2), (6, 81, 1), (7, 79, 1)],
        [(0, 81, 2), (2, 79, 1), (3, 77, 1), (4, 76, 2), (6, 72, 2)],
        [(0, 74, 2), (2, 76, 1), (3, 74, 1), (4, 71, 2)],
    ];

    public static AudioClip Make()
    {
        float length = Bars * Bar;
        var music = Buffer(length);
        var melodic = Buffer(length);
        var random = new RandomSource(20);
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * Bar;
            var (root, stab) = Chords[bar];
            for (int step = 0; step < BassSteps.Length; step++)
                Tone(music, barStart + step * Eighth, Eighth * 0.95f, Note(root + BassSteps[step]), Note(root + BassSteps[step]), Waveform.Triangle, 0.55f, Envelope.Pluck(0.12f), wrap: true);
            for (int beat = 0; beat < 4; beat++)
            {
                float offBeat = barStart + beat * Beat + Eighth;
                foreach (int note in stab)
                    Tone(melodic, offBeat, Eighth * 0.8f, Note(note), Note(note), Waveform.Square, 0.09f, Envelope.Pluck(0.07f), wrap: true);
                Drums(music, barStart + beat * Beat, beat, random);
            }
            foreach (var (at, note, eighths) in Tune[bar])
            {
                float start = barStart + at * Eighth;
                float hold = eighths * Eighth * 0.92f;
                Tone(melodic, start, hold, Note(note), Note(note), Waveform.Square, 0.22f, new Envelope(0.01f, 0.35f), vibratoHz: 5.5f, vibratoSemitones: 0.1f, wrap: true);
                Tone(melodic, start, hold, Note(note + 12), Note(note + 12), Waveform.Sine, 0.08f, new Envelope(0.01f, 0.25f), wrap: true);
            }
        }
        // The square waves of the chords and tune are softened into something closer to a whistle or an organ.
        Soften(melodic, 3200f, loop: true);
        for (int i = 0; i < music.Length; i++) music[i] += melodic[i];
        return Clip("Music", music, 0.6f);
    }

    /// <summary>One beat of the drums: a kick on the first and third, a clap on the second and fourth, a hat between.</summary>
    private static void Drums(float[] music, float at, int beat, RandomSource random)
    {
        if (beat % 2 == 0) Tone(music, at, 0.16f, 130f, 45f, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.05f), wrap: true);
        else Noise(music, at, 0.12f, 2500f, 1200f, 0.25f, Envelope.Pluck(0.035f), random, wrap: true);
        Noise(music, at + Eighth, 0.04f, 7000f, 7000f, 0.12f, Envelope.Pluck(0.012f), random, bright: true, wrap: true);
    }
}
