/*
 * Plants symbolic links and leftover temporary files beside a preferences store, then loads and
 * saves it to see what is touched. Link targets lie in a second folder, so a write that followed a
 * link would show in the target's text. After each run the tests compare the folder's file names,
 * the link targets and the captured log with what is expected.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Tests.Storage;

/// <summary>
/// Links planted in the data folder, where the store or its temporary file would be: a save never
/// writes through one, never leaves the store as a link, and every link found is reported and left alone.
/// </summary>
public sealed class PrefsStoreLinkTests : IDisposable
{
    // Far above any process number Linux gives out.
    private const int EndedProcess = 999_999_999;

    private readonly TempFolder _folder = new();
    private readonly TempFolder _elsewhere = new();

    public void Dispose()
    {
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// The first name is the plain temporary name, the second one carries a process number and a
    /// suffix. The number belongs to no running process, yet the link stays, unlike an ordinary
    /// leftover file with such a number.
    /// </summary>
    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.tmp-999999999-0123456789abcdef")]
    public void A_link_where_a_temporary_file_would_be_is_reported_never_written_through_and_left_alone(string name)
    {
        string target = _elsewhere.File("victim.txt");
        File.WriteAllText(target, "someone else's");
        string link = _folder.File(name);
        File.CreateSymbolicLink(link, target);
        using var cap = Log.Capture();

        var store = new PrefsStore(PrefsPath);
        store.SetInt("Money", 40);
        Assert.True(store.Save());

        // The load and the save together give this one line, so the link is not reported a second
        // time.
        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(link, warning.Message);
        Assert.Equal("someone else's", File.ReadAllText(target));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        // LinkTarget is null for an ordinary file, so this shows that the save did not turn the
        // store into a link.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(40, new PrefsStore(PrefsPath).GetInt("Money"));
        Assert.Equal(new[] { "prefs.json", name }, _folder.FileNames());
    }

    [Fact]
    public void A_store_that_is_a_link_is_not_followed_the_session_keeps_progress_in_memory_and_the_link_stays()
    {
        string target = _elsewhere.File("prefs.json");
        // The target is a well-formed store with a different amount. Being a link is therefore the
        // sole reason to refuse it, and reading or writing through it would be noticed.
        File.WriteAllText(target, "{\"version\":1,\"ints\":{\"Money\":700}}");
        File.CreateSymbolicLink(PrefsPath, target);
        using var cap = Log.Capture();

        var store = new PrefsStore(PrefsPath);
        store.SetInt("Money", 5);
        store.Flush();

        // Changes still work in memory, but Save answers false because nothing may be written to
        // the link's place. Load, Flush and Save together log a single error.
        Assert.True(store.IsUnreadable);
        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("Money"));
        var error = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("symbolic link", error.Message);
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("{\"version\":1,\"ints\":{\"Money\":700}}", File.ReadAllText(target));
        // No temporary file and no copy set aside is left next to the link.
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());
    }

    [Fact]
    public void Temporary_files_of_ended_processes_go_at_load_and_those_of_running_ones_stay()
    {
        var first = new PrefsStore(PrefsPath);
        first.SetInt("Level", 3);
        first.Save();
        // The names differ in what follows the prefix: a process that has ended, this test's own
        // running process, and a word that is no process number. Just the first may be deleted, as
        // a running process could still be writing its file and the third does not follow the
        // pattern.
        string ended = _folder.File($"prefs.json.tmp-{EndedProcess}-00aa");
        string running = _folder.File($"prefs.json.tmp-{Environment.ProcessId}-00bb");
        string foreign = _folder.File("prefs.json.tmp-notes");
        foreach (var path in new[] { ended, running, foreign }) File.WriteAllText(path, "{\"version\":1,\"ints\":{\"Lev");

        // Creating the store does the clean-up, so no save is needed before the folder is checked.
        // The cut-off text in the leftovers must not affect the loaded level.
        var store = new PrefsStore(PrefsPath);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(new[] { "prefs.json", Path.GetFileName(running), Path.GetFileName(foreign) }, _folder.FileNames());
    }
}
