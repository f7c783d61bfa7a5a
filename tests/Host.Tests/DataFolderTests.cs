/*
 * Runs the game inside the test process on data folders it can and cannot write, using a plain
 * file where a folder is needed to make one unusable. Two tests go through RunHeadless, which
 * takes the whole command line path for two frames. The third calls DataFolder.Prepare with its
 * own environment lookup and starts a GameSession on the result, because an unusable default
 * folder leads to play in memory and not to a refusal.
 */
using Skyhook.App;
using Skyhook.Engine.Logging;

namespace Skyhook.Host.Tests;

/// <summary>The data folder is proven writable before the game starts; none of these opens a window.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// The parser and the launcher share one error writer, so a complaint from either ends up in
    /// the returned text.
    /// </summary>
    private static (int Code, string Error) RunHeadless(string dataDir)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppCommandLine.Run(["--headless", "--frames", "2", "--data-dir", dataDir], output, error, options => GameLauncher.Run(options, output, error));
        return (code, error.ToString());
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a folder under a file")]
    [InlineData("/proc/self")]
    public void A_data_folder_given_on_the_command_line_that_cannot_be_written_is_refused_in_one_line(string what)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "not a folder");
        // "/proc/self" falls to the last arm and is passed on as it stands; the other two are
        // built on the file written above, which no folder can replace or sit under.
        string dir = what switch
        {
            "a file" => temp.File("file"),
            "a folder under a file" => Path.Combine(temp.File("file"), "saves"),
            _ => what,
        };
        if (what == "/proc/self" && !OperatingSystem.IsLinux()) return; // a Linux folder

        var (code, error) = RunHeadless(dir);

        Assert.Equal(ExitCodes.BadArguments, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(dir, line);
        Assert.Contains("cannot be written", line);
        Assert.Equal("not a folder", File.ReadAllText(temp.File("file")));
    }

    [Fact]
    public void A_writable_data_folder_is_created_and_the_write_test_leaves_nothing_behind()
    {
        using var temp = new TempFolder();
        // Neither "new" nor "saves" exists yet, so the run has to create both levels.
        string dir = Path.Combine(temp.Path, "new", "saves");

        var (code, error) = RunHeadless(dir);

        Assert.True(code == 0, error);
        var files = Directory.GetFiles(dir).Select(Path.GetFileName).ToArray();
        Assert.Contains("skyhook.log", files);
        Assert.DoesNotContain(files, f => f!.StartsWith(".write-test", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_default_folder_runs_the_game_in_memory_with_a_warning()
    {
        using var temp = new TempFolder();
        string blocker = temp.File("share");
        File.WriteAllText(blocker, "not a folder");
        // Any other name reads as unset, so the machine's real environment does not decide the
        // outcome.
        string? Env(string name) => name switch
        {
            "HOME" => temp.Path,
            "XDG_DATA_HOME" => blocker,
            _ => null,
        };
        var error = new StringWriter();

        var data = DataFolder.Prepare(null, Env, error);

        Assert.NotNull(data);
        Assert.Equal("", error.ToString());
        if (!OperatingSystem.IsLinux()) return; // the environment names the folder on Linux only
        Assert.True(data.InMemory);
        // The capture has to be open before the session starts, or a warning logged during the
        // start would be missed.
        using var cap = Log.Capture();
        using var session = GameSession.Start(new AppOptions(), data);
        session.World.Prefs.SetInt("Level", 3);
        session.World.Shutdown();

        var warning = Assert.Single(cap.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("in memory"));
        Assert.Contains(data.Paths.DataPath, warning.Message);
        Assert.Null(session.World.Prefs.FilePath);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
