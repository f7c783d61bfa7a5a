/*
 * Takes the hashes of a folder with two level files, applies one change from the table, and
 * compares what LevelFileHashes.Difference then says with the expected sentence.
 */
using Skyhook.App;

namespace Skyhook.Host.Tests;

/// <summary>What a replay checks of a level folder: the same files, each with the same bytes.</summary>
public sealed class LevelFileHashesTests
{
    /// <summary>
    /// A null problem means the folder must still match, as with notes.txt, which is no .json file.
    /// {0} is filled in by the test, since the temporary folder's path is not known here.
    /// </summary>
    public static TheoryData<string, Action<string>, string?> Changes => new()
    {
        { "nothing", _ => { }, null },
        { "one byte", folder => File.AppendAllText(Path.Combine(folder, "b.json"), " "), "the level file {0}b.json has changed since the run was recorded" },
        { "a file gone", folder => File.Delete(Path.Combine(folder, "a.json")), "it plays the level file {0}a.json, which does not exist" },
        { "a file more", folder => File.WriteAllText(Path.Combine(folder, "c.json"), "{}"), "the level file {0}c.json was not there when the run was recorded" },
        { "not a level", folder => File.WriteAllText(Path.Combine(folder, "notes.txt"), "x"), null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_folder_matches_its_recorded_hashes_only_with_the_same_files_and_bytes(string change, Action<string> make, string? problem)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("a.json"), "{ \"name\": \"A\" }");
        File.WriteAllText(data.File("b.json"), "{ \"name\": \"B\" }");
        var recorded = LevelFileHashes.Of(data.Path);
        Assert.Equal(["a.json", "b.json"], recorded.Select(e => e.Key));

        make(data.Path);

        // Null on either side becomes "-", so an expected null passes only when no difference was
        // reported.
        Assert.True(string.Format(System.Globalization.CultureInfo.InvariantCulture, problem ?? "-", data.Path + Path.DirectorySeparatorChar) == (LevelFileHashes.Difference(data.Path, recorded) ?? "-"), change);
    }
}
