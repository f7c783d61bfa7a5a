/*
 * Draws a single basketball in a small window and checks its colours by counting pixels. The test
 * starts a session, swaps in a scene made by BuildStage, runs three frames and sorts samples from
 * the ball's middle into leather, seam or neither.
 */
using Skyhook.App;
using Skyhook.Content.Finale;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Finale;

[Collection(WindowCollection.Name)]
public sealed class BasketBallWindowTests
{
    private const int Width = 360;
    private const int Height = 360;

    [Fact]
    public void The_ball_shows_orange_leather_crossed_by_dark_seams()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height });
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height });
        host.Open();
        // The scene is registered before it is loaded by the same number, and loading it runs
        // BuildStage.
        session.World.Scenes.Register(90, "Ball", _ => BuildStage());
        session.World.Scenes.LoadSceneNow(90);
        for (int i = 0; i < 3; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();

        // The ball fills the middle of the picture: count leather and seam pixels inside its disc.
        int leather = 0, seam = 0, other = 0;
        // The switch below relies on this order. Sky is included so that a gap in the ball is
        // counted as other and not as leather.
        Color[] palette = [BasketBallModel.Leather, BasketBallModel.Seam, Stage.Sky];
        for (int y = 100; y < 260; y += 2)
            for (int x = 100; x < 260; x += 2)
            {
                // Keeps samples within 50 pixels of the centre (180, 180). One at (210, 220) gives
                // 900 + 1600 = 2500 and still counts.
                if ((x - 180) * (x - 180) + (y - 180) * (y - 180) > 50 * 50) continue;
                switch (ColorMatch.Nearest(frame.GetPixel(x, y), palette))
                {
                    case 0: leather++; break;
                    case 1: seam++; break;
                    default: other++; break;
                }
            }

        Assert.True(other == 0, $"{other} pixels of the ball are neither leather nor seam ({leather} leather, {seam} seam)");
        // Bounds the seams from both sides: with 1800 leather samples, between 150 and 600 must be
        // seam.
        Assert.True(seam >= leather / 12 && seam <= leather / 3, $"{seam} seam pixels against {leather} leather");
    }

    private static void BuildStage()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0.4f, -3f);
        // Aimed at the origin, where the ball is built, which puts it at the picture's centre as
        // the sampling expects.
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().BackgroundColor = Stage.Sky;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        sun.AddComponent<Light>().Type = LightType.Directional;
        var holder = new GameObject("Holder");
        holder.Transform.EulerAngles = new Vector3(10f, 35f, -15f);
        BasketBallModel.Create(holder, 1.2f, Vector3.Zero);
    }

    private static class Stage
    {
        /// <summary>
        /// Used for both the camera's background and the test's palette, which must agree.
        /// </summary>
        public static readonly Color Sky = new(0.55f, 0.8f, 0.96f);
    }
}
