/*
 * Checks the windowed game from three sides: the picture it draws, the cost of steady frames
 * together with a resize, and the way it quits. Each test starts a session on a fresh data folder
 * and hands its world to a WindowHost, which then steps and draws it. Two tests open the host and
 * call RunFrame themselves, so they can capture a frame at a chosen moment; the quitting test
 * leaves the loop to Run.
 */
using Skyhook.App;
using Skyhook.Window.Tests.SampleScene;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    private const int Width = 360;
    private const int Height = 640;

    [Fact]
    public void The_demo_draws_its_sky_court_shapes_and_title_where_the_camera_puts_them()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height });
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height });
        host.Open();
        // The demo is the drawing pipeline's own test picture: shapes whose colours and places are known.
        session.World.Scenes.Register(DemoScene.BuildIndex, DemoScene.Name, DemoScene.Build);
        // The scene is loaded by the build index registered just above, so registration has to
        // come first. It puts the test picture in place of the scene the session started with.
        session.World.Scenes.LoadSceneNow(DemoScene.BuildIndex);
        for (int i = 0; i < 3; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();

        Assert.Equal(Width, frame.Width);
        Assert.Equal(Height, frame.Height);
        var distinct = new HashSet<Color32>();
        foreach (var pixel in frame.Pixels) distinct.Add(pixel);
        // A window that was merely cleared would give one colour; shading and smoothed edges bring
        // the count up.
        Assert.True(distinct.Count > 50, $"only {distinct.Count} distinct colours");

        Color32 corner = frame.GetPixel(1, 1);
        Assert.True(ColorMatch.Near(DemoScene.Sky, corner, 2), $"the corner shows {corner}, not the sky");
        Assert.NotEqual(corner, frame.GetPixel(Width / 2, Height / 2));

        // Each shape shows at the pixel the camera projects its centre to; a mirrored or flipped
        // picture would put another colour there.
        var camera = Camera.Main!;
        // The first four colours stand in the order of the shape names below, so shape i must
        // match entry i. Court and sky come last as the answers for a pixel that missed its shape.
        Color[] palette = [DemoScene.Coral, DemoScene.Orange, DemoScene.Blue, DemoScene.Violet, DemoScene.Court, DemoScene.Sky];
        string[] shapes = ["Crate", "Ball", "Post", "Figure"];
        for (int i = 0; i < shapes.Length; i++)
        {
            var shape = GameObject.Find(shapes[i])!;
            Vector3 screen = camera.WorldToScreenPoint(shape.Transform.Position);
            // Screen y runs up and picture rows run down, so y 0 is row 639 of 640.
            Color32 seen = frame.GetPixel((int)screen.x, Height - 1 - (int)screen.y);
            Assert.True(ColorMatch.Nearest(seen, palette) == i, $"{shapes[i]} at ({screen.x:F0}, {screen.y:F0}) shows {seen}");
        }

        // The lit faces differ: the crate shows more than one shade of its colour.
        var crate = GameObject.Find("Crate")!.GetComponent<MeshRenderer>()!.Bounds;
        // After projection either corner may be the left or the lower one, which is why the loops
        // take the minimum and maximum of both.
        Vector3 low = camera.WorldToScreenPoint(crate.Min), high = camera.WorldToScreenPoint(crate.Max);
        var shades = new HashSet<int>();
        for (int y = (int)MathF.Min(low.y, high.y); y < (int)MathF.Max(low.y, high.y); y += 2)
            for (int x = (int)MathF.Min(low.x, high.x); x < (int)MathF.Max(low.x, high.x); x += 2)
            {
                var p = frame.GetPixel(Math.Clamp(x, 0, Width - 1), Math.Clamp(Height - 1 - y, 0, Height - 1));
                // Red and green are each cut into 16 steps and packed into one number, so tiny
                // differences within a step do not count as a new shade. Red 250 and green 100
                // give 15 * 256 + 6 = 3846; red 200 and green 80 give 12 * 256 + 5 = 3077.
                if (ColorMatch.Nearest(p, palette) == 0) shades.Add(p.r / 16 * 256 + p.g / 16);
            }
        Assert.True(shades.Count >= 2, "the crate is one flat shade: no lighting");

        // The white title sits in the sky at the top.
        int white = 0;
        // The top fifth is 128 rows of 360 pixels, and the title needs more than 300 of them near
        // white.
        for (int y = 0; y < Height / 5; y++)
            for (int x = 0; x < Width; x++)
                if (ColorMatch.Near(frame.GetPixel(x, y), new Color32(255, 255, 255, 255), 12)) white++;
        Assert.True(white > 300, $"only {white} white title pixels");
        host.Close();
        Assert.False(host.IsOpen);
    }

    [Fact]
    public void Steady_frames_allocate_nothing_and_follow_a_resized_window()
    {
        // The game's managers live for the process: this run gets its own, as a launched game does.
        BREXO.Manager.GameProcessState.ResetForTests();
        try
        {
            using var data = new TempFolder();
            using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height });
            using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height });
            host.Open();
            // The loading screen moves on to the game scene once its bar has filled: measure after that,
            // once the panels' entry slides are over.
            for (int i = 0; i < 1200 && session.World.Scenes.Active.BuildIndex != Skyhook.Content.Game.GameScene.BuildIndex; i++) host.RunFrame();
            // The loop above also ends after 1200 frames, so this tells an arrival in the game
            // scene from a loading screen that never moved on.
            Assert.Equal(Skyhook.Content.Game.GameScene.BuildIndex, session.World.Scenes.Active.BuildIndex);
            for (int i = 0; i < 180; i++) host.RunFrame();

            long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 60; i++) host.RunFrame(); });
            // A single allocated byte in the 60 frames is enough to fail.
            Assert.True(allocated == 0, $"60 frames allocated {allocated} bytes");

            Raylib_cs.Raylib.SetWindowSize(400, 600);
            // The new size is taken up by the frames that follow the call, so some are run before
            // the capture. World and picture must then agree on it.
            for (int i = 0; i < 3; i++) host.RunFrame();
            var frame = host.CaptureFrame();
            Assert.Equal((400, 600), (session.World.Screen.Width, session.World.Screen.Height));
            Assert.Equal((400, 600), (frame.Width, frame.Height));
        }
        finally
        {
            // Runs even when a check fails, so the managers this run filled do not reach the next
            // test in the process.
            BREXO.Manager.GameProcessState.ResetForTests();
        }
    }

    [Fact]
    public void Quitting_closes_the_window_after_that_frame_and_shuts_the_world_down()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height });
        var quitter = new GameObject("Quitter").AddComponent<QuitOnFrame>();
        quitter.frame = 5;
        // Set in memory with no save by the test: the value can be on disk at the end only if
        // shutting down wrote it.
        session.World.Prefs.SetInt("Level", 4);
        var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height });

        // Opens, loops and closes by itself, and returns the number of frames run. Quit is asked
        // for during frame 5 and that frame is still finished, hence 5.
        int frames = host.Run();

        Assert.Equal(5, frames);
        Assert.False(host.IsOpen);
        Assert.True(quitter.Destroyed);
        // A new store reads the file itself, so the live world's memory cannot answer for it.
        Assert.Equal(4, new Skyhook.Engine.Storage.PrefsStore(session.Paths.PrefsFilePath).GetInt("Level"));
    }

    /// <summary>
    /// Asks the world to quit from inside a frame, and records its own destruction so the test can
    /// see that the shutdown reached the scene's objects.
    /// </summary>
    private sealed class QuitOnFrame : Behaviour
    {
        public int frame;
        public bool Destroyed;

        protected override void Update()
        {
            if (GameObject.World.FrameCount >= frame) GameObject.World.Application.Quit();
        }

        protected override void OnDestroy() => Destroyed = true;
    }
}
