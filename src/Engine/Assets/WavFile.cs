/*
 * Encodes a clip as a 44-byte header followed by its 16-bit samples, all little-endian. The path
 * overload opens the file and hands it to the stream overload, which writes strictly forward, so
 * the stream need not be seekable and stays open for its caller.
 */
using System.Buffers.Binary;

namespace Skyhook.Engine.Assets;

/// <summary>Writes a clip as a plain WAV file (PCM, mono, 16-bit), so a made sound can be heard or inspected in any tool.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static void Write(AudioClip clip, string path)
    {
        // Checked before the file is created, so a null clip cannot empty an existing file at that
        // path.
        ArgumentNullException.ThrowIfNull(clip);
        using var file = File.Create(path);
        Write(clip, file);
    }

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        int dataBytes = clip.SampleCount * sizeof(short);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 bytes of tag and size: 100 samples give 200 data
        // bytes, so 236 goes here.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        var samples = clip.Samples;
        Span<byte> chunk = stackalloc byte[4096];
        int at = 0;
        while (at < samples.Length)
        {
            // The 4096-byte buffer holds 2048 samples, so 5000 samples go out as 2048, 2048 and
            // 904.
            int n = Math.Min(chunk.Length / sizeof(short), samples.Length - at);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(chunk[(i * 2)..], samples[at + i]);
            stream.Write(chunk[..(n * 2)]);
            at += n;
        }
    }
}
