
namespace Skyhook.Window.Tests;

/// <summary>Ending the game from outside the window: Ctrl+C in the terminal, or a kill from the session.</summary>
public sealed class AppQuitTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")] // the terminal closed
    public void A_signal_ends_the_game_as_Escape_does_with_one_quit_line_and_exit_code_0(string signal)
    {
        // Declared before the game, so it is disposed after it and the folder outlives the
        // process.
        using var data = new TempFolder();
        string log = Path.Combine(data.Path, "skyhook.log");
        using var game = GameProcess.Start("--size", "200x300", "--data-dir", data.Path);
        // The game is running once the loader has brought it into Ready.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains("Ready", StringComparison.Ordinal)))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the game never reached Ready");
            Thread.Sleep(100);
        }

        game.Signal(signal);
        var (code, output, error) = game.WaitForExit();

        Assert.True(code == 0, $"exit code {code}: {error}");
        var quits = output.Split('\n').Where(l => l.StartsWith("quit", StringComparison.Ordinal)).ToList();
        // Exactly one line, so the shutdown must not report twice.
        Assert.Single(quits);
        Assert.Matches(@"^quit after \d+\.\d s of play", quits[0]);
        Assert.Contains(quits[0].Trim(), ReadShared(log));
    }

    private static string ReadShared(string path)
    {
        // The game may still hold the log open for writing, so the reader has to allow sharing for
        // writes as well.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
