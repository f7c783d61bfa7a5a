/*
 * Puts pipes, devices, folders, links and oversized files where a replay or a preferences store is
 * expected, and checks how each is turned away. RegularFile.ReadAll is tested directly for its
 * size cap and its reasons for refusal, ReplayFile.Read for a clear one-line message. The store is
 * treated differently: it moves the bad entry aside with a warning and carries on, so a later save
 * works.
 */
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Tests.Storage;

/// <summary>
/// Devices, pipes and huge files named where a replay or the store should be: each is refused in one
/// line, at once, without reading a byte more than a real file of its kind could hold.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>What stands at the path, made fresh in the test's folder, and what the refusal must name.</summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "pipe", "a named pipe" },
        { "/dev/zero", "a character device" },
        { "/dev/urandom", "a character device" },
        { "folder", "a folder" },
    };

    /// <summary>
    /// The test data is static and cannot know the folder of one test, so it holds keywords that
    /// become real paths here. Device paths are used as they stand, since they already exist on the
    /// system.
    /// </summary>
    private string Make(string what) => what switch
    {
        "pipe" => SpecialFiles.NamedPipe(_folder.File("run.replay")),
        "folder" => Directory.CreateDirectory(_folder.File("run.replay")).FullName,
        _ => what,
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_replay_that_is_not_a_file_is_refused_in_one_line(string what, string named)
    {
        string path = Make(what);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, "1.0"));

        Assert.Contains(named, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_reader_holds_every_file_to_its_cap_and_reads_plain_files_whole()
    {
        string small = _folder.File("small");
        File.WriteAllBytes(small, [1, 2, 3]);
        // The cap is inclusive: three bytes pass with a cap of 3 and an empty file passes with a
        // cap of 0, while the same three bytes are refused with a cap of 2.
        Assert.Equal(new byte[] { 1, 2, 3 }, RegularFile.ReadAll(small, 3));
        File.WriteAllBytes(_folder.File("empty"), []);
        Assert.Empty(RegularFile.ReadAll(_folder.File("empty"), 0));

        var large = Assert.Throws<FileRefusedException>(() => RegularFile.ReadAll(small, 2));
        Assert.Equal(FileRefusal.TooLarge, large.Reason);
        Assert.Equal(FileRefusal.Missing, Assert.Throws<FileRefusedException>(() => RegularFile.ReadAll(_folder.File("none"), 9)).Reason);

        string link = _folder.File("link");
        File.CreateSymbolicLink(link, small);
        // Links are followed unless the caller says otherwise. With followLinks set to false the
        // same path is refused, and the reason tells a link apart from a missing or too large
        // file.
        Assert.Equal(new byte[] { 1, 2, 3 }, RegularFile.ReadAll(link, 9));
        Assert.Equal(FileRefusal.Link, Assert.Throws<FileRefusedException>(() => RegularFile.ReadAll(link, 9, followLinks: false)).Reason);
    }

    [Fact]
    public void A_replay_far_larger_than_any_recording_is_refused_unread()
    {
        string path = _folder.File("huge.replay");
        // SetLength gives the file its size without the test writing any content, one byte over
        // the limit. The using statement closes it before the reader opens it.
        using (var file = File.Create(path)) file.SetLength(ReplayFile.MaxFileBytes + 1);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, "1.0"));

        Assert.Contains("more than a replay can be", refused.Message);
    }

    /// <summary>What stands where the store's file should be, and whether the session may write the store.</summary>
    [Theory]
    [InlineData("pipe", "a named pipe stands in its place")]
    [InlineData("too large", "more than a store can be")]
    public void A_store_that_is_not_a_plain_file_of_a_sane_size_is_set_aside_as_damage(string what, string problem)
    {
        string prefs = _folder.File("prefs.json");
        // The note alone is as long as the limit, so the JSON around it takes the file over. The
        // text is otherwise a valid store, which leaves its size as the sole ground for refusal.
        if (what == "pipe") SpecialFiles.NamedPipe(prefs);
        else File.WriteAllText(prefs, "{\"version\":1,\"strings\":{\"Note\":\"" + new string('x', PrefsStore.MaxFileBytes) + "\"}}");
        using var cap = Log.Capture();

        var store = new PrefsStore(prefs);

        var warning = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(problem, warning.Message);
        // The bad entry is renamed, not deleted, and exactly one such entry may exist. This frees
        // the store's own path, so the save below can create a plain file there.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "prefs.json.damaged-*"));
        store.SetInt("Level", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PrefsStore(prefs).GetInt("Level"));
    }
}
