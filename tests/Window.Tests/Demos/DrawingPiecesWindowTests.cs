/*
 * Draws the demo's sky, fog, glowing sign and particle effects over a small built scene and judges
 * them from captured pixels. The test makes a world current, opens a window on it, builds the
 * scene and adds the pieces, then freezes time once enough particles are flying. It compares one
 * picture with the particles and one without, so any difference between them must come from the
 * effects. Seen, OnScreen and ChangedIn turn world positions into picture rows, which count down
 * from the top while screen y counts up.
 */
using Skyhook.Demos;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Demos;

[Collection(WindowCollection.Name)]
public sealed class DrawingPiecesWindowTests
{
    private const int Width = 360;
    private const int Height = 640;
    /// <summary>
    /// Used both for the floor's material and for the check on the near floor, so the two cannot
    /// drift apart.
    /// </summary>
    private static readonly Color Floor = new(0.96f, 0.76f, 0.55f);

    [Fact]
    public void The_effects_show_over_a_lit_floor_under_a_sky_gradient_with_the_far_end_in_fog()
    {
        // Made current before any object is created, because the scene code below names no world.
        // The fixed seed is there to keep the random particles the same from run to run.
        var world = new World(new WorldOptions { Seed = 3, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        host.Open();
        var camera = BuildScene();
        DrawingDemoPieces.Add(Vector3.Zero);
        var sparks = GameObject.Find("Spark Burst")!.GetComponent<ParticleSystem>()!;
        var fountain = GameObject.Find("Fountain")!.GetComponent<ParticleSystem>()!;

        // Run until the repeating burst is in the air, then hold time still so both pictures match.
        for (int i = 0; i < 240 && !(sparks.ParticleCount > 30 && fountain.ParticleCount > 60 && world.FrameCount > 30); i++) Assert.True(host.RunFrame());
        world.Time.TimeScale = 0f;
        var frame = host.CaptureFrame();
        Assert.True(frame.SavePng(Screenshots.PathFor("drawing-pieces")));

        // The sky runs from its top colour down to the paler horizon.
        PixelProbe.AssertNear(DrawingDemoPieces.SkyTop, frame.GetPixel(Width / 2, 1), 6);
        // Both samples come from column 4, at rows 128 and 1, so height is the only thing that
        // differs. The lower one must be brighter by more than 40 over the three channels
        // together.
        Color32 lowSky = frame.GetPixel(4, Height / 5);
        Assert.True(lowSky.r + lowSky.g + lowSky.b > frame.GetPixel(4, 1).r + frame.GetPixel(4, 1).g + frame.GetPixel(4, 1).b + 40, $"no gradient: {lowSky}");

        // Near floor keeps its own colour; far floor has faded into the horizon colour.
        Color32 near = Seen(frame, camera, new Vector3(-4.5f, 0f, 4f));
        Assert.True(ColorMatch.Near(near, Floor, 60) && near.r > near.b + 40, $"near floor shows {near}");
        PixelProbe.AssertNear(DrawingDemoPieces.SkyHorizon, Seen(frame, camera, new Vector3(0f, 0f, 75f)), 8);

        // The glowing sign is brighter than its lit colour can be.
        Assert.True(Seen(frame, camera, GameObject.Find("Glowing Sign")!.Transform.Position).g >= 240);

        // Clearing the particles changes the picture where the systems are, and only there.
        (int X0, int Y0, int X1, int Y1)[] systems = [OnScreen(camera, sparks.Bounds), OnScreen(camera, fountain.Bounds)];
        // The two screen rectangles are already measured at this point, from bounds that still
        // hold the particles seen in the first picture.
        sparks.Clear();
        fountain.Clear();
        var cleared = host.CaptureFrame();
        Assert.True(ChangedIn(frame, cleared, camera, sparks.Transform.Position, 1.6f) > 150, "no sparks drawn");
        // The fountain's square is centred two units above its base, where its spray is looked
        // for.
        Assert.True(ChangedIn(frame, cleared, camera, fountain.Transform.Position + Vector3.Up * 2f, 1.6f) > 150, "no fountain drawn");
        // Counts changed pixels that lie in neither rectangle, using the same threshold of 12 as
        // ChangedIn; a single one fails the test.
        int outside = 0;
        for (int row = 0; row < Height; row++)
            for (int x = 0; x < Width; x++)
                if (PixelProbe.Distance(frame.GetPixel(x, row), cleared.GetPixel(x, row)) > 12 && !systems.Any(r => x >= r.X0 && x <= r.X1 && row >= r.Y0 && row <= r.Y1))
                    outside++;
        Assert.Equal(0, outside);
        host.Close();
        world.Release();
    }

    /// <summary>
    /// Returns the camera because the checks project world points through it.
    /// </summary>
    private static Camera BuildScene()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 5f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 300f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var floor = Primitives.Create(PrimitiveType.Cube, "Floor");
        // The slab is 0.2 thick and centred at -0.1, so its top lies at height 0. It runs from z
        // -10 to z 100, which puts the fog probe at z 75 on the floor.
        floor.Transform.Position = new Vector3(0f, -0.1f, 45f);
        floor.Transform.LocalScale = new Vector3(12f, 0.2f, 110f);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Floor", Floor);

        var crate = new Material("Crates", new Color(0.2f, 0.7f, 0.45f));
        for (int i = 0; i < 4; i++)
        {
            var cube = Primitives.Create(PrimitiveType.Cube, "Cube " + i);
            // The cubes alternate sides, at x -4.5, 4.5, -4.5, 4.5 and z 14, 20, 26, 32. The near
            // floor probe at z 4 stays clear of the first one.
            cube.Transform.Position = new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0.5f, 14f + i * 6f);
            cube.GetComponent<MeshRenderer>()!.SharedMaterial = crate;
        }
        return camera;
    }

