using System.Buffers.Binary;
using Skyhook.Content;
using Skyhook.Engine.Assets;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Sound;

/// <summary>The sounds the game makes for itself, written to WAV files and read back as any player would hear them.</summary>
[Collection(FrameworkState.Name)]
public sealed class GeneratedSoundTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly TempFolder _folder = new();

    public GeneratedSoundTests() => ContentRegistry.RegisterAll(_game.World);

    public void Dispose()
    {
        _folder.Dispose();
        _game.Dispose();
    }

    [Theory]
    [InlineData("Audio/Coin", 0.05, 0.15)]
    [InlineData("Audio/Roadblock", 0.4, 1.0)]
    [InlineData("Audio/Music", 16.0, 16.0)] // eight bars at 120 beats a minute, exactly
    public void A_sound_written_as_wav_has_its_length_is_clearly_audible_and_never_clips(string path, double shortest, double longest)
    {
        var clip = _game.World.Assets.Load<AudioClip>(path)!;
        string file = _folder.File(clip.Name + ".wav");
        WavFile.Write(clip, file);

        var (rate, samples) = ReadMonoPcm16(File.ReadAllBytes(file));

        double seconds = (double)samples.Length / rate;
        Assert.InRange(seconds, shortest - 0.001, longest + 0.001);
        int peak = samples.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.InRange(peak, short.MaxValue / 8, (int)(short.MaxValue * 0.95)); // loud enough, with headroom
        Assert.True(rms > 300, $"RMS {rms:0} is near silence");
        // Ends that start and stop at rest: no click when a voice starts or is cut, and a loop that meets itself.
        Assert.InRange(Math.Abs(samples[^1] - (path.EndsWith("Music") ? samples[0] : 0)), 0, peak / 20);
        Assert.InRange(Math.Abs((int)samples[0]), 0, peak / 4);
    }

    [Fact]
    public void The_sounds_are_made_once_and_every_world_gets_the_same_samples()
    {
        var first = _game.World.Assets.Load<AudioClip>("Audio/GateGood")!;
        using var other = new TestWorld();
        ContentRegistry.RegisterAll(other.World);

        Assert.Same(first, other.World.Assets.Load<AudioClip>("Audio/GateGood"));
    }

    /// <summary>The sample rate and samples of a mono 16-bit PCM WAV file; anything else fails the test.</summary>
    private static (int Rate, short[] Samples) ReadMonoPcm16(byte[] bytes)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22))); // mono
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        return (rate, samples);
    }
}
