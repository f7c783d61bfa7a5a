/*
 * Runs the characters demo in a window for 90 frames and checks the captured picture at points
 * worked out from the scene itself. A figure's belly bone gives a world point, the camera turns
 * that into a pixel, and the pixel is named by the nearest colour of a small palette. The checks
 * on jerseys, height and build all read the same captured frame, so the figures must not move on
 * between the capture and the projections.
 */
using Skyhook.App;
using Skyhook.Content.Characters;
using Skyhook.Content.Demos;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class CharactersDemoWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_characters_demo_shows_the_jerseys_the_doubled_height_and_the_heavy_build()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Demo = CharactersDemoScene.DemoName });
        string shot = Screenshots.PathFor("characters-demo");
        using var host = new WindowHost(session.World, new WindowOptions { Width = Width, Height = Height, ScreenshotPath = shot, ScreenshotFrame = 90 });
        host.Open();
        UIDrawing.Install(host);
        // The count matches ScreenshotFrame, so the host has reached the frame it saves by the
        // time the file is looked for.
        for (int i = 0; i < 90; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();
        Assert.True(File.Exists(shot));

        var camera = Camera.Main!;
        // The order matters, as the checks below compare indexes: 0 is the runner's jersey, 1 the
        // defender's, 2 the sky. Court and skin give pixels that missed a jersey something nearer
        // to match.
        Color[] palette = [CharacterLook.Runner.Jersey, CharacterLook.Defender.Jersey, CharactersDemoScene.Sky, CharactersDemoScene.Court, CharacterLook.Runner.Skin];
        (int X, int Y) Pixel(Vector3 world)
        {
            Vector3 s = camera.WorldToScreenPoint(world);
            // Screen points count y up from the bottom and picture rows count down from the top: y
            // 0 is row 959.
            return ((int)s.x, Height - 1 - (int)s.y);
        }
        int Seen((int X, int Y) p) => ColorMatch.Nearest(frame.GetPixel(p.X, p.Y), palette);
        Vector3 Belly(string figure) => GameObject.Find(figure)!.GetComponent<CharacterRig>()!.Bone(HumanBodyBones.Spine).Find("Belly")!.Position;

        // Every figure shows its jersey colour where its belly is: the runners orange, the defenders purple.
        foreach (var (figure, jersey) in new[] { ("Showcase Runner", 0), ("Base Height", 0), ("Double Height", 0), ("Slim", 1), ("Heavy", 1) })
            Assert.True(Seen(Pixel(Belly(figure))) == jersey, $"{figure}'s belly at {Pixel(Belly(figure))} shows {frame.GetPixel(Pixel(Belly(figure)).X, Pixel(Belly(figure)).Y)}");

        // Where the tall figure shows its belly, the base one beside it has only sky above its head.
        Vector3 tallBelly = Belly("Double Height");
        Vector3 besideIt = new(GameObject.Find("Base Height")!.Transform.Position.x, tallBelly.y, tallBelly.z);
        Assert.Equal(2, Seen(Pixel(besideIt)));

        // Across the belly the heavy figure is clearly wider than the slim one.
        int Span(string figure)
        {
            var (x, y) = Pixel(Belly(figure));
            int count = 0;
            // Samples 121 columns on the belly's row. Near an edge the clamp reads the border
            // column again rather than leaving the picture.
            for (int dx = -60; dx <= 60; dx++)
                if (ColorMatch.Nearest(frame.GetPixel(Math.Clamp(x + dx, 0, Width - 1), y), palette) == 1) count++;
            return count;
        }
        int slim = Span("Slim"), heavy = Span("Heavy");
        Assert.True(heavy > slim * 1.4f, $"heavy belly {heavy} px across, slim {slim} px");
        host.Close();
    }
}
