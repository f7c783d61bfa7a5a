/*
 * Feeds good, broken and missing level files to the game and compares the printed problems and the
 * exit code. The --check-levels tests call GameLauncher.Run directly with a folder and read the
 * normal output, where a broken file gives exit code 1. The --level test goes through
 * AppCommandLine.Run, reads the error output and expects the code for bad arguments, since there
 * the file was needed to play.
 */
using Skyhook.App;
using Skyhook.Content.Game.LevelFiles;

namespace Skyhook.Host.Tests;

/// <summary>Checking level files from the command line. None opens a window.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class LevelCheckTests
{
    [Fact]
    public void Checking_the_shipped_levels_prints_one_ok_line_per_file_and_exits_0()
    {
        var output = new StringWriter();
        int code = GameLauncher.Run(new AppOptions { CheckLevels = LevelCatalog.DefaultFolder }, output, TextWriter.Null);

        Assert.Equal(ExitCodes.Success, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Length, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^Level\d\d\.json: OK$", l));
    }

    /// <summary>
    /// Positions are line and column counted from 1: in { "name": 3 } the number 3 is the 11th
    /// character, hence 1:11.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": 3 }", "b.json:1:11: name: expected a text of 1 to 60 characters, found the number 3")]
    [InlineData("", "b.json:1:1: the file is empty; expected a level { ... }")]
    public void Checking_a_folder_with_a_broken_file_prints_its_problems_and_exits_1(string broken, string problem)
    {
        using var folder = new TempFolder();
        // Named to sort before b.json, as the first output line has to be its OK.
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "Level01.json"), folder.File("a.json"));
        File.WriteAllText(folder.File("b.json"), broken);
        var output = new StringWriter();

        int code = GameLauncher.Run(new AppOptions { CheckLevels = folder.Path }, output, TextWriter.Null);

        Assert.Equal(ExitCodes.Failure, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("a.json: OK", lines[0]);
        Assert.Contains(problem, lines.Skip(1));
        Assert.All(lines.Skip(1), l => Assert.StartsWith("b.json:1:", l));
    }

    [Theory]
    [InlineData("{ \"name\": \"Broken\" }", "broken.json:1:1: track: missing; expected a list [ ] of track segments")]
    [InlineData("{ \"name\": \"\\ud800\" ", "broken.json:1:11: name: not a valid text")]
    [InlineData("", "broken.json:1:1: the file is empty; expected a level { ... }")]
    public void A_named_level_file_that_cannot_be_played_is_refused_with_its_problems_and_exit_2(string text, string problem)
    {
        using var data = new TempFolder();
        string level = data.File("broken.json");
        File.WriteAllText(level, text);
        var output = new StringWriter();
        var error = new StringWriter();

        int code = AppCommandLine.Run(["--level", level, "--headless", "--frames", "30", "--data-dir", data.Path], output, error, options => GameLauncher.Run(options, output, error));

        Assert.Equal(ExitCodes.BadArguments, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith(problem, lines[0]);
        Assert.All(lines[..^1], l => Assert.Matches(@"^broken\.json:\d+:\d+: ", l));
        // The last line counts the lines before it: two lines in all give "1 problem", three give
        // "2 problems".
        Assert.Equal($"Skyhook: --level {level} cannot be played ({lines.Length - 1} problem{(lines.Length == 2 ? "" : "s")} above); nothing was started.", lines[^1]);
        // Nothing ran: no game summary, no log file opened in the data folder.
        Assert.Empty(output.ToString());
        Assert.False(File.Exists(data.File("skyhook.log")));
    }

    [Fact]
    public void A_folder_without_level_files_fails_the_check()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        Assert.Equal(ExitCodes.Failure, GameLauncher.Run(new AppOptions { CheckLevels = folder.Path }, output, TextWriter.Null));
        Assert.Equal($"{folder.Path}: no level files (*.json)", output.ToString().Trim());
    }
}
