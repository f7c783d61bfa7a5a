/*
 * Checks the contract of PrefsStore as its callers see it: typed values under string keys, what
 * marks the store dirty, and what a save puts in the file. Most tests set values, save, and read
 * them through a second store on the same path, since the first would answer from memory. Tests
 * that need no file use PrefsStore.InMemory. Refused input, such as a null key or broken text,
 * must leave the stored values alone and show up as a warning in the captured log.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// A new instance of the class, and so a new folder, serves each test case.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Values that a careless number format would lose: minus zero, subnormals such as
    /// float.Epsilon and 1e-38f, and the infinities and NaN, which JSON has no number for. 16777217
    /// is 2^24 + 1, which a float cannot hold, so the literal is already 16777216.
    /// </summary>
    public static TheoryData<float> FloatEdges => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -123.456f, 16777217f, float.Epsilon, 1e-38f, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(FloatEdges))]
    public void Floats_come_back_bit_for_bit_from_the_file(float value)
    {
        var store = new PrefsStore(PrefsPath);
        store.SetFloat("f", value);
        Assert.True(store.Save());

        // The default 42 is not among the cases, so a key lost on the way cannot pass for a value.
        float read = new PrefsStore(PrefsPath).GetFloat("f", 42f);

        // NaN has many bit patterns, so only its being NaN is required. The others are compared as
        // bits, because -0 == 0 would hide a lost sign.
        if (float.IsNaN(value)) Assert.True(float.IsNaN(read));
        else Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Every_type_survives_a_new_store_on_the_same_file()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("Level", 3);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("Volume", 0.7f);
        store.SetString("Name", "Zoë \"the hoop\" 篮球\n<b>");
        store.SetString("Empty", "");
        store.SetString("Null", null);
        store.Save();

        var again = new PrefsStore(PrefsPath);

        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(0.7f, again.GetFloat("Volume"));
        Assert.Equal("Zoë \"the hoop\" 篮球\n<b>", again.GetString("Name"));
        Assert.True(again.HasKey("Empty"));
        // Null was stored as an empty string: the key exists, so the default is not used.
        Assert.Equal("", again.GetString("Null", "default"));
        // Three ints, one float and three strings; the empty and the null one count too.
        Assert.Equal(7, again.Count);
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void The_file_is_readable_json_with_one_section_per_type()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("Level", 3);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Zoë");
        store.Save();

        string text = File.ReadAllText(PrefsPath);
        // Dropping whitespace leaves the indentation free, while the order of the sections and the
        // unescaped "ë" stay fixed. The newline check below then shows that the file is not one
        // long line.
        string compact = string.Concat(text.Where(c => !char.IsWhiteSpace(c)));

        Assert.Equal("{\"version\":1,\"ints\":{\"Level\":3},\"floats\":{\"Volume\":0.5},\"strings\":{\"Name\":\"Zoë\"}}", compact);
        Assert.Contains('\n', text);
    }

    [Fact]
    public void A_key_holds_one_type_and_a_read_of_another_type_gives_the_default()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("k", 5);
        // The string replaces the int, so Count stays 1. Reads do not convert between types:
        // asking for an int or a float now gives the caller's default.
        store.SetString("k", "five");

        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(1, store.Count);

        store.SetFloat("k", 5f);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(5f, store.GetFloat("k"));
    }

    [Fact]
    public void Type_replacement_and_deletes_are_persisted()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("Swap", 1);
        store.SetInt("Gone", 2);
        store.SetInt("Kept", 3);
        store.Save();

        // The int entry must leave its section when the string is written, because a file with one
        // key in two sections is treated as damaged on the next load.
        store.SetString("Swap", "now a string");
        store.DeleteKey("Gone");
        store.Save();
        var reread = new PrefsStore(PrefsPath);

        Assert.Equal(0, reread.GetInt("Swap"));
        Assert.Equal("now a string", reread.GetString("Swap"));
        Assert.False(reread.HasKey("Gone"));
        Assert.Equal(3, reread.GetInt("Kept"));

        reread.DeleteAll();
        reread.Save();
        Assert.Equal(0, new PrefsStore(PrefsPath).Count);
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("Level", 1);
        store.Flush();
        Assert.True(File.Exists(PrefsPath));
        Assert.False(store.IsDirty);

        // With the file gone, a flush that wrote anything would bring it back.
        File.Delete(PrefsPath);
        store.Flush();
        // Setting the value already held and deleting an absent key change nothing, so the store
        // must stay clean and the flush must not write.
        store.SetInt("Level", 1);
        store.DeleteKey("absent");
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Level", 2);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(2, new PrefsStore(PrefsPath).GetInt("Level"));
    }

    [Fact]
    public void Null_keys_are_ignored_with_a_warning()
    {
        using var cap = Log.Capture();
        var store = PrefsStore.InMemory();
        string key = null!;

        store.SetInt(key, 1);
        store.SetString(key, "x");
        store.DeleteKey(key);

        Assert.Equal(7, store.GetInt(key, 7));
        Assert.Equal("d", store.GetString(key, "d"));
        Assert.False(store.HasKey(key));
        Assert.False(store.IsDirty);
        // One warning for each of the six calls above, reads included; none of them throws.
        Assert.Equal(6, cap.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("null key")));
    }

    [Fact]
    public void The_in_memory_store_never_touches_the_disk()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("Level", 4);

        Assert.True(store.Save());
        store.SetInt("Level", 5);
        store.Flush();
        // With no file behind it, Load must keep what is in memory: 5 is still there afterwards.
        store.Load();

        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal(5, store.GetInt("Level"));
    }

    [Fact]
    public void Reads_and_writes_of_existing_keys_a_save_and_a_clean_flush_allocate_nothing()
    {
        var store = new PrefsStore(PrefsPath);
        // The strings are made in advance, so that switching between them allocates nothing that
        // would be blamed on the store.
        string[] names = { "one", "two" };
        store.SetInt("Level", 0);
        store.SetFloat("Volume", 0);
        store.SetString("Name", names[0]);
        store.Save();

        void Frame(int i)
        {
            store.SetInt("Level", i);
            store.SetFloat("Volume", i * 0.5f);
            store.SetString("Name", names[i & 1]);
            _ = store.GetInt("Level") + store.GetFloat("Volume") + store.GetString("Name").Length;
            // Volume is a float, so GetInt returns its default 1; this puts a read of the wrong
            // type under the same measurement.
            _ = store.HasKey("Level") && store.GetInt("Volume", 1) == 1;
        }

        // A warm-up round, so that one-time allocations of the first calls and the first save are
        // not measured.
        Frame(1);
        store.Save();
        long frames = AllocationMeter.Measure(() => { for (int i = 0; i < 1000; i++) Frame(i); });
        // The order of the measurements matters: the frames leave the store dirty, so this save
        // has changes to write, and it leaves the store clean, so the flushes after it have
        // nothing to do.
        long save = AllocationMeter.Measure(() => store.Save());
        long flushes = AllocationMeter.Measure(() => { for (int i = 0; i < 1000; i++) store.Flush(); });

        Assert.Equal(0, frames);
        Assert.Equal(0, flushes);
        // Money is saved as it is picked up during a run; on Linux the save itself makes nothing either.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, save);
    }

    [Fact]
    public void A_value_the_writer_refuses_is_reported_once_and_the_rest_of_the_store_still_saves()
    {
        var store = new PrefsStore(PrefsPath);
        using var cap = Log.Capture();
        // Past the JSON writer's limit for one token.
        store.SetString("Huge", new string('x', 170_000_000));
        store.SetInt("Level", 3);

        // The save counts as a success although "Huge" is left out of the file; one refused value
        // must not block the others.
        Assert.True(store.Save());
        store.SetInt("Level", 4);
        store.Flush();
        // The refused value does not keep the store dirty and is not reported again, so the save
        // and both flushes give a single error.
        store.Flush();

        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"Huge\"", error.Message);
        Assert.False(store.IsDirty);
        var again = new PrefsStore(PrefsPath);
        Assert.Equal(4, again.GetInt("Level"));
        Assert.False(again.HasKey("Huge"));

        // A new value for the key is tried again.
        store.SetString("Huge", "small now");
        store.Flush();
        Assert.Equal("small now", new PrefsStore(PrefsPath).GetString("Huge"));
    }

    /// <summary>
    /// In each row one argument is null, which selects what is tested: a value in the first four, a
    /// key in the last. The values are a high half alone, a low half after plain text, a pair in
    /// the wrong order, and a high half in front of a whole pair.
    /// </summary>
    [Theory]
    // Written escaped: a lone surrogate does not survive the trip through the test runner.
    [InlineData(@"\uD800", null)]
    [InlineData(@"ab\uDC00", null)]
    [InlineData(@"\uDC00\uD83D", null)]
    [InlineData(@"\uD83D\uD83D\uDE00", null)]
    [InlineData(null, @"k\uD800")]
    public void Text_with_a_lone_surrogate_is_refused_with_a_warning_and_the_key_keeps_its_value(string? escapedValue, string? escapedKey)
    {
        // Turns the escape text into the real character, here inside the test, after the runner
        // has passed the row on.
        string? value = escapedValue is null ? null : System.Text.RegularExpressions.Regex.Unescape(escapedValue);
        string? key = escapedKey is null ? null : System.Text.RegularExpressions.Regex.Unescape(escapedKey);
        var store = new PrefsStore(PrefsPath);
        store.SetString("Name", "before");
        store.Save();
        using var cap = Log.Capture();

        if (key is null) store.SetString("Name", value);
        else
        {
            store.SetInt(key, 1);
            store.SetString(key, "x");
        }

        Assert.All(cap.Lines, l => Assert.Contains("lone surrogate", l.Message));
        // The value case makes one refused call and the key case two. The count is needed because
        // Assert.All also passes on an empty log.
        Assert.Equal(key is null ? 1 : 2, cap.Lines.Count(l => l.Level == LogLevel.Warning));
        // A refused call is no change, so the store saved above stays clean.
        Assert.False(store.IsDirty);
        Assert.Equal("before", store.GetString("Name"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Whole_surrogate_pairs_are_stored_and_come_back_unchanged()
    {
        var store = new PrefsStore(PrefsPath);
        using var cap = Log.Capture();
        // A character outside the basic plane takes two chars, so a check that refused surrogate
        // chars one by one would reject this valid key and value. The value ends in two pairs in a
        // row, where a low half is followed directly by a high one.
        store.SetString("Ball \uD83C\uDFC0", "dunk \uD83C\uDFC0\uD83D\uDE00");
        store.Save();

        Assert.Empty(cap.Lines);
        Assert.Equal("dunk \uD83C\uDFC0\uD83D\uDE00", new PrefsStore(PrefsPath).GetString("Ball \uD83C\uDFC0"));
    }
}
