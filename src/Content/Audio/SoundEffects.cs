using Skyhook.Engine;
using Skyhook.Engine.Assets;
using static Skyhook.Content.Audio.Synth;

namespace Skyhook.Content.Audio;

/// <summary>
/// The game's effects, made from oscillators and noise. Each is short and has its own character: good news
/// rises and rings, bad news falls and buzzes, hits are low and noisy. The peak of each sets how loud it is
/// beside the others (the quiet dribble, the loud crash); none reaches full scale.
/// </summary>
internal static class SoundEffects
{
    public static AudioClip Make(SoundMoment moment) => moment switch
    {
        SoundMoment.Tap => Tap(),
        SoundMoment.GateGood => GateGood(),
        SoundMoment.GateBad => GateBad(),
        SoundMoment.Pickup => Pickup(),
        SoundMoment.Coin => Coin(),
        SoundMoment.Barrier => Barrier(),
        SoundMoment.Roadblock => Roadblock(),
        SoundMoment.Ramp => Ramp(),
        SoundMoment.Dribble => Dribble(),
        SoundMoment.Rush => Rush(),
        SoundMoment.RimHang => RimHang(),
        SoundMoment.Swish => Swish(),
        SoundMoment.Complete => Complete(),
        SoundMoment.Fail => Fail(),
        SoundMoment.Upgrade => Upgrade(),
        _ => throw new ArgumentOutOfRangeException(nameof(moment), moment, "no sound is made for this moment"),
    };

    /// <summary>A soft click: a falling blip with a breath of noise at its front.</summary>
    private static AudioClip Tap()
    {
        var b = Buffer(0.06f);
        Tone(b, 0f, 0.06f, 1500f, 800f, Waveform.Sine, 1f, Envelope.Pluck(0.014f));
        Noise(b, 0f, 0.008f, 6000f, 3000f, 0.3f, Envelope.Pluck(0.002f), new RandomSource(1));
        return Clip("Tap", b, 0.5f);
    }

    /// <summary>A rising chime: three bell notes up a major chord, each ringing over the next.</summary>
    private static AudioClip GateGood()
    {
        var b = Buffer(0.6f);
        int[] notes = [84, 88, 91]; // C6, E6, G6
        for (int i = 0; i < notes.Length; i++) Bell(b, i * 0.07f, 0.6f - i * 0.07f, Note(notes[i]), 1f, 0.16f);
        return Clip("GateGood", b, 0.7f);
    }

    /// <summary>A falling buzz: a hollow square wave sliding down more than an octave with a wobble.</summary>
    private static AudioClip GateBad()
    {
        var b = Buffer(0.4f);
        Tone(b, 0f, 0.4f, 330f, 120f, Waveform.Square, 1f, new Envelope(0.005f, 0.22f), vibratoHz: 14f, vibratoSemitones: 0.6f);
        Tone(b, 0f, 0.4f, 336f, 122f, Waveform.Saw, 0.5f, new Envelope(0.005f, 0.22f));
        Soften(b, 2200f);
        return Clip("GateBad", b, 0.6f);
    }

    /// <summary>A bubbly pop: a quick upward bloop.</summary>
    private static AudioClip Pickup()
    {
        var b = Buffer(0.12f);
        Tone(b, 0f, 0.12f, 420f, 1400f, Waveform.Sine, 1f, new Envelope(0.004f, 0.04f));
        Tone(b, 0f, 0.12f, 840f, 2800f, Waveform.Triangle, 0.25f, new Envelope(0.004f, 0.025f));
        return Clip("Pickup", b, 0.6f);
    }

    /// <summary>A bright ting: two high partials that die fast, so a burst of them stays clear.</summary>
    private static AudioClip Coin()
    {
        var b = Buffer(0.09f);
        Tone(b, 0f, 0.09f, 1976f, 1976f, Waveform.Sine, 1f, Envelope.Pluck(0.03f)); // B6
        Tone(b, 0f, 0.09f, 2637f, 2637f, Waveform.Sine, 0.6f, Envelope.Pluck(0.02f)); // E7
        Tone(b, 0.012f, 0.078f, 2637f, 2637f, Waveform.Sine, 0.4f, Envelope.Pluck(0.025f));
        return Clip("Coin", b, 0.45f);
    }