    private static Color32 Seen(ScreenCapture frame, Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        // Flips y into a row, so screen y 0 becomes row 639. A point outside the picture is
        // clamped and reads the nearest edge pixel instead of failing.
        return frame.GetPixel(Math.Clamp((int)p.x, 0, Width - 1), Math.Clamp(Height - 1 - (int)p.y, 0, Height - 1));
    }

    /// <summary>The rectangle of rows and columns (rows from the top) that a world box covers on screen, with a pixel to spare.</summary>
    private static (int X0, int Y0, int X1, int Y1) OnScreen(Camera camera, Bounds box)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var e = box.Extents;
            // The three low bits of the corner number choose the sides: corner 5 is binary 101,
            // giving +x, -y, +z. All eight are needed, because perspective can make any of them
            // the outermost.
            var p = camera.WorldToScreenPoint(box.Center + new Vector3((corner & 1) == 0 ? -e.x : e.x, (corner & 2) == 0 ? -e.y : e.y, (corner & 4) == 0 ? -e.z : e.z));
            x0 = MathF.Min(x0, p.x);
            x1 = MathF.Max(x1, p.x);
            y0 = MathF.Min(y0, Height - 1 - p.y);
            y1 = MathF.Max(y1, Height - 1 - p.y);
        }
        // The casts drop fractions, and the two extra pixels cover that loss. The rectangle is not
        // clamped, as it only serves for comparisons.
        return ((int)x0 - 2, (int)y0 - 2, (int)x1 + 2, (int)y1 + 2);
    }

    /// <summary>Pixels that differ by more than a little in the square on screen around <paramref name="centre"/>, <paramref name="radius"/> world units wide each way.</summary>
    private static int ChangedIn(ScreenCapture a, ScreenCapture b, Camera camera, Vector3 centre, float radius)
    {
        Vector3 c = camera.WorldToScreenPoint(centre);
        // Measures the radius along the camera's right, so the square shrinks with distance as the
        // effect itself does.
        float pixels = MathF.Abs(camera.WorldToScreenPoint(centre + camera.Transform.Right * radius).x - c.x);
        int changed = 0;
        for (int y = (int)(c.y - pixels); y <= (int)(c.y + pixels); y++)
            for (int x = (int)(c.x - pixels); x <= (int)(c.x + pixels); x++)
            {
                int row = Height - 1 - y;
                // A negative value cast to uint becomes huge, so one comparison rejects pixels off
                // either side.
                if ((uint)x >= Width || (uint)row >= Height) continue;
                if (PixelProbe.Distance(a.GetPixel(x, row), b.GetPixel(x, row)) > 12) changed++;
            }
        return changed;
    }
}
