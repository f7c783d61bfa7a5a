using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Game.Tests.Levels;

/// <summary>
/// A device or a pipe named as a level, or sitting in a level folder as "*.json": each is one problem
/// line, found at once, and the folder's real levels still load.
/// </summary>
public sealed class LevelSpecialFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("/dev/urandom", "a character device")]
    public void A_level_that_is_not_a_file_is_one_problem_line(string what, string named)
    {
        string path = what == "pipe" ? SpecialFiles.NamedPipe(_folder.File("Level01.json")) : what;

        var file = LevelFile.Load(path);

        Assert.False(file.IsValid);
        var problem = Assert.Single(file.Problems);
        Assert.Contains(named, problem.ToString());
        Assert.DoesNotContain('\n', problem.ToString());
    }

    [Fact]
    public void A_pipe_among_the_level_files_of_a_folder_is_left_out_with_its_line()
    {
        File.WriteAllText(_folder.File("Level01.json"), LevelText.Sound);
        SpecialFiles.NamedPipe(_folder.File("Level02.json"));
        using var output = new StringWriter();

        Assert.False(LevelCatalog.Check(_folder.Path, output));

        var files = LevelCatalog.Load(_folder.Path);
        Assert.True(files[0].IsValid);
        Assert.False(files[1].IsValid);
        Assert.Equal(new[] { "Level01.json: OK", "Level02.json:1:1: expected a level file, found a named pipe" },
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }
}