    /// <summary>A dull thud: a low drop in pitch with a muffled knock on top.</summary>
    private static AudioClip Barrier()
    {
        var b = Buffer(0.3f);
        Thud(b, 140f, 45f, 0.09f, 1200f, 0.6f, new RandomSource(2));
        return Clip("Barrier", b, 0.8f);
    }

    /// <summary>A crash: a heavy thud under a burst of noise that darkens as it falls, with a few metal rings.</summary>
    private static AudioClip Roadblock()
    {
        var b = Buffer(0.7f);
        var random = new RandomSource(3);
        Tone(b, 0f, 0.35f, 110f, 38f, Waveform.Sine, 1f, new Envelope(0.002f, 0.1f));
        Noise(b, 0f, 0.7f, 9000f, 700f, 1.3f, new Envelope(0.001f, 0.15f), random);
        Noise(b, 0.06f, 0.3f, 6000f, 1500f, 0.5f, Envelope.Pluck(0.06f), random);
        float[] rings = [523f, 1231f, 2113f];
        for (int i = 0; i < rings.Length; i++) Tone(b, 0.01f * i, 0.6f, rings[i], rings[i] * 0.97f, Waveform.Sine, 0.18f, Envelope.Pluck(0.12f));
        return Clip("Roadblock", b, 0.85f);
    }

    /// <summary>A whoosh: air that swells and brightens as the runner takes off, then falls away.</summary>
    private static AudioClip Ramp()
    {
        var b = Buffer(0.55f);
        var random = new RandomSource(4);
        Noise(b, 0f, 0.3f, 300f, 3500f, 1f, new Envelope(0.28f, 0.05f), random);
        Noise(b, 0.28f, 0.27f, 3500f, 500f, 1f, new Envelope(0.005f, 0.09f), random);
        return Clip("Ramp", b, 0.6f);
    }

    /// <summary>The ball on the floor: a short round thump with the slap of the skin, quiet under everything.</summary>
    private static AudioClip Dribble()
    {
        var b = Buffer(0.12f);
        Thud(b, 190f, 75f, 0.035f, 2500f, 0.35f, new RandomSource(5));
        return Clip("Dribble", b, 0.35f);
    }

    /// <summary>The rush: a bright sweep that climbs two octaves and a riser of noise, ending on a hit.</summary>
    private static AudioClip Rush()
    {
        var b = Buffer(0.9f);
        var random = new RandomSource(6);
        Tone(b, 0f, 0.7f, 196f, 784f, Waveform.Saw, 0.7f, new Envelope(0.5f, 0.1f), vibratoHz: 9f, vibratoSemitones: 0.3f);
        Tone(b, 0f, 0.7f, 294f, 1175f, Waveform.Square, 0.35f, new Envelope(0.5f, 0.1f));
        Noise(b, 0f, 0.7f, 800f, 8000f, 0.5f, new Envelope(0.6f, 0.05f), random, bright: true);
        Soften(b, 5000f);
        Tone(b, 0.62f, 0.28f, Note(79), Note(79), Waveform.Triangle, 0.6f, Envelope.Pluck(0.12f)); // G5
        Tone(b, 0.62f, 0.28f, Note(84), Note(84), Waveform.Triangle, 0.45f, Envelope.Pluck(0.12f)); // C6
        return Clip("Rush", b, 0.7f);
    }

    /// <summary>The dunk hanging on the rim: a metal clang whose partials do not fit a scale, rattling as it settles.</summary>
    private static AudioClip RimHang()
    {
        var b = Buffer(0.8f);
        float[] partials = [410f, 1067f, 1873f, 2950f];
        float[] levels = [1f, 0.6f, 0.4f, 0.25f];
        for (int i = 0; i < partials.Length; i++)
            Tone(b, 0f, 0.8f, partials[i], partials[i], Waveform.Sine, levels[i], Envelope.Pluck(0.25f - 0.04f * i), vibratoHz: 17f, vibratoSemitones: 0.15f);
        Noise(b, 0f, 0.03f, 7000f, 3000f, 0.4f, Envelope.Pluck(0.008f), new RandomSource(7));
        return Clip("RimHang", b, 0.7f);
    }

    /// <summary>The ball through the net: a soft hiss that swells and fades twice as the net flicks.</summary>
    private static AudioClip Swish()
    {
        var b = Buffer(0.45f);
        var random = new RandomSource(8);
        Noise(b, 0f, 0.2f, 2500f, 5000f, 1f, new Envelope(0.07f, 0.05f), random, bright: true);
        Noise(b, 0.14f, 0.31f, 4500f, 1800f, 0.7f, new Envelope(0.05f, 0.08f), random, bright: true);
        // Twice through the low-pass: the net's soft "shh", without the glassy top of raw noise.
        Soften(b, 4500f);
        Soften(b, 4500f);
        return Clip("Swish", b, 0.55f);
    }

