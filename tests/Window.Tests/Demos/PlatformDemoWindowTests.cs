/*
 * Runs the platform demo for 300 frames in a real window, then checks the outcome twice, in the
 * scene's components and in the drawn pixels. A session supplies the world, and a window host
 * steps and draws it. The colour checks project world positions through the main camera into the
 * captured last frame, so no frame may run between the capture and those checks.
 */
using Skyhook.App;
using Skyhook.Demos;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Demos;

[Collection(WindowCollection.Name)]
public sealed class PlatformDemoWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Five seconds at 60 frames a second. It is also the screenshot's frame, so the loop must
    /// reach it before the saved file is checked.
    /// </summary>
    private const int Frames = 300;

    [Fact]
    public void After_five_seconds_the_crates_lie_scattered_the_figure_lies_below_the_steps_and_only_occupied_pads_are_lit()
    {
        using var data = new TempFolder();
        string shot = Screenshots.PathFor("platform-demo");
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Demo = "platform" });
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false, ScreenshotPath = shot, ScreenshotFrame = Frames });
        host.Open();
        for (int i = 0; i < Frames; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();
        Assert.True(host.ScreenshotSaved && File.Exists(shot), "no screenshot saved");

        // The blast went off and threw the crates about; they came to rest.
        Assert.True(GameObject.Find("Blast")!.GetComponent<DemoBlast>()!.HasBlown);
        var crates = Enumerable.Range(0, 16).Select(i => GameObject.Find($"Crate {i}")!.GetComponent<Rigidbody>()!).ToList();
        // The height difference is zeroed, so a crate high up in a standing stack adds nothing to
        // the spread.
        float spread = crates.Max(c => new Vector3(c.Transform.Position.x - CrateStackSection.Foot.x, 0f, c.Transform.Position.z - CrateStackSection.Foot.z).Magnitude);
        Assert.True(spread > 1.5f, $"the crates reach only {spread:F2} from the stack's foot");
        // Two of the sixteen crates may still be moving.
        Assert.True(crates.Count(c => c.Velocity.Magnitude < 0.3f) >= 14, "the crates are still tumbling after five seconds");

        // The figure went limp and came down the steps.
        var figure = GameObject.Find("Figure")!;
        Assert.True(figure.GetComponent<GoLimp>()!.IsLimp);
        Assert.Equal(PuppetState.Dead, figure.GetComponent<RagdollPuppet>()!.State);
        Assert.True(figure.Transform.Position.y < RagdollStepsSection.Landing.y, $"the pelvis is still up at {figure.Transform.Position}");

        // The picture: the sky gradient's top at the top, and each pad in the colour its lamp says.
        var camera = Camera.Main!;
        PixelProbe.AssertNear(DrawingDemoPieces.SkyTop, frame.GetPixel(4, 4));
        Color[] padColors = [DemoStage.PadIdle, DemoStage.PadLit];
        for (int i = 0; i < TriggerPadsSection.PadXs.Length; i++)
        {
            var pad = GameObject.Find($"Pad {i}")!;
            bool lit = pad.GetComponent<TriggerLamp>()!.IsLit;
            // The pad's near left corner, clear of the puck on it.
            var corner = camera.WorldToScreenPoint(pad.Transform.Position + new Vector3(-0.6f, 0.05f, -0.6f));
            // Screen points count y from the bottom and picture rows count from the top, so y = 0
            // becomes row 959.
            var seen = frame.GetPixel((int)corner.x, Height - 1 - (int)corner.y);
            // Nearest gives an index into padColors, so 1 stands for the lit colour and the order
            // of that array matters.
            Assert.True(ColorMatch.Nearest(seen, padColors) == (lit ? 1 : 0), $"pad {i} (lit: {lit}) shows {seen}");
        }
        var puck = GameObject.Find("Puck")!.Transform.Position;
        // Well inside: the puck moved this frame after the last physics step looked.
        var lamps = TriggerPadsSection.PadXs.Select((x, i) => (Inside: MathF.Abs(puck.x - x) < 0.8f + 0.4f - 0.2f, Lit: GameObject.Find($"Pad {i}")!.GetComponent<TriggerLamp>()!.IsLit)).ToList();
        Assert.All(lamps, l => Assert.True(!l.Inside || l.Lit, "a pad with the puck in it is not lit"));

        // The crates' warm colours and the figure's blue are in the picture.
        int warm = 0, blue = 0;
        // The order matters: indices 0 to 2 count as crate and 3 as figure. The last three take
        // the background's pixels, which would otherwise fall to the nearest warm or blue colour.
        Color[] palette = [DemoStage.Coral, DemoStage.Orange, DemoStage.Lemon, DemoStage.Figure, DemoStage.Floor, DemoStage.Sky, DemoStage.Steps];
        // Every third pixel both ways gives 180 by 320, or 57,600 samples, and the minimum counts
        // below are set against that total.
        for (int y = 0; y < Height; y += 3)
            for (int x = 0; x < Width; x += 3)
            {
                int nearest = ColorMatch.Nearest(frame.GetPixel(x, y), palette);
                if (nearest <= 2) warm++;
                else if (nearest == 3) blue++;
            }
        Assert.True(warm > 400, $"only {warm} crate-coloured samples");
        Assert.True(blue > 15, $"only {blue} figure-coloured samples");
        host.Close();
    }
}
