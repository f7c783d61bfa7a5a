using Skyhook.App;

namespace Skyhook.Host.Tests;

/// <summary>A recording hashes its level folder as the game reads it: a pipe there is unreadable at once, not waited on.</summary>
public sealed class LevelFileHashSpecialFileTests
{
    [Fact]
    public void A_pipe_among_the_level_files_is_hashed_as_unreadable_without_waiting_for_it()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("a.json"), "{ \"name\": \"A\" }");
        SpecialFiles.NamedPipe(data.File("b.json"));

        var hashes = LevelFileHashes.Of(data.Path);

        Assert.Equal(64, hashes[0].Value.Length);
        Assert.Equal(new KeyValuePair<string, string>("b.json", "unreadable"), hashes[1]);
    }
}
