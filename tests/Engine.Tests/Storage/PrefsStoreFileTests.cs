/*
 * Exercises PrefsStore against real files in a temporary folder. The constructor loads the file,
 * setters change memory, and Save, Flush or a world's Shutdown write it out; a test then opens a
 * second store on the same path to see what reached the disk. Log.Capture collects the messages,
 * so tests can demand silence, one warning for damage or one error for a failure. ManualClock
 * replaces real time where the pause after a failed write matters.
 */
using System.Text;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Tests.Storage;

/// <summary>How the store meets the disk: atomic replacement, failing writes, damaged and missing files.</summary>
public sealed class PrefsStoreFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files of
    /// another; Dispose then cleans up.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    [Fact]
    public void A_missing_file_is_a_quiet_fresh_start()
    {
        using var cap = Log.Capture();
        // Loading must not create the file: the folder is still empty at the end. A missing file
        // is an ordinary first start, so nothing is logged either.
        var store = new PrefsStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("Tall", 1));
        Assert.False(store.IsDirty);
        Assert.Empty(cap.Lines);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_save_replaces_the_file_whole_by_rename_and_leaves_no_temp_file()
    {
        var store = new PrefsStore(PrefsPath);
        // Makes the old file far longer than the next one, with 10,000 characters of values alone,
        // so writing into it in place would show in the bytes the reader gets.
        for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 50));
        store.Save();
        byte[] oldBytes = File.ReadAllBytes(PrefsPath);

        // A reader holding the old file keeps seeing all of it: the new file arrives beside it
        // and is renamed over it, never written into it.
        using var reader = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.DeleteAll();
        store.SetInt("Level", 9);
        store.Save();

        var held = new MemoryStream();
        // Reads only now, after the second save, through the handle opened before it.
        reader.CopyTo(held);
        Assert.Equal(oldBytes, held.ToArray());
        var reread = new PrefsStore(PrefsPath);
        Assert.Equal(1, reread.Count);
        Assert.Equal(9, reread.GetInt("Level"));
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_does_not_disturb_loading_or_saving()
    {
        var first = new PrefsStore(PrefsPath);
        first.SetInt("Level", 4);
        first.Save();
        // Cut off in the middle of a key, under the name the store's own temp file uses. Loading
        // has to ignore it, and the next save has to leave only prefs.json behind.
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\":1,\"ints\":{\"Lev");

        using var cap = Log.Capture();
        var store = new PrefsStore(PrefsPath);
        Assert.Equal(4, store.GetInt("Level"));
        store.SetInt("Level", 5);
        Assert.True(store.Save());

        Assert.Empty(cap.Lines);
        Assert.Equal(5, new PrefsStore(PrefsPath).GetInt("Level"));
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_store_dirty_and_is_retried_later()
    {
        // A plain file where the store's folder should be: no one, not even root, can write there.
        string blocker = _folder.File("data");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "prefs.json");
        // Time stands still until Advance is called, so the test decides when the pause after a
        // failure is over.
        var clock = new ManualClock();
        var store = new PrefsStore(path, clock);
        using var cap = Log.Capture();

        store.SetInt("Money", 120);
        Assert.False(store.Save());
        // Both flushes fall inside the pause that the failed save started, so they do not try
        // again; that is why only one error is logged below.
        store.Flush();
        store.Flush();

        var errors = cap.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(path, error.Message);
        Assert.True(store.IsDirty);
        Assert.Equal(120, store.GetInt("Money"));

        // The folder becomes writable; the flush right after a failure still waits, a later one writes.
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        store.Flush();
        Assert.False(File.Exists(path));
        // Three seconds are more than the pause, so the next flush tries again and succeeds.
        clock.Advance(TimeSpan.FromSeconds(3));
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(120, new PrefsStore(path).GetInt("Money"));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(blocker).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row is a label for the failure message and the bytes of the file. The rows go from
    /// bytes that are no JSON to well-formed JSON that breaks one rule of the format: version 1,
    /// sections that are objects, values of the section's type, a key present once in the whole
    /// file. 3000000000 is a valid number but above int.MaxValue, 2147483647. One bad entry
    /// condemns the whole file; the good part is not loaded.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x0A } },
        { "empty", Array.Empty<byte>() },
        { "cut short", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level\":3") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"Level\":3}}") },
        { "a newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"Level\":3}}") },
        { "a section that is not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[3]}") },
        { "a string among the ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level\":\"3\"}}") },
        { "a fraction among the ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level\":1.5}}") },
        { "an int too large", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Money\":3000000000}}") },
        { "a word among the floats", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"Volume\":\"loud\"}}") },
        { "a number among the strings", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"Name\":5}}") },
        { "one key in two sections", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"k\":1},\"strings\":{\"k\":\"1\"}}") },
        { "one key twice", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"k\":1,\"k\":2}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_reported_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        using var cap = Log.Capture();

        // Loading happens in the constructor, so the move, the warning and the empty start are all
        // complete when it returns.
        var store = new PrefsStore(PrefsPath);

        Assert.True(store.Count == 0, $"{what}: the store should start empty");
        Assert.False(File.Exists(PrefsPath), $"{what}: the damaged file should be moved away");
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        // The file is moved, not rewritten: its bytes must survive exactly, so that a player's
        // data can still be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // One line for the whole event, naming both the old path and the new one.
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(aside, warning.Message);

        // The next save starts a good file again.
        store.SetInt("Level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("Level"));
    }

    [Fact]
    public void Damaged_files_in_the_same_second_are_all_kept()
    {
        using var cap = Log.Capture();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, "broken " + i);
            // Only the constructor's effect is wanted: it moves the broken file away, which frees
            // the path for the next round.
            _ = new PrefsStore(PrefsPath);
        }

        var asides = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*");
        Assert.Equal(3, asides.Length);
        // Sorted by content, since Directory.GetFiles promises no order. Three different texts
        // prove that no file replaced another when their names would have clashed.
        Assert.Equal(
            new[] { "broken 0", "broken 1", "broken 2" },
            asides.Select(File.ReadAllText).OrderBy(t => t, StringComparer.Ordinal));
        Assert.Equal(3, cap.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_missing_sections_and_extra_fields_loads()
    {
        File.WriteAllText(
            PrefsPath,
            "{ \"version\": 1, \"note\": \"edited\", \"floats\": { \"Volume\": 1e-3, \"Far\": \"Infinity\" } }",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var cap = Log.Capture();

        // The missing "ints" and "strings" sections count as empty and the unknown "note" is
        // skipped, so Count is 2. "Infinity" is accepted as text among the floats, unlike the word
        // "loud" in the damaged files.
        var store = new PrefsStore(PrefsPath);

        Assert.Empty(cap.Lines);
        Assert.Equal(0.001f, store.GetFloat("Volume"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("Far"));
        Assert.Equal(2, store.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_session_keeps_its_progress_in_memory()
    {
        var first = new PrefsStore(PrefsPath);
        first.SetInt("Money", 500);
        first.SetInt("Level", 12);
        first.Save();
        byte[] saved = File.ReadAllBytes(PrefsPath);
        using var cap = Log.Capture();

        PrefsStore store;
        // Another program holds the file locked while the game starts.
        using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new PrefsStore(PrefsPath);
        }
        // The lock is gone by now, so a write could succeed. The store must still refuse it: it
        // never saw Money 500 and Level 12, and saving would replace them with Money 1 alone.
        store.SetInt("Money", 1);
        store.Flush();
        Assert.False(store.Save());
        Assert.False(store.FlushNow());

        Assert.True(store.IsUnreadable);
        Assert.Equal(1, store.GetInt("Money"));
        // The failed load is reported once; the flush and the two refused saves after it add no
        // further lines.
        var error = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(PrefsPath, error.Message);
        Assert.Contains("in memory", error.Message);
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());

        // The next session, with the lock gone, finds everything.
        Assert.Equal(500, new PrefsStore(PrefsPath).GetInt("Money"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_set_aside_as_damage()
    {
        Directory.CreateDirectory(PrefsPath);
        // Gives the folder content, so the test can show that it is moved as a whole and not
        // deleted.
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "kept");
        using var cap = Log.Capture();

        var store = new PrefsStore(PrefsPath);

        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Looks among directories, because GetFiles would not list a folder that was set aside.
        string aside = Assert.Single(Directory.GetDirectories(_folder.Path, "prefs.json.damaged-*"));
        Assert.Contains(aside, warning.Message);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        store.SetInt("Level", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PrefsStore(PrefsPath).GetInt("Level"));
    }

    [Fact]
    public void The_save_on_quit_does_not_wait_out_the_pause_after_a_failed_save()
    {
        string blocker = _folder.File("data");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "prefs.json");
        // This clock is never advanced, so once the flush has failed, the pause lasts for the rest
        // of the test. Only a write that ignores the pause can succeed.
        var store = new PrefsStore(path, new ManualClock());
        var world = new World(new WorldOptions { Prefs = store });
        using var cap = Log.Capture();
        store.SetInt("Money", 10);
        store.Flush();

        // Still blocked at quit: the failure is reported.
        Assert.False(world.Shutdown());
        // One error from the flush and one from the shutdown: a real second attempt was made,
        // where a plain flush would have waited.
        Assert.Equal(2, cap.Lines.Count(l => l.Level == LogLevel.Error));

        // Unblocked within the pause (the clock has not moved): the quit still writes.
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        // Shutdown can be called again after it returned false, and tries the save anew.
        Assert.True(world.Shutdown());
        Assert.Equal(10, new PrefsStore(path).GetInt("Money"));
        world.Release();
    }

    [Fact]
    public void A_save_syncs_the_folder_after_the_rename()
    {
        var synced = new List<(string Folder, int Level)>();
        // The third argument stands in for the folder sync. At the moment it is called it opens
        // the file with a second store: 6 means the rename is already done, -1 would mean that the
        // new content is not there yet.
        var store = new PrefsStore(PrefsPath, TimeProvider.System, folder =>
        {
            synced.Add((folder, new PrefsStore(PrefsPath).GetInt("Level", -1)));
            return true;
        });
        store.SetInt("Level", 6);

        store.Save();

        // Exactly one sync, of the folder that holds the file, and not of the file itself.
        Assert.Equal(new[] { (_folder.Path, 6) }, synced);
        Assert.True(FolderSync.TryFlush(_folder.Path));
        // A folder that does not exist gives false and no exception.
        Assert.False(FolderSync.TryFlush(_folder.File("missing")));
    }

    /// <summary>
    /// Replaces only the timestamp side of TimeProvider, which is what elapsed time is measured
    /// with; the calendar time stays real.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// With the frequency equal to TimeSpan's ticks per second, Advance can add ticks
        /// unconverted: three seconds add 30,000,000.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }
}
