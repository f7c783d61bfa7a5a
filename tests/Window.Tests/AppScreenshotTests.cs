using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests;

/// <summary>The game executable itself, run as a player would run it, under the same virtual screen.</summary>
public sealed class AppScreenshotTests
{
    [Fact]
    public void The_screenshot_option_saves_that_frame_as_a_png_of_the_window_size_and_exits_0()
    {
        using var data = new TempFolder();
        // The "shots" folder does not exist yet, so the game has to create it.
        string shot = Path.Combine(data.Path, "shots", "demo.png");

        var (code, _, error) = RunGame("--screenshot", shot, "--at-frame", "4", "--size", "300x520", "--data-dir", data.Path);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var image = RL.LoadImage(shot);
        try
        {
            Assert.Equal((300, 520), (image.Width, image.Height));
            // Every fifth pixel both ways gives 60 * 104 = 6240 samples; a blank or nearly plain
            // picture stays at or below 20 colours and fails.
            var distinct = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 5)
                for (int x = 0; x < image.Width; x += 5)
                {
                    var c = RL.GetImageColor(image, x, y);
                    distinct.Add((c.R, c.G, c.B));
                }
            Assert.True(distinct.Count > 20, $"the screenshot has only {distinct.Count} colours");
        }
        finally
        {
            RL.UnloadImage(image);
        }
        Assert.True(File.Exists(Path.Combine(data.Path, "skyhook.log")));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_an_error_not_a_success()
    {
        using var data = new TempFolder();
        // A plain file where the screenshot's folder should be.
        File.WriteAllText(data.File("blocked"), "not a folder");

        var (code, output, error) = RunGame("--screenshot", Path.Combine(data.File("blocked"), "demo.png"), "--at-frame", "2", "--size", "200x300", "--data-dir", data.Path);

        Assert.Equal(1, code);
        Assert.Contains("screenshot", error, StringComparison.OrdinalIgnoreCase);
        // Said once, with its reason, not once by the window and again by the program.
        Assert.Equal(1, Occurrences(output + error, "could not be written"));
    }

    [Fact]
    public void The_level_option_opens_the_game_on_that_file_without_a_notice()
    {
        using var data = new TempFolder();
        string path = Path.Combine(AppContext.BaseDirectory, "Levels", "Level01.json");
        string shot = data.File("level.png");

        var (code, _, error) = RunGame("--level", path, "--screenshot", shot, "--at-frame", "150", "--data-dir", data.Path);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("切换Ready", File.ReadAllText(data.File("skyhook.log")));
        var image = RL.LoadImage(shot);
        try
        {
            // The court fills the lower middle of the picture, seen from the game camera at the start.
            var court = RL.GetImageColor(image, 270, 450);
            Assert.True(court.R > 220 && court.G is > 160 and < 220 && court.B < 170, $"court pixel {court.R},{court.G},{court.B}");
            // The notice's dark band crosses the sky at the left edge; without it that pixel is sky.
            var band = RL.GetImageColor(image, 30, 215);
            bool dark = band.R < 90 && band.G < 100 && band.B < 120;
            Assert.False(dark, $"pixel under the notice {band.R},{band.G},{band.B}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static int Occurrences(string text, string phrase)
    {
        int count = 0;
        for (int i = text.IndexOf(phrase, StringComparison.Ordinal); i >= 0; i = text.IndexOf(phrase, i + phrase.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    private static (int Code, string Output, string Error) RunGame(params string[] args) => GameProcess.Run(args);
}
