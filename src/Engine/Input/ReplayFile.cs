using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Input;

/// <summary>
/// A recorded run: what the game started from (version, seed, level, screen, saved values, the SHA-256
/// of each level file it played) and the input of every frame, with the running hash of its state every
/// few frames and the digest it ended on. On disk: the magic, the format number, the fields, and a
/// SHA-256 of all of it at the end. <see cref="Read"/> checks every byte (sizes against
/// what is there, the checksum, the version, each frame of input) before it hands a replay out, so a
/// damaged or foreign file is refused whole rather than half played.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 3;

    /// <summary>Far above an hour of frantic play; a bigger file is refused unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>A day of play at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    private const int MaxText = 4096;
    private const int MaxStoreEntries = 4096;
    private const int MaxLevelFiles = 4096;
    private static readonly byte[] Magic = "SKYHOOK\u001aREPLAY"u8.ToArray();

    public required string GameVersion { get; init; }

    public int Seed { get; init; }

    /// <summary>The level counter the run started on.</summary>
    public int Level { get; init; }

    /// <summary>The one level file the run played, or none for the shipped levels.</summary>
    public string? LevelFile { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public bool Development { get; init; }

    /// <summary>The saved values at the start of the run, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Store { get; init; } = [];

    /// <summary>Each level file the run played, by its name in the level folder (or its own name), with its SHA-256 in hex.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> LevelHashes { get; init; } = [];

    public int FrameCount { get; init; }

    /// <summary>The frames between two of <see cref="Checkpoints"/>.</summary>
    public int CheckpointInterval { get; init; } = Hosting.FrameDigestTrail.DefaultInterval;

    /// <summary>The run's running hash after every <see cref="CheckpointInterval"/> frames.</summary>
    public IReadOnlyList<ulong> Checkpoints { get; init; } = [];

    /// <summary>What <see cref="InputFrameEncoder"/> wrote.</summary>
    public byte[] Input { get; init; } = [];

    /// <summary>The digest of the end state of the recorded run.</summary>
    public string Digest { get; init; } = string.Empty;

    /// <summary>The run was stopped from outside (a signal) before its end; the file holds what was played until then.</summary>
    public bool CutShort { get; init; }

    /// <summary>A decoder that plays <see cref="Input"/> from the first frame.</summary>
    public InputFrameDecoder OpenInput() => new(Input, FrameCount, Width, Height);

    public void Write(string path)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(Level);
            w.Write(LevelFile ?? string.Empty);
            w.Write(Width);
            w.Write(Height);
            w.Write(Development);
            w.Write(Store.Count);
            foreach (var (key, value) in Store)
            {
                w.Write(key);
                switch (value)
                {
                    case int i: w.Write((byte)0); w.Write(i); break;
                    case float f: w.Write((byte)1); w.Write(f); break;
                    default: w.Write((byte)2); w.Write(value as string ?? string.Empty); break;
                }
            }
            w.Write(LevelHashes.Count);
            foreach (var (name, hash) in LevelHashes)
            {
                w.Write(name);
                w.Write(hash);
            }
            w.Write(FrameCount);
            w.Write(CheckpointInterval);
            w.Write(Checkpoints.Count);
            foreach (ulong checkpoint in Checkpoints) w.Write(checkpoint);
            w.Write(Input.Length);
            w.Write(Input);
            w.Write(Digest);
            w.Write(CutShort);
        }
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        // Written beside and moved into place, so a crash never leaves half a replay under the name.
        // The temporary name is this process's own and created new, so a link planted beside the
        // replay is never written through.
        string temp = $"{path}.tmp-{Environment.ProcessId}-{Random.Shared.NextInt64():x16}";
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                stream.Write(body.GetBuffer().AsSpan(0, (int)body.Length));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) File.Delete(temp);
            throw;
        }
    }

    /// <summary>The replay in <paramref name="path"/>, or a <see cref="ReplayFileException"/> that says what is wrong with it.</summary>
    public static ReplayFile Read(string path, string expectedVersion)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (FileRefusedException e)
        {
            throw new ReplayFileException(path, e.Reason switch
            {
                FileRefusal.Missing => "it does not exist",
                FileRefusal.TooLarge => $"it is {e.Size} bytes or more, more than a replay can be ({MaxFileBytes})",
                _ => $"it is {e.What}, not a file",
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(path, $"it cannot be read ({e.Message})");
        }
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException(path, "it is not a Skyhook replay (bad magic)");
        try
        {
            return Parse(bytes, path, expectedVersion);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException(path, $"it is truncated (it ends after {bytes.Length} bytes)");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            throw new ReplayFileException(path, $"it is damaged: {e.Message}");
        }
    }

    private static ReplayFile Parse(byte[] bytes, string path, string expectedVersion)
    {
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        r.ReadBytes(Magic.Length);
        int format = r.ReadUInt16();
        if (format != FormatVersion)
            throw new ReplayFileException(path, $"it has replay format {format}, from another version of Skyhook; this game reads format {FormatVersion}");
        string version = Text(r);
        int seed = r.ReadInt32();
        int level = r.ReadInt32();
        string levelFile = Text(r);
        int width = r.ReadInt32(), height = r.ReadInt32();
        bool development = r.ReadBoolean();
        int entries = Count(r, MaxStoreEntries, "saved values");
        var store = new List<KeyValuePair<string, object>>(entries);
        for (int i = 0; i < entries; i++)
        {
            string key = Text(r);
            object value = r.ReadByte() switch
            {
                0 => r.ReadInt32(),
                1 => r.ReadSingle(),
                2 => Text(r),
                var kind => throw new InvalidDataException($"saved value '{key}' has unknown kind {kind}"),
            };
            store.Add(new(key, value));
        }
        int levelFiles = Count(r, MaxLevelFiles, "level files");
        var levelHashes = new List<KeyValuePair<string, string>>(levelFiles);
        for (int i = 0; i < levelFiles; i++) levelHashes.Add(new(Text(r), Text(r)));
        int frames = Count(r, MaxFrames, "frames");
        int interval = r.ReadInt32();
        if (interval < 1) throw new InvalidDataException($"checkpoints every {interval} frames");
        int checkpointCount = Count(r, frames / interval, "checkpoints");
        var checkpoints = new ulong[checkpointCount];
        for (int i = 0; i < checkpointCount; i++) checkpoints[i] = r.ReadUInt64();
        int inputLength = Count(r, bytes.Length, "input bytes");
        byte[] input = r.ReadBytes(inputLength);
        if (input.Length != inputLength) throw new EndOfStreamException();
        string digest = Text(r);
        bool cutShort = r.ReadBoolean();

        long bodyLength = r.BaseStream.Position;
        if (bytes.Length - bodyLength < SHA256.HashSizeInBytes) throw new EndOfStreamException();
        if (bytes.Length - bodyLength > SHA256.HashSizeInBytes) throw new InvalidDataException($"{bytes.Length - bodyLength - SHA256.HashSizeInBytes} bytes follow the checksum");
        if (!SHA256.HashData(bytes.AsSpan(0, (int)bodyLength)).AsSpan().SequenceEqual(bytes.AsSpan((int)bodyLength)))
            throw new InvalidDataException("the checksum does not match its contents");
        if (version != expectedVersion)
            throw new ReplayFileException(path, $"it was recorded by Skyhook {version}; this is Skyhook {expectedVersion}, which may play it differently");
        if (width is < 1 or > InputFrameDecoder.MaxScreenSide || height is < 1 or > InputFrameDecoder.MaxScreenSide)
            throw new InvalidDataException($"a screen of {width}x{height}");
        InputFrameDecoder.Check(input, frames, width, height);
        return new ReplayFile
        {
            GameVersion = version,
            Seed = seed,
            Level = level,
            LevelFile = levelFile.Length == 0 ? null : levelFile,
            Width = width,
            Height = height,
            Development = development,
            Store = store,
            LevelHashes = levelHashes,
            FrameCount = frames,
            CheckpointInterval = interval,
            Checkpoints = checkpoints,
            Input = input,
            Digest = digest,
            CutShort = cutShort,
        };
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new InvalidDataException($"{n} {what}");
        return n;
    }

    // BinaryReader's own string length is a 7-bit number; checked here so a hostile one cannot ask for gigabytes.
    private static string Text(BinaryReader r)
    {
        long start = r.BaseStream.Position;
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > MaxText * 4) throw new InvalidDataException($"a text of {length} bytes at byte {start}");
        if (r.BaseStream.Length - r.BaseStream.Position < length) throw new EndOfStreamException();
        r.BaseStream.Position = start;
        return r.ReadString();
    }
}
