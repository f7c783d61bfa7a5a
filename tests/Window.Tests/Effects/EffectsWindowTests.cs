/*
 * Plays the game's effects in a real window and judges them by counting pixels against a picture
 * taken without them. The first test builds its own world and a bare court, plays six effects one
 * frame apart, checks a square round each, and expects the court to be unchanged once they have
 * finished. The second keeps one panel window for three cases and compares confetti and cloud
 * counts before, during and after each effect. Both depend on taking the baseline picture before
 * anything is played.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.Effects;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Panels;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Effects;

[Collection(WindowCollection.Name)]
public sealed class EffectsWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Color Court = new(0.96f, 0.76f, 0.55f);

    /// <summary>Which pixels count as an effect's own colour.</summary>
    public enum Look
    {
        WhiteYellow,
        Red,
        Green,
        Gold,
        Blue,
    }

    /// <summary>
    /// Tests one look at a time and does not classify a pixel, because the ranges overlap: (255,
    /// 240, 160) passes both WhiteYellow and Gold. Channels run from 0 to 255.
    /// </summary>
    private static bool Matches(Look look, Color32 c) => look switch
    {
        Look.WhiteYellow => c.r > 235 && c.g > 225 && c.b > 150,
        Look.Red => c.r > 150 && c.g < 90 && c.b < 90,
        Look.Green => c.g > 200 && c.g > c.r + 40 && c.g > c.b + 40,
        Look.Gold => c.r > 235 && c.g > 190 && c.b < 170 && c.r > c.b + 70,
        Look.Blue => c.b > 220 && c.b > c.r + 50,
        _ => false,
    };

    [Fact]
    public void Each_world_effect_reads_in_its_own_colour_from_the_follow_camera_on_a_court()
    {
        // Game state here belongs to the process and not to the world, so it is reset before the
        // test and again at its end to keep tests from affecting each other.
        GameProcessState.ResetForTests();
        var world = new World(new WorldOptions { Seed = 5, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        world.Lifecycle.RethrowErrors = true;
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        host.Open();
        var camera = BuildCourt();
        // Read only for what the getter does; the value itself is not needed.
        _ = UpdateManager.Instance;
        EffectAssets.Register(world);
        var fx = EffectAssets.BuildManager(world);
        for (int i = 0; i < 3; i++) Assert.True(host.RunFrame());
        // The baseline for both later comparisons, so it must be taken before the first effect is
        // played.
        var empty = host.CaptureFrame();

        // Two rows across the court where the runner would meet them, played one after the other.
        (Func<Vector3, GameObject?> Play, Vector3 At, Look Look, string Name)[] effects =
        [
            (fx.PlayHitFX, new Vector3(-2.4f, 1.2f, 8f), Look.WhiteYellow, "hit"),
            (fx.PlayBarrierFX, new Vector3(0f, 0.3f, 8f), Look.Red, "barrier"),
            (fx.PlayRightFX, new Vector3(2.4f, 0.6f, 8f), Look.Green, "right item"),
            (fx.PlayWrongFX, new Vector3(-2.2f, 1f, 2.5f), Look.Red, "wrong item"),
            (fx.PlayBodyFX, new Vector3(0f, 0f, 2.5f), Look.Gold, "body upgrade"),
            (fx.PlaySpeedFX, new Vector3(2.2f, 0f, 2.5f), Look.Blue, "speed upgrade"),
        ];
        foreach (var effect in effects)
        {
            Assert.NotNull(effect.Play(effect.At));
            Assert.True(host.RunFrame());
        }
        // Each effect has already run a frame for itself and for each one played after it. With
        // these ten, the first is 16 frames old at the capture and the last 11.
        for (int i = 0; i < 10; i++) Assert.True(host.RunFrame());
        // Halts game time for the capture. It has to go back to 1 before the effects can play out
        // below.
        world.Time.TimeScale = 0f;
        var frame = host.CaptureFrame();
        Assert.True(frame.SavePng(Screenshots.PathFor("effects-world")));

        foreach (var effect in effects)
        {
            // The square is centred 0.8 above the point of play and reaches 1.6 each way, so it
            // covers roughly from 0.8 below that point to 2.4 above.
            var (x0, y0, x1, y1) = Around(camera, effect.At + Vector3.Up * 0.8f, 1.6f);
            int own = 0, changed = 0;
            for (int row = y0; row <= y1; row++)
                for (int x = x0; x <= x1; x++)
                {
                    Color32 now = frame.GetPixel(x, row);
                    if (Matches(effect.Look, now)) own++;
                    // The colour count looks at the present picture alone, while this one requires
                    // a difference from the empty court at the same pixel.
                    if (PixelProbe.Distance(now, empty.GetPixel(x, row)) > 30) changed++;
                }
            Assert.True(own > 60, $"{effect.Name}: {own} pixels of its colour");
            Assert.True(changed > 300, $"{effect.Name}: {changed} pixels changed");
        }

        // Played out, every effect has gone back and the court is as it was.
        world.Time.TimeScale = 1f;
        for (int i = 0; i < 150; i++) Assert.True(host.RunFrame());
        var after = host.CaptureFrame();
        int left = 0;
        // Every second pixel both ways, with a limit of 12 instead of 30, so even a faint remnant
        // at a sampled pixel fails the test.
        for (int row = 0; row < Height; row += 2)
            for (int x = 0; x < Width; x += 2)
                if (PixelProbe.Distance(after.GetPixel(x, row), empty.GetPixel(x, row)) > 12) left++;
        Assert.Equal(0, left);
        host.Close();
        world.Release();
        GameProcessState.ResetForTests();
    }

    [Fact]
    public void The_happy_and_sad_effects_show_over_the_panel()
    {
        // One window for every case: each shows its panel afresh over the same game.
        using var window = new PanelWindow(Width, Height);
        // Past the upgrades' effects the runner plays as it starts, and judged against the panel
        // alone: the dribbling runner behind it would change the counts on its own.
        window.Run(150);
        // Switched off only after the 150 frames, and skipped when there is no player.
        global::Player.Instance?.GameObject.SetActive(false);
        var complete = UIManager.Instance.Get<CompletePanel>()!;
        var fail = UIManager.Instance.Get<FailPanel>()!;
        var fxManager = FXManager.Instance;
        // Kept because each happy case replaces the manager's list with a single template; the
        // full list is put back after the loop.
        var happyTemplates = fxManager.happyFXs;
        foreach (var (happy, template) in new[] { (true, 0), (true, 1), (false, 0) })
        {
            string name = happy ? "effects-happy-" + template : "effects-sad";
            // Both panels are hidden first, so the one left open by the previous case does not
            // show in this one's pictures.
            complete.Hide();
            fail.Hide();
            if (happy) complete.Show();
            else
            {
                fail.Show();
                // The panel opens with a cloud of its own; this case measures one placed by hand.
                fxManager.RecycleFX(fail.sadFx);
            }
            window.Run(10);
            // Taken once the panel has had ten frames to open and before the effect is played, so
            // the panel's own colours cancel out of the comparison.
            var before = window.Capture(name + "-before");

            // With a one-element list PlayHappy has only this template to play, which ties the
            // result to the case's name.
            if (happy) fxManager.happyFXs = [happyTemplates[template]];
            var fx = (happy ? fxManager.PlayHappy() : fxManager.PlaySad())!;
            window.Run(75);
            var frame = window.Capture(name);

            var (colourful, grey) = Tally(frame);
            var (colourfulBefore, greyBefore) = Tally(before);
            int changed = 0;
            for (int row = 0; row < Height; row++)
                for (int x = 0; x < Width; x++)
                    if (PixelProbe.Distance(frame.GetPixel(x, row), before.GetPixel(x, row)) > 30) changed++;
            if (happy) Assert.True(colourful > colourfulBefore + 3000, $"{name}: {colourful - colourfulBefore} more bright confetti pixels");
            else Assert.True(grey > greyBefore + 8000, $"{name}: {grey - greyBefore} more grey cloud pixels");
            Assert.True(changed > 8000, $"{name}: {changed} pixels changed");

            // Given back, it leaves the panel as it was (the guide hand moves on meanwhile, so colours are counted).
            fxManager.RecycleFX(fx);
            window.Run(2);
            var (colourfulGone, greyGone) = Tally(window.Capture(name + "-gone"));
            Assert.True(Math.Abs(colourfulGone - colourfulBefore) <= 300, $"{name}: {colourfulGone - colourfulBefore} bright pixels more than before, once given back");
            Assert.True(Math.Abs(greyGone - greyBefore) <= 300, $"{name}: {greyGone - greyBefore} grey pixels more than before, once given back");
        }
        fxManager.happyFXs = happyTemplates;
    }

    /// <summary>Bright saturated pixels (confetti) and mid greys (the cloud) on the screen.</summary>
    private static (int Colourful, int Grey) Tally(ScreenCapture frame)
    {
        int colourful = 0, grey = 0;
        for (int row = 0; row < Height; row++)
            for (int x = 0; x < Width; x++)
            {
                Color32 c = frame.GetPixel(x, row);
                // The spread between the largest and smallest channel serves as saturation. (255,
                // 60, 60) has a spread of 195 and counts as colourful, (130, 135, 140) has 10 and
                // counts as grey, and pure white is too bright for grey and counts as neither.
                int max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b));
                if (max - min > 120 && max > 200) colourful++;
                if (max - min < 25 && max is > 90 and < 180) grey++;
            }
        return (colourful, grey);
    }

    /// <summary>
    /// The camera must carry the main camera tag. It is returned so the test can project each
    /// effect's position through the view it was drawn in.
    /// </summary>
    private static Camera BuildCourt()
    {
        // Where the game's follow camera sits behind a runner standing at the origin.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 7f, -7.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.56f, 0.8f, 0.96f);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Type = LightType.Directional;

        var floor = Primitives.Create(PrimitiveType.Cube, "Court");
        // Half of the 0.2 thickness lies above the centre at -0.1, so the court's surface is at y
        // = 0. It runs from z = -10 to 50 and 4 units to each side, with all six effects above it.
        floor.Transform.Position = new Vector3(0f, -0.1f, 20f);
        floor.Transform.LocalScale = new Vector3(8f, 0.2f, 60f);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Court", Court);
        return camera;
    }

    /// <summary>The screen rows and columns (rows from the top) of a square <paramref name="radius"/> world units each way round a point.</summary>
    private static (int X0, int Y0, int X1, int Y1) Around(Camera camera, Vector3 centre, float radius)
    {
        Vector3 c = camera.WorldToScreenPoint(centre);
        // Measured along the camera's right, so the square shrinks with distance as the effect
        // itself does.
        float pixels = MathF.Abs(camera.WorldToScreenPoint(centre + camera.Transform.Right * radius).x - c.x);
        int row = Height - 1 - (int)c.y;
        // Clamped to the picture, with both ends inclusive. A centre at x = 40 with 100 pixels
        // each way gives columns 0 to 140.
        return (Math.Max(0, (int)(c.x - pixels)), Math.Max(0, (int)(row - pixels)), Math.Min(Width - 1, (int)(c.x + pixels)), Math.Min(Height - 1, (int)(row + pixels)));
    }
}
