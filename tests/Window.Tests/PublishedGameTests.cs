using System.Text.RegularExpressions;
using Skyhook.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests;

/// <summary>The players' self-contained builds play and draw as the build the tests run.</summary>
public sealed partial class PublishedGameTests
{
    // The native build's code is made for any 64-bit x86 processor, so it does not fuse multiplies and adds where
    // the just-in-time compiler does on this machine's: a pixel or two on an edge between faces can fall the other
    // way. A missing texture, font, shader or effect changes thousands.
    private const int NativeEdgePixels = 130;

    [Theory]
    [InlineData(PublishedGame.Folder, 0)]
    [InlineData(PublishedGame.NativeFolder, NativeEdgePixels)]
    public void The_published_game_plays_a_level_and_draws_a_replayed_start_as_the_build_does(string folderName, int allowedPixels)
    {
        string published = PublishedGame.Executable(folderName);
        using var data = new TempFolder();
        // A replay refuses another version, and the players' folder must be of these sources anyway.
        var builtVersion = GameProcess.Run("--version");
        var playerVersion = GameProcess.RunProgram(published, "--version");
        Assert.True(builtVersion.Output == playerVersion.Output, $"the published game is {playerVersion.Output.Trim()}, the build {builtVersion.Output.Trim()}: publish it again (`{PublishedGame.PublishCommand(folderName)}`)");

        var built = GameProcess.Run("--autoplay", "1", "--headless", "--data-dir", data.File("built"));
        var player = GameProcess.RunProgram(published, "--autoplay", "1", "--headless", "--data-dir", data.File("published"));
        Assert.True(built.Code == 0, $"build: exit code {built.Code}: {built.Error}");
        Assert.True(player.Code == 0, $"published: exit code {player.Code}: {player.Error}");
        Assert.Contains("1 levels, 1 won", player.Output);
        Assert.Equal(WithoutWallTimes(built.Output), WithoutWallTimes(player.Output));

        // The game's start recorded, then replayed in a window by each build as fast as it draws: a replay steps
        // the game 1/60 s a frame, so both draw the very same frame, and a missing texture, font, shader or
        // effect shows as pixels that differ.
        string replay = data.File("start.replay");
        var recorded = GameProcess.Run("--headless", "--frames", "150", "--record", replay, "--size", "270x480", "--data-dir", data.File("recorded"));
        Assert.True(recorded.Code == 0, $"recording: exit code {recorded.Code}: {recorded.Error}");
        string builtShot = data.File("built.png"), publishedShot = data.File("published.png");
        var builtWindow = GameProcess.Run("--replay", replay, "--screenshot", builtShot, "--at-frame", "150", "--fps", "0", "--data-dir", data.File("built-window"));
        var playerWindow = GameProcess.RunProgram(published, "--replay", replay, "--screenshot", publishedShot, "--at-frame", "150", "--fps", "0", "--data-dir", data.File("published-window"));
        Assert.True(builtWindow.Code == 0, $"build: exit code {builtWindow.Code}: {builtWindow.Error}");
        Assert.True(playerWindow.Code == 0, $"published: exit code {playerWindow.Code}: {playerWindow.Error}");
        int different = DifferentPixels(builtShot, publishedShot);
        Assert.True(different <= allowedPixels, $"{different} of {270 * 480} pixels differ from the build's picture");
    }

    private static string WithoutWallTimes(string output) => WallTime().Replace(output, string.Empty);

    private static int DifferentPixels(string a, string b)
    {
        var first = RL.LoadImage(a);
        var second = RL.LoadImage(b);
        try
        {
            Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
            int different = 0;
            for (int y = 0; y < first.Height; y++)
                for (int x = 0; x < first.Width; x++)
                {
                    var p = RL.GetImageColor(first, x, y);
                    var q = RL.GetImageColor(second, x, y);
                    if (Math.Abs(p.R - q.R) > 8 || Math.Abs(p.G - q.G) > 8 || Math.Abs(p.B - q.B) > 8) different++;
                }
            return different;
        }
        finally
        {
            RL.UnloadImage(first);
            RL.UnloadImage(second);
        }
    }

    [GeneratedRegex(@", wall [0-9.]+ s")]
    private static partial Regex WallTime();
}
