/*
 * Runs the navigation demo for 180 frames in a window and checks two agents both by position and
 * by what the camera shows. The loop gathers extremes over the whole run, since a hop or a near
 * miss would not show in the final state, and takes one extra picture in mid-hop. Afterwards
 * AssertShows projects world points onto the last capture and matches the pixels there against
 * Palette.
 */
using Skyhook.Demos;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests.Demos;

[Collection(WindowCollection.Name)]
public sealed class NavigationDemoWindowTests
{
    private const int Width = 360;
    private const int Height = 640;
    /// <summary>
    /// Serves as the camera's background and as a palette entry, so an empty gap can be recognised
    /// by its colour.
    /// </summary>
    private static readonly Color Sky = new Color32(142, 205, 245, 255);

    [Fact]
    public void Two_agents_walk_round_the_crate_and_hop_the_gap_where_the_camera_shows_them()
    {
        var world = new World(new WorldOptions { Seed = 3, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height });
        host.Open();
        // The demo is built away from the world's zero point, so positions have to be compared
        // relative to origin: the far floor check, for example, asks for z above 21.2.
        var origin = new Vector3(10f, 0f, 20f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = origin + new Vector3(0f, 10f, -13f);
        camera.Transform.LookAt(origin + new Vector3(0f, 0f, -1.5f));
        var lens = camera.AddComponent<Camera>();
        lens.BackgroundColor = Sky;
        lens.FieldOfView = 55f;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Type = LightType.Directional;
        RenderSettings.For(world).AmbientColor = new Color32(140, 150, 184, 255);

        var surface = NavigationDemoPieces.Build(origin);
        var walker = GameObject.Find(NavigationDemoPieces.WalkerName)!.GetComponent<NavAgent>()!;
        var jumper = GameObject.Find(NavigationDemoPieces.JumperName)!.GetComponent<NavAgent>()!;
        // Measured once before the run, which holds as long as the crate stays where it was built.
        var crate = NavBox.FromTransform(GameObject.Find(NavigationDemoPieces.CrateName)!.Transform);
        Assert.NotEmpty(surface.Links);

        // Three seconds: the jumper reaches the gap, hops it and walks on; the walker goes round the crate.
        float highest = 0f, closestToCrate = float.MaxValue;
        bool jumped = false, hopSeen = false;
        for (int i = 0; i < 180; i++)
        {
            // Entered once, on the first pass that finds the jumper half a metre up. The capture
            // then takes the place of RunFrame for that pass.
            if (!hopSeen && jumper.Transform.Position.y - origin.y >= 0.5f)
            {
                hopSeen = true;
                // Mid-hop, over the gap: the figure shows in the air where the arc puts it.
                var hop = host.CaptureFrame();
                SavePng(hop, Screenshots.PathFor("navigation-demo-hop"));
                AssertShows(hop, jumper.Transform.Position + new Vector3(0f, 0.8f, 0f), NavigationDemoPieces.Jumper, "the hopping jumper");
            }
            else
            {
                Assert.True(host.RunFrame());
            }
            // Keeps the flag set once the link has been used, as the jumper has left it again by
            // the end.
            jumped |= jumper.IsOnOffMeshLink;
            highest = MathF.Max(highest, jumper.Transform.Position.y - origin.y);
            var p = walker.Transform.Position;
            // The walker's point is moved to the height of the crate's centre, so only the
            // distance across the floor counts.
            closestToCrate = MathF.Min(closestToCrate, crate.DistanceTo(new Vector3(p.x, crate.Center.y, p.z)));
        }
        var frame = host.CaptureFrame();
        SavePng(frame, Screenshots.PathFor("navigation-demo"));

        Assert.True(jumped, "the jumper never stood on the link");
        Assert.True(hopSeen, "the jumper never rose half a metre over the gap");
        Assert.InRange(highest, 0.4f, 0.7f);
        Assert.True(jumper.Transform.Position.z > origin.z + 1.2f, $"the jumper is still on the near floor at {jumper.Transform.Position}");
        Assert.True(walker.Transform.Position.z > origin.z - 4f, $"the walker has not got past the crate: {walker.Transform.Position}");
        // The distance is taken from the walker's centre, so keeping clear means at least its
        // radius, with a centimetre of tolerance.
        Assert.True(closestToCrate >= walker.Radius - 0.01f, $"the walker came {closestToCrate:F2} m from the crate");

        // Each piece shows its own colour where the camera puts it; a missing or misplaced piece shows another.
        AssertShows(frame, origin + new Vector3(2.2f, 0f, -7f), NavigationDemoPieces.Floor, "near floor");
        AssertShows(frame, origin + new Vector3(-2f, 0f, 6f), NavigationDemoPieces.Floor, "far floor");
        AssertShows(frame, crate.Center + new Vector3(0f, 0.3f, 0f), NavigationDemoPieces.Crate, "crate");
        AssertShows(frame, walker.Transform.Position + new Vector3(0f, 0.8f, 0f), NavigationDemoPieces.Walker, "walker");
        AssertShows(frame, jumper.Transform.Position + new Vector3(0f, 0.8f, 0f), NavigationDemoPieces.Jumper, "jumper");
        // The probe sits 0.3 below floor level inside the gap; a floor reaching across it would
        // hide the sky there.
        AssertShows(frame, origin + new Vector3(-2.5f, -0.3f, 0.6f), Sky, "gap");
        host.Close();
        world.Release();
    }

    /// <summary>
    /// Must stay below Sky, because static fields are initialised in the order they are written and
    /// Sky would otherwise still be unset here.
    /// </summary>
    private static readonly Color[] Palette = [NavigationDemoPieces.Floor, NavigationDemoPieces.Crate, NavigationDemoPieces.Walker, NavigationDemoPieces.Jumper, Sky];

    private static void AssertShows(ScreenCapture frame, Vector3 where, Color expected, string what)
    {
        var screen = Camera.Main!.WorldToScreenPoint(where);
        var seen = frame.GetPixel((int)screen.x, Height - 1 - (int)screen.y);
        // Light and shade change a colour, so the pixel is matched to its nearest palette entry,
        // not to an exact value. An expected colour has to be in Palette, because IndexOf gives -1
        // for one that is not.
        Assert.True(ColorMatch.Nearest(seen, Palette) == Array.IndexOf(Palette, expected), $"the {what} at ({screen.x:F0}, {screen.y:F0}) shows {seen}");
    }

    private static void SavePng(ScreenCapture frame, string path)
    {
        // Copies the capture pixel by pixel into a raylib image. Both count rows from the top, so
        // no flip is needed.
        var image = RL.GenImageColor(frame.Width, frame.Height, Raylib_cs.Color.Blank);
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                var c = frame.GetPixel(x, y);
                RL.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(c.r, c.g, c.b, c.a));
            }
        RL.ExportImage(image, path);
        // The image lives in native memory that the garbage collector does not free, so it is
        // released once exported.
        RL.UnloadImage(image);
    }
}
