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
        var oscillator = new Oscillator(shape, vibratoHz, vibratoSemitones);
        Render(buffer, start, length, fromHz, toHz, amplitude, envelope, wrap, ref oscillator);
    }

    /// <summary>
    /// Adds noise from <paramref name="start"/> for <paramref name="length"/> seconds through a low-pass whose
    /// corner sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>; with <paramref name="bright"/>
    /// the low part is taken away instead, which leaves the hiss of a net or a cymbal.
    /// </summary>
    public static void Noise(float[] buffer, float start, float length, float fromHz, float toHz, float amplitude, Envelope envelope, RandomSource random,
        bool bright = false, bool wrap = false)
    {
        var noise = new FilteredNoise(random, bright);
        Render(buffer, start, length, fromHz, toHz, amplitude, envelope, wrap, ref noise);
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

    /// <summary>
    /// Mixes <paramref name="length"/> seconds of <paramref name="source"/> into the buffer from <paramref name="start"/>,
    /// its frequency sweeping from <paramref name="fromHz"/> to <paramref name="toHz"/> and its level following the envelope.
    /// </summary>
    private static void Render<T>(float[] buffer, float start, float length, float fromHz, float toHz, float amplitude, Envelope envelope, bool wrap, ref T source)
        where T : struct, ISampleSource
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        float ratio = MathF.Log(toHz / fromHz);
        for (int i = 0; i < count; i++)
        {
            int at = Slot(buffer, first + i, wrap);
            if (at < 0) break;
            float t = (float)i / Rate;
            buffer[at] += amplitude * envelope.At(t, length) * source.Next(t, fromHz * MathF.Exp(ratio * t / length));
        }
    }

    /// <summary>Where sample <paramref name="at"/> goes: past the end it wraps round for a loop, or is -1 (the sound stops there).</summary>
    private static int Slot(float[] buffer, int at, bool wrap) => at < buffer.Length ? at : wrap ? at % buffer.Length : -1;

    /// <summary>Where the samples of a sound come from, one at a time, at the frequency of the moment.</summary>
    private interface ISampleSource
    {
        float Next(float t, float hz);
    }

    /// <summary>A wave of one shape, with optional vibrato (depth in semitones); the phase carries on smoothly through a sweep.</summary>
    private struct Oscillator(Waveform shape, float vibratoHz, float vibratoSemitones) : ISampleSource
    {
        private double _phase;

        public float Next(float t, float hz)
        {
            if (vibratoSemitones != 0f) hz *= MathF.Pow(2f, vibratoSemitones / 12f * MathF.Sin(MathF.Tau * vibratoHz * t));
            _phase += hz / Rate;
            _phase -= Math.Floor(_phase);
            return Shape(shape, (float)_phase);
        }

        private static float Shape(Waveform shape, float phase) => shape switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            _ => 2f * phase - 1f,
        };
    }

    /// <summary>White noise through a one-pole low-pass at the frequency of the moment, or what the low-pass leaves out.</summary>
    private struct FilteredNoise(RandomSource random, bool bright) : ISampleSource
    {
        private float _low;

        public float Next(float t, float hz)
        {
            // Each sample moves part of the way towards the new noise value.
            float k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
            float white = random.Value * 2f - 1f;
            _low += k * (white - _low);
            return bright ? white - _low : _low;
        }
    }
}
