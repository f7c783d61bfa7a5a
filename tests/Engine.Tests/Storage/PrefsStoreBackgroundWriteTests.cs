using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Tests.Storage;

/// <summary>
/// The frame hands the store to a background writer: a frame never waits for the disk, changes made
/// while a write is in progress go together in the next one, and the save on quit waits for the writer.
/// The writer is held in its last step (the folder sync) to make the order certain.
/// </summary>
public sealed class PrefsStoreBackgroundWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualResetEventSlim _release = new();
    private readonly List<int> _written = new();
    private bool _heldTooLong;

    public void Dispose()
    {
        _release.Set();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>A store whose writer records the money each write put on disk, then waits for the test to let it go.</summary>
    private PrefsStore HeldStore() => new(PrefsPath, TimeProvider.System, _ =>
    {
        lock (_written) _written.Add(new PrefsStore(PrefsPath).GetInt("Money", -1));
        // Only a frame that waits for the disk keeps the test from letting the writer go.
        if (!_release.Wait(TimeSpan.FromSeconds(20))) _heldTooLong = true;
        return true;
    });

    [Fact]
    public void A_frame_does_not_wait_for_the_write_and_a_burst_of_changes_goes_as_one_write_of_the_newest()
    {
        var store = HeldStore();
        var world = new World(new WorldOptions { Prefs = store });
        store.SetInt("Money", 1);
        world.Step(1f / 60);
        for (int money = 2; money <= 5; money++)
        {
            store.SetInt("Money", money);
            world.Step(1f / 60);
        }
        Assert.True(store.IsDirty);
        _release.Set();

        Assert.True(world.Shutdown());
        world.Release();

        Assert.False(_heldTooLong, "a frame waited for the disk");
        Assert.Equal(new[] { 1, 5 }, _written);
        Assert.False(store.IsDirty);
        Assert.Equal(5, new PrefsStore(PrefsPath).GetInt("Money"));
    }

    [Fact]
    public void The_save_on_quit_waits_for_the_write_in_progress()
    {
        var store = HeldStore();
        store.SetInt("Money", 1);
        store.FlushInBackground();
        bool saved = false;
        using var quitDone = new ManualResetEventSlim();
        var quit = new Thread(() =>
        {
            saved = store.FlushNow();
            quitDone.Set();
        });
        quit.Start();

        // The quit is still waiting while the writer is held; it cannot pass this check by being slow.
        Assert.False(quitDone.Wait(TimeSpan.FromMilliseconds(300)), "the quit did not wait for the write");
        _release.Set();
        quit.Join();

        Assert.True(saved);
        Assert.Equal(new[] { 1 }, _written);
    }

    [Fact]
    public void A_failed_background_write_is_reported_on_the_game_thread_and_the_quit_writes_again()
    {
        string blocker = _folder.File("data");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "prefs.json");
        var store = new PrefsStore(path);
        var world = new World(new WorldOptions { Prefs = store });
        using var cap = Log.Capture();

        store.SetInt("Money", 30);
        world.Step(1f / 60);
        // The writer's line is told on the game thread, once the write is over.
        store.Flush();
        world.Step(1f / 60);
        Assert.True(store.IsDirty);
        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);

        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        Assert.True(world.Shutdown());
        world.Release();

        Assert.Equal(30, new PrefsStore(path).GetInt("Money"));
    }

    [Fact]
    public void Handing_a_changed_store_to_the_writer_allocates_nothing_on_the_frame()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("Money", 0);
        store.SetString("Name", "Runner");
        for (int i = 1; i < 100; i++)
        {
            store.SetInt("Money", i);
            store.FlushInBackground();
        }
        store.FlushNow();
        int money = 100;

        long bytes = AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                store.SetInt("Money", money++);
                store.FlushInBackground();
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(store.FlushNow());
        Assert.Equal(money - 1, new PrefsStore(PrefsPath).GetInt("Money"));
    }

    [Fact]
    public void A_store_that_would_be_too_large_for_its_file_saves_without_its_largest_values()
    {
        var store = new PrefsStore(PrefsPath);
        using var cap = Log.Capture();
        store.SetInt("Level", 7);
        store.SetString("Small", "kept");
        store.SetString("Huge", new string('x', PrefsStore.MaxFileBytes));

        Assert.True(store.Save());

        var error = Assert.Single(cap.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"Huge\"", error.Message);
        Assert.True(new FileInfo(PrefsPath).Length <= PrefsStore.MaxFileBytes);
        var reread = new PrefsStore(PrefsPath);
        Assert.Equal(7, reread.GetInt("Level"));
        Assert.Equal("kept", reread.GetString("Small"));
        Assert.False(reread.HasKey("Huge"));
        Assert.Equal(PrefsStore.MaxFileBytes, store.GetString("Huge").Length);
    }
}
