/*
 * Presses P and O through scripted input and checks what ScreenShot does to the time scale, the
 * capture paths and the log. Rig builds a world over a temporary folder with FileScreen as the
 * capture service, then installs ScreenShot and steps once. The caller owns the returned world and
 * disposes it before the folder it writes to.
 */
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Services;
using Skyhook.Game.Tests.Framework;
using Skyhook.Testing;

namespace Skyhook.Game.Tests.Tools;

/// <summary>The picture key's freeze and its failures; the window's real pictures are checked by a window test.</summary>
[Collection(FrameworkState.Name)]
public sealed class ScreenShotTests
{
    /// <summary>Writes a small file for each capture asked for, as a window writes its picture, at once.</summary>
    private sealed class FileScreen : IScreenCapture
    {
        public List<string> Paths { get; } = new();

        /// <summary>
        /// Calls back before returning, so a test need not wait for a picture. WriteAllBytes does
        /// not create folders, so the target folder must exist by the time a capture is asked for.
        /// </summary>
        public void CaptureFrameTo(string path, Action<bool> written)
        {
            Paths.Add(path);
            File.WriteAllBytes(path, [1, 2, 3]);
            written(true);
        }
    }

    private static (TestWorld Game, ScriptedInput Keys, FileScreen Screen) Rig(TempFolder data)
    {
        // The screen size matters beyond set-up: it becomes the 320x240 in the folder and file
        // names.
        var game = new TestWorld(new WorldOptions { Paths = new AppPaths(data.Path, data.Path), ScreenWidth = 320, ScreenHeight = 240 });
        var keys = new ScriptedInput();
        game.World.Input.Source = keys;
        var screen = new FileScreen();
        game.World.Services.Set<IScreenCapture>(screen);
        ScreenShot.Install();
        game.Step();
        return (game, keys, screen);
    }

    private static void Press(TestWorld game, ScriptedInput keys, KeyCode key)
    {
        // The key is scripted for the coming frame, and the three steps run that frame and two
        // more, so the effect is in place when Press returns.
        keys.KeyPress(game.World.FrameCount + 1, key);
        game.Step(3);
    }

    [Fact]
    public void P_freezes_and_counts_the_pictures_of_its_size_folder_and_O_gives_back_the_time_scale_it_found()
    {
        using var data = new TempFolder();
        var (game, keys, screen) = Rig(data);
        using (game)
        {
            // A scale other than 1 shows that O restores the value found, not a fixed normal
            // speed.
            game.World.Time.TimeScale = 0.5f;
            using var log = Log.Capture();
            Press(game, keys, KeyCode.P);
            Assert.Equal(0f, game.World.Time.TimeScale);
            // This press finds the time scale already at 0. It must not replace the remembered 0.5
            // with that 0, or O would leave the game frozen.
            Press(game, keys, KeyCode.P);

            string folder = Path.Combine(data.Path, "Skyhook_Screenshot", "320x240");
            Assert.Equal(2, screen.Paths.Count);
            Assert.All(screen.Paths, p => Assert.Equal(folder, Path.GetDirectoryName(p)));
            Assert.All(screen.Paths, p => Assert.Matches(@"^320x240_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\.png$", Path.GetFileName(p)));
            var notes = log.Messages.Where(m => m.StartsWith("***截图成功:", StringComparison.Ordinal)).ToArray();
            Assert.Equal(2, notes.Length);
            // The number at the end is the running count for this size, so it reads 1 after the
            // first press and 2 after the second.
            Assert.Equal("***截图成功:" + Path.GetFileName(screen.Paths[1]) + "  |***存放路径" + folder + "  |***该尺寸数量2", notes[1]);
            Assert.EndsWith("|***该尺寸数量1", notes[0]);

            Press(game, keys, KeyCode.O);
            Assert.Equal(0.5f, game.World.Time.TimeScale);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the game stood still already: neither the failure nor O may start it
    public void A_folder_that_cannot_be_made_logs_one_error_and_starts_nothing_the_key_did_not_stop(float scaleBefore)
    {
        using var data = new TempFolder();
        // A file where the pictures' folder should go.
        File.WriteAllText(Path.Combine(data.Path, "Skyhook_Screenshot"), "not a folder");
        // The blocking file is in place before the world exists, so creating the folder fails on
        // the first attempt.
        var (game, keys, screen) = Rig(data);
        using (game)
        {
            game.World.Time.TimeScale = scaleBefore;
            using var log = Log.Capture();
            Press(game, keys, KeyCode.P);

            var error = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("Skyhook_Screenshot", error.Message);
            Assert.Empty(screen.Paths);
            Assert.Equal(scaleBefore, game.World.Time.TimeScale);
            // The failed P stopped nothing, so O has nothing to give back: a scale of 1 stays 1
            // and a scale of 0 stays 0.
            Press(game, keys, KeyCode.O);
            Assert.Equal(scaleBefore, game.World.Time.TimeScale);
        }
    }
}
