namespace Skyhook.Engine.Assets;

/// <summary>
/// A sound as samples: mono, 16-bit, at <see cref="SampleRate"/>. Clips are made once (content synthesizes
/// them at start-up) and never change, so any number of voices and threads may read them.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly short[] _samples;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name ?? string.Empty;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<short> Samples => _samples;

    public int SampleCount => _samples.Length;

    public float LengthSeconds => (float)_samples.Length / SampleRate;
}
