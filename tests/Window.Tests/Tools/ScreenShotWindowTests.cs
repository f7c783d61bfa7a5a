/*
 * Runs a game session in a real window, presses keys through the X server and checks the picture
 * files written to a temporary data folder. The test runs past loading, puts the pointer over the
 * window and presses P twice, then compares the folder, the log notes and the pixels with what it
 * expects. A last press of O must set time running again. The game advances only when RunFrames is
 * called, so Press runs frames itself while the key is down and after it is up.
 */
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests.Tools;

/// <summary>The developer's picture key in the game's window: real key presses, real pictures of the drawn frame.</summary>
[Collection(ScreenInputCollection.Name)]
public sealed class ScreenShotWindowTests : IDisposable
{
    /// <summary>
    /// X keysyms of the lowercase letters, which equal their ASCII codes.
    /// </summary>
    private const ulong KeyP = 0x70, KeyO = 0x6F;
    private const int Width = 540;
    private const int Height = 960;

    public ScreenShotWindowTests() => GameProcessState.ResetForTests();

    public void Dispose() => GameProcessState.ResetForTests();

    private static void RunFrames(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++) Assert.True(host.RunFrame());
    }

    private static void Press(WindowHost host, XTestKeyboard keys, ulong key)
    {
        // The key stays down over several frames so that the window can take in the press, and the
        // frames after the release let it see the key up before the next press.
        keys.Down(key);
        RunFrames(host, 6);
        keys.Up(key);
        RunFrames(host, 3);
    }

    [Fact]
    public void Two_pictures_at_one_size_go_to_one_folder_the_second_counts_two_and_each_shows_the_drawn_game()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Development = true });
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, Width = Width, Height = Height });
        host.Open();
        UIDrawing.Install(host);
        RunFrames(host, 150); // past the loading screen, waiting in Ready

        using var pointer = new XTestPointer();
        var at = RL.GetWindowPosition();
        pointer.MoveTo((int)at.X + Width / 2, (int)at.Y + Height / 4); // keys go to the window under the pointer
        using var keys = new XTestKeyboard();
        using var log = Log.Capture();
        Press(host, keys, KeyP);
        // The first picture stops the game's time, and it stays stopped through the second press,
        // which the comparison with the live window below relies on.
        Assert.Equal(0f, session.World.Time.TimeScale);
        Press(host, keys, KeyP);

        string folder = Path.Combine(data.Path, "Skyhook_Screenshot", $"{Width}x{Height}");
        var files = Directory.GetFiles(folder).OrderBy(File.GetLastWriteTimeUtc).ToArray();
        Assert.Equal(2, files.Length);
        // A single entry in the parent folder shows that both pictures went into the one folder
        // for 540x960.
        Assert.Equal(folder, Assert.Single(Directory.GetFileSystemEntries(Path.Combine(data.Path, "Skyhook_Screenshot"))));
        var notes = log.Messages.Where(m => m.StartsWith("***截图成功:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, notes.Length);
        // The note gives the storage path and then the number of pictures at that size, so the
        // count must go from 1 to 2.
        Assert.EndsWith("  |***存放路径" + folder + "  |***该尺寸数量1", notes[0]);
        Assert.EndsWith("  |***存放路径" + folder + "  |***该尺寸数量2", notes[1]);

        // The game stands still, so the window still shows what the pictures show.
        var live = host.CaptureFrame();
        foreach (var file in files) AssertShows(file, live);

        Press(host, keys, KeyO);
        Assert.Equal(1f, session.World.Time.TimeScale);
    }

    private static unsafe void AssertShows(string file, ScreenCapture live)
    {
        var image = RL.LoadImage(file);
        try
        {
            Assert.Equal((live.Width, live.Height), (image.Width, image.Height));
            var picture = RL.LoadImageColors(image);
            try
            {
                // At 540 by 960 there are 518400 pixels, of which more than 466560 must lie within
                // 14 per channel of the live frame.
                int alike = 0, total = live.Width * live.Height;
                var colours = new HashSet<int>();
                for (int y = 0; y < live.Height; y++)
                    for (int x = 0; x < live.Width; x++)
                    {
                        // Pixels lie row by row from the top: at width 540, x = 3 and y = 2 give
                        // index 1083.
                        var c = picture[y * live.Width + x];
                        if (PixelProbe.Distance(new Color32(c.R, c.G, c.B, c.A), live.GetPixel(x, y)) <= 14) alike++;
                        colours.Add(c.R << 16 | c.G << 8 | c.B);
                    }
                // Two blank frames would match perfectly, so the picture must also hold more than
                // 50 distinct colours.
                Assert.True(colours.Count > 50, $"{Path.GetFileName(file)} is nearly blank: {colours.Count} colours");
                Assert.True(alike > total * 9 / 10, $"{Path.GetFileName(file)} shows something else than the window: {alike} of {total} pixels alike");
            }
            finally
            {
                // The colours are a native array separate from the image, so each is freed in its
                // own finally block, even when an assertion throws.
                RL.UnloadImageColors(picture);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