    /// <summary>The fanfare: a bright rising call in C that lands on a held chord.</summary>
    private static AudioClip Complete()
    {
        var b = Buffer(1.5f);
        (int Note, float At, float Length)[] call = [(67, 0f, 0.14f), (72, 0.12f, 0.14f), (76, 0.24f, 0.14f), (79, 0.36f, 0.3f), (76, 0.62f, 0.12f), (79, 0.72f, 0.78f)];
        foreach (var (note, at, length) in call) Brass(b, at, length, Note(note), 1f);
        int[] chord = [60, 64, 67, 72];
        foreach (var note in chord) Brass(b, 0.72f, 0.78f, Note(note), 0.35f);
        Soften(b, 6000f);
        return Clip("Complete", b, 0.75f);
    }

    /// <summary>The sigh of a lost run: four notes stepping down, the last one drooping with a slow wobble.</summary>
    private static AudioClip Fail()
    {
        var b = Buffer(1.6f);
        (int Note, float At, float Length)[] steps = [(70, 0f, 0.28f), (69, 0.3f, 0.28f), (68, 0.6f, 0.28f)];
        foreach (var (note, at, length) in steps)
            Tone(b, at, length, Note(note), Note(note), Waveform.Saw, 1f, new Envelope(0.03f, 0.4f), vibratoHz: 5f, vibratoSemitones: 0.15f);
        Tone(b, 0.9f, 0.7f, Note(67), Note(65), Waveform.Saw, 1f, new Envelope(0.03f, 0.45f), vibratoHz: 5f, vibratoSemitones: 0.4f);
        Soften(b, 1400f);
        return Clip("Fail", b, 0.6f);
    }

    /// <summary>A level-up sparkle: a quick arpeggio up an octave and a ringing top note.</summary>
    private static AudioClip Upgrade()
    {
        var b = Buffer(0.6f);
        int[] notes = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.05f, 0.16f, Note(notes[i]), Note(notes[i]), Waveform.Square, 0.5f, Envelope.Pluck(0.06f));
        Soften(b, 4500f);
        Bell(b, 0.2f, 0.4f, Note(96), 0.6f, 0.12f); // C7 shimmer
        return Clip("Upgrade", b, 0.65f);
    }

    /// <summary>
    /// Something soft meeting something hard, over the whole buffer: a sine that falls in pitch and dies
    /// every <paramref name="decay"/> seconds, with a short knock of noise on top that darkens as it goes.
    /// </summary>
    private static void Thud(float[] b, float fromHz, float toHz, float decay, float knockHz, float knockLevel, RandomSource random)
    {
        Tone(b, 0f, (float)b.Length / Rate, fromHz, toHz, Waveform.Sine, 1f, new Envelope(0.002f, decay));
        Noise(b, 0f, decay * 0.6f, knockHz, knockHz * 0.3f, knockLevel, Envelope.Pluck(decay / 6f), random);
    }

    /// <summary>A bell note: the fundamental with two partials above it that fade faster.</summary>
    private static void Bell(float[] b, float at, float length, float hz, float level, float decay)
    {
        Tone(b, at, length, hz, hz, Waveform.Sine, level, Envelope.Pluck(decay));
        Tone(b, at, length, hz * 2.01f, hz * 2.01f, Waveform.Sine, level * 0.35f, Envelope.Pluck(decay * 0.6f));
        Tone(b, at, length, hz * 3.98f, hz * 3.98f, Waveform.Sine, level * 0.12f, Envelope.Pluck(decay * 0.35f));
    }

    /// <summary>A brassy note: square and saw a hair apart, with a little vibrato.</summary>
    private static void Brass(float[] b, float at, float length, float hz, float level)
    {
        Tone(b, at, length, hz, hz, Waveform.Square, level * 0.5f, new Envelope(0.015f, length * 1.5f), vibratoHz: 6f, vibratoSemitones: 0.08f);
        Tone(b, at, length, hz * 1.003f, hz * 1.003f, Waveform.Saw, level * 0.4f, new Envelope(0.015f, length * 1.5f));
    }
}
