/*
 * Checks that recorded input survives a trip through a replay file bit for bit, stays small, and
 * is refused when damaged. RandomRun makes frames, Recorded encodes them into a ReplayFile, Write
 * stores it, Read validates it, and ReplayInput plays it back into snapshots and a ScreenInfo. The
 * refusal tests change the bytes of a good file, or write input that cannot be played, and look
 * for the path or the reason in the ReplayFileException. Other tests cover the encoded size,
 * allocations while recording and a link lying next to the target.
 */
using Skyhook.Engine.Input;
using Skyhook.Testing;

namespace Skyhook.Engine.Tests.Input;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Written into each file and passed to Read, which refuses a file whose version differs.
    /// </summary>
    private const string Version = "1.0.0+test";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and the
    /// repeated file names do not collide.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Random frames with everything a device reports, in the awkward corners too.</summary>
    private static (InputSnapshot[] Frames, (int W, int H)[] Screens) RandomRun(int seed, int frames)
    {
        // The fixed seed gives the same run each time, so a failing frame can be reproduced.
        var random = new System.Random(seed);
        var snapshots = new InputSnapshot[frames];
        var screens = new (int, int)[frames];
        var current = new InputSnapshot();
        (int W, int H) screen = (540, 960);
        // Values that a careless encoding would lose: a negative zero, fractions, a number too
        // large for small steps, and the smallest positive float.
        Vector2[] odd = [new(-0f, 3f), new(12.25f, -7.5f), new(1e7f, 2f), new(float.Epsilon, 0f)];
        for (int f = 0; f < frames; f++)
        {
            // One roll picks at most one kind of change, and 8 and 9 pick none, so the run also
            // has stretches where nothing happens for the encoder to join. The screen changes only
            // about once in 200 frames.
            int roll = random.Next(10);
            if (roll == 0) current.SetMouseButton(random.Next(3), random.Next(2) == 0);
            if (roll is 1 or 2) current.PointerPosition += new Vector2(random.Next(-300, 300), random.Next(-3, 3));
            if (roll == 3) current.PointerPosition = odd[random.Next(odd.Length)];
            if (roll == 4) current.SetKey((KeyCode)random.Next(1, InputSnapshot.KeyCount), random.Next(2) == 0);
            // Scroll belongs to one frame, so it is set back to zero on the others, while buttons,
            // keys and position carry over.
            current.ScrollDelta = roll == 5 ? new Vector2(0f, random.Next(-2, 3) * 0.5f) : Vector2.Zero;
            if (roll == 6) current.PointerOverWindow = !current.PointerOverWindow;
            if (roll == 7 && random.Next(20) == 0) screen = (random.Next(100, 2000), random.Next(100, 2000));
            snapshots[f] = new InputSnapshot();
            // The current state goes on changing, so each frame needs its own copy; storing the
            // object itself would make the whole run show the last frame.
            snapshots[f].CopyFrom(current);
            screens[f] = screen;
        }
        return (snapshots, screens);
    }

    /// <summary>
    /// Fills each field with something that can go wrong on the way: a negative seed, text outside
    /// ASCII, and checkpoints counted down from the largest ulong so the high bits matter. There is
    /// one checkpoint per 7 whole frames, so 5000 frames give 714, and 1 or 0 frames give none.
    /// </summary>
    private static ReplayFile Recorded(InputSnapshot[] frames, (int W, int H)[] screens)
    {
        // The screen size must match Width and Height below, as the encoder records changes from
        // it. The small capacity makes a long run outgrow its buffer.
        var encoder = new InputFrameEncoder(540, 960, capacity: 16);
        for (int f = 0; f < frames.Length; f++) encoder.Add(frames[f], screens[f].W, screens[f].H);
        return new ReplayFile
        {
            GameVersion = Version,
            Seed = -7,
            Level = 3,
            Width = 540,
            Height = 960,
            Development = true,
            Store = [new("Level", 3), new("Money", 1250), new("Volume", 0.5f), new("Name", "数据")],
            LevelHashes = [new("Level01.json", "9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08"), new("关卡.json", "00")],
            FrameCount = encoder.FrameCount,
            CheckpointInterval = 7,
            Checkpoints = [.. Enumerable.Range(0, encoder.FrameCount / 7).Select(i => ulong.MaxValue - (ulong)i * 0x0123456789ABCDEFUL)],
            Input = encoder.Written.ToArray(),
            Digest = "state Ready #0123456789abcdef",
            CutShort = true,
        };
    }

    /// <summary>
    /// Positions are compared by their bits, because == takes -0 and 0 as equal and would miss a
    /// lost sign.
    /// </summary>
    private static void AssertSameBits(InputSnapshot expected, InputSnapshot actual, int frame)
    {
        Assert.True(InputFrameEncoder.SameBits(expected.PointerPosition, actual.PointerPosition), $"pointer on frame {frame}");
        Assert.True(InputFrameEncoder.SameBits(expected.ScrollDelta, actual.ScrollDelta), $"scroll on frame {frame}");
        Assert.Equal(expected.PointerOverWindow, actual.PointerOverWindow);
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++) Assert.Equal(expected.IsMouseButtonHeld(b), actual.IsMouseButtonHeld(b));
        for (int k = 0; k < InputSnapshot.KeyCount; k++) Assert.True(expected.IsKeyHeld((KeyCode)k) == actual.IsKeyHeld((KeyCode)k), $"key {k} on frame {frame}");
    }

    /// <summary>
    /// Besides a long run, a single frame and a recording with no frames at all must come back.
    /// </summary>
    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void Every_frame_comes_back_from_the_file_bit_for_bit(int seed, int frames)
    {
        var (snapshots, screens) = RandomRun(seed, frames);
        string path = _folder.File("run.replay");
        Recorded(snapshots, screens).Write(path);

        var replay = ReplayFile.Read(path, Version);
        Assert.Equal((-7, 3, true, frames, true), (replay.Seed, replay.Level, replay.Development, replay.FrameCount, replay.CutShort));
        Assert.Equal([new("Level", 3), new("Money", 1250), new("Volume", 0.5f), new("Name", "数据")], replay.Store);
        Assert.Equal("state Ready #0123456789abcdef", replay.Digest);
        Assert.Equal([new("Level01.json", "9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08"), new("关卡.json", "00")], replay.LevelHashes);
        Assert.Equal(7, replay.CheckpointInterval);
        Assert.Equal(Enumerable.Range(0, frames / 7).Select(i => ulong.MaxValue - (ulong)i * 0x0123456789ABCDEFUL), replay.Checkpoints);
        var screen = new ScreenInfo();
        var playback = new ReplayInput(replay.OpenInput(), screen);
        var snapshot = new InputSnapshot();
        for (int f = 0; f < frames; f++)
        {
            snapshot.Clear();
            // Playback counts frames from 1 while the arrays count from 0, so frame f is polled as
            // f + 1.
            playback.Poll(snapshot, f + 1);
            AssertSameBits(snapshots[f], snapshot, f);
            // Polling also sets the ScreenInfo, so it must be read after Poll.
            Assert.Equal(screens[f], (screen.Width, screen.Height));
        }
        // Past the end the player lets go of everything.
        snapshot.Clear();
        playback.Poll(snapshot, frames + 1);
        Assert.False(snapshot.IsMouseButtonHeld(0));
    }

    [Fact]
    public void A_minute_of_dragging_is_a_few_kilobytes_and_an_idle_minute_almost_nothing()
    {
        // A mouse reports whole pixels: drag left and right, a new point every frame, for most of the minute.
        var script = new ScriptedInput();
        // Starts run from 10 to 3410, which makes 18 drags, and the last one is released on frame
        // 3600, the last one encoded.
        for (int start = 10; start < 3500; start += 200)
        {
            script.Press(start, new Vector2(270, 300));
            for (int f = 1; f < 180; f++)
                script.DragTo(start + f, new Vector2(MathF.Round(270 + 170 * MathF.Sin(f / 30f)), MathF.Round(300 + f / 4f)));
            script.Release(start + 190);
        }
        // The drags move the pointer on 18 * 179 = 3222 frames, so 10 KB leaves about three bytes
        // for each. The tap below has 16 bytes for 3600 frames, which only works if unchanged
        // frames are joined into runs.
        Assert.InRange(Encoded(script, 3600), 1, 10 * 1024);
        Assert.InRange(Encoded(new ScriptedInput().Tap(30, new Vector2(270, 480)), 3600), 1, 16);

        static int Encoded(ScriptedInput script, int frames)
        {
            var encoder = new InputFrameEncoder(540, 960);
            var snapshot = new InputSnapshot();
            for (int f = 1; f <= frames; f++)
            {
                snapshot.Clear();
                script.Poll(snapshot, f);
                encoder.Add(snapshot, 540, 960);
            }
            return encoder.Written.Length;
        }
    }

    [Fact]
    public void A_link_planted_beside_the_replay_is_never_written_through()
    {
        string outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "someone else's file");
        string path = _folder.File("run.replay");
        // The link sits at the name a writer would be likely to use for its temporary file;
        // writing through it would overwrite the outside file.
        File.CreateSymbolicLink(path + ".tmp", outside);
        var (snapshots, screens) = RandomRun(4, 30);

        Recorded(snapshots, screens).Write(path);

        Assert.Equal("someone else's file", File.ReadAllText(outside));
        Assert.Equal(30, ReplayFile.Read(path, Version).FrameCount);
        // The link is still there and no temporary file of the writer's own is left over. The
        // names are sorted because the file system promises no order.
        Assert.Equal(new[] { "outside.txt", "run.replay", "run.replay.tmp" }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var screen = new ScreenInfo();
        var recording = new RecordingInput(new ScriptedInput().Drag(1, new Vector2(10, 10), new Vector2(20, 30), new Vector2(35, 20)).KeyPress(2, KeyCode.M), screen);
        var snapshot = new InputSnapshot();
        // The drag and the key press fall within these ten frames, so what is measured afterwards
        // is a steady run with no input changing.
        for (int f = 1; f <= 10; f++) recording.Poll(snapshot, f);
        Assert.Equal(0, AllocationMeter.Measure(() =>
        {
            for (int f = 11; f <= 1000; f++)
            {
                snapshot.Clear();
                recording.Poll(snapshot, f);
            }
        }));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with a function that returns a damaged copy.
    /// The checksum is not computed anew, so the rows also pin the order of the checks: a wrong
    /// magic or format number, the latter at byte 14, must be reported before the checksum mismatch
    /// it causes too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "bad magic", b => [(byte)'X', .. b[1..]] },
        { "truncated", b => b[..(b.Length - 40)] },
        { "truncated", b => b[..20] },
        { "checksum does not match", b => Flip(b, b.Length / 2) },
        { "checksum does not match", b => Flip(b, b.Length - 1) },
        { "bytes follow the checksum", b => [.. b, 0] },
        { "replay format 9", b => Set(b, 14, 9) },
        // The format before the running hash and the level files' hashes: nothing in it proves what it replays.
        { "replay format 1, from another version of Skyhook", b => Set(b, 14, 1) },
        { "not a Skyhook replay", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_its_name_and_what_is_wrong(string problem, Func<byte[], byte[]> damage)
    {
        var (snapshots, screens) = RandomRun(4, 300);
        string path = _folder.File("run.replay");
        Recorded(snapshots, screens).Write(path);
        // The damage is done to a file that was written whole, so the one change is the only
        // reason to refuse it.
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));
        Assert.Contains(path, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_file_of_another_version_or_none_at_all_is_refused()
    {
        string path = _folder.File("run.replay");
        Recorded([new InputSnapshot()], [(540, 960)]).Write(path);
        Assert.Contains("recorded by Skyhook 1.0.0+test; this is Skyhook 2.0", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, "2.0")).Message);
        // A missing file is reported as a ReplayFileException too, so callers have one exception
        // type to handle.
        Assert.Contains("does not exist", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(_folder.File("none"), Version)).Message);
    }

    /// <summary>Input streams that pass the checksum (a hostile writer computes it) but say impossible things.</summary>
    [Theory]
    [InlineData(new byte[] { 0x00 }, 1, "changes nothing")]
    [InlineData(new byte[] { 0x01 }, 1, "ends in the middle")]
    [InlineData(new byte[] { 0x01, 0x09 }, 1, "unknown mouse buttons")]
    [InlineData(new byte[] { 0x08, 0x01, 0xFF, 0x7F }, 1, "unknown key")]
    [InlineData(new byte[] { 0x04, 0, 0, 0xC0, 0x7F, 0, 0, 0, 0 }, 1, "not a number")]
    [InlineData(new byte[] { 0x40, 0x00, 0x05 }, 1, "a screen of 0x5")]
    [InlineData(new byte[] { 0x81, 0x00, 0x01 }, 1, "empty run")]
    [InlineData(new byte[] { 0x20, 0x20 }, 1, "more changes than its 1 frames")]
    [InlineData(new byte[] { 0x82, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, 1, "too long")]
    public void Impossible_input_is_refused_before_a_frame_is_played(byte[] input, int frames, string problem)
    {
        string path = _folder.File("hostile.replay");
        // Write adds a matching checksum to whatever input it is given, so these bytes get past
        // that check and must be caught by what they say.
        new ReplayFile { GameVersion = Version, Width = 540, Height = 960, FrameCount = frames, Input = input }.Write(path);
        // The refusal comes from Read itself, before OpenInput is called, so no part of the input
        // reaches a game.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// XOR with a value other than zero is certain to change the byte, and the length stays the
    /// same, so the damage cannot be taken for truncation. Working on a clone leaves the caller's
    /// array as it was.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] Set(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
