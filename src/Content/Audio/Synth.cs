using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Audio;

/// <summary>
/// The sound workshop: notes and noise are mixed into a buffer of seconds, then scaled to a chosen peak and
/// made a 16-bit clip. Everything here is plain arithmetic on the caller's buffer, so sounds can be made on
/// any thread. Pitch sweeps are exponential (equal steps in pitch per unit of time), as ears hear them.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>The frequency of a note by its MIDI number (69 is the A of 440 Hz, 60 middle C).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds, sweeping from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with optional vibrato (depth in semitones).
    /// With <paramref name="wrap"/> a note that runs past the end carries on at the start (for loops).
    /// </summary>
    public static void Tone(float[] buffer, float start, float length, float fromHz, float toHz, Waveform shape, float amplitude, Envelope envelope,
        float vibratoHz = 0f, float vibratoSemitones = 0f, bool wrap = false)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        float ratio = MathF.Log(toHz / fromHz);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = (float)i / Rate;
            float hz = fromHz * MathF.Exp(ratio * t / length);
            if (vibratoSemitones != 0f) hz *= MathF.Pow(2f, vibratoSemitones / 12f * MathF.Sin(MathF.Tau * vibratoHz * t));
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            buffer[at] += amplitude * envelope.At(t, length) * Shape(shape, (float)phase);
        }
    }

    /// <summary>
    /// Adds noise from <paramref name="start"/> for <paramref name="length"/> seconds through a low-pass whose
    /// corner sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>; with <paramref name="bright"/>
    /// the low part is taken away instead, which leaves the hiss of a net or a cymbal.
    /// </summary>
    public static void Noise(float[] buffer, float start, float length, float fromHz, float toHz, float amplitude, Envelope envelope, RandomSource random,
        bool bright = false, bool wrap = false)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        float low = 0f;
        float ratio = MathF.Log(toHz / fromHz);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = (float)i / Rate;
            float hz = fromHz * MathF.Exp(ratio * t / length);
            // One-pole low-pass: each sample moves part of the way towards the new noise value.
            float k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
            float white = random.Value * 2f - 1f;
            low += k * (white - low);
            float sample = bright ? white - low : low;
            buffer[at] += amplitude * envelope.At(t, length) * sample;
        }
    }

    /// <summary>
    /// Smooths the whole buffer through a one-pole low-pass at <paramref name="hz"/>, taking the edge off bright
    /// waves. For a <paramref name="loop"/> the filter first runs once round without writing, so its end meets its start.
    /// </summary>
    public static void Soften(float[] buffer, float hz, bool loop = false)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
        float low = 0f;
        if (loop)
            for (int i = 0; i < buffer.Length; i++) low += k * (buffer[i] - low);
        for (int i = 0; i < buffer.Length; i++)
        {
            low += k * (buffer[i] - low);
            buffer[i] = low;
        }
    }

    /// <summary>The clip of <paramref name="buffer"/>, scaled so its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public static AudioClip Clip(string name, float[] buffer, float peak)
    {
        float loudest = 0f;
        for (int i = 0; i < buffer.Length; i++) loudest = MathF.Max(loudest, MathF.Abs(buffer[i]));
        float scale = loudest > 0f ? peak / loudest : 0f;
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++) samples[i] = (short)MathF.Round(Math.Clamp(buffer[i] * scale, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, Rate);
    }

    private static float Shape(Waveform shape, float phase) => shape switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };
}
