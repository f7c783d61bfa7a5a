/*
 * Draws quads side by side in a real window and reads pixels of captured frames to check how
 * textures reach the screen. The first test covers which way up a picture lies, the sharing of one
 * texture and the need for Apply; the second compares a lit textured quad with a plain one in the
 * multiplied colour. Both make a world current and open the host before building the scene with
 * LookingAtQuads and Quad. Settle then runs frames and captures, and Seen finds the pixel that a
 * world point lands on.
 */
using Skyhook.Engine.Assets;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class TexturedSurfaceWindowTests
{
    private const int Width = 320;
    private const int Height = 320;

    private static readonly Color32 Red = new(230, 40, 40, 255);
    private static readonly Color32 Green = new(40, 200, 60, 255);
    private static readonly Color32 Blue = new(40, 70, 230, 255);
    private static readonly Color32 Yellow = new(240, 220, 30, 255);

    [Fact]
    public void A_textured_quad_shows_its_picture_the_right_way_up_and_its_changes_once_applied()
    {
        var world = new World(new WorldOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        host.Open();
        var camera = LookingAtQuads();
        // Bottom row first: red and green along the bottom, blue and yellow along the top.
        var picture = new Texture2D(2, 2) { Name = "Corners", FilterMode = FilterMode.Point };
        picture.SetPixels32([Red, Green, Blue, Yellow]);
        picture.Apply();
        var material = new Material("Picture", Color.White) { Shading = MaterialShading.Unlit, MainTexture = picture };
        // Each quad reaches one unit either side of its centre, so centres at -1.1 and 1.1 leave a
        // gap of 0.2 between them.
        Quad("Left", Quad2x2(smooth: false), new Vector3(-1.1f, 0f, 0f), material);
        Quad("Right", Quad2x2(smooth: false), new Vector3(1.1f, 0f, 0f), material);

        var frame = Settle(host);
        Assert.True(frame.SavePng(Screenshots.PathFor("textured-quads")));
        // An offset of 0.5 lands in the middle of a texel's quarter of the quad: for x = -1.1 the
        // red sample is at (-1.6, -0.5). Point filtering keeps each quarter flat, which lets the
        // tolerance be as low as 3.
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            PixelProbe.AssertNear(Red, Seen(frame, camera, new Vector3(x - 0.5f, -0.5f, 0f)), 3);
            PixelProbe.AssertNear(Green, Seen(frame, camera, new Vector3(x + 0.5f, -0.5f, 0f)), 3);
            PixelProbe.AssertNear(Blue, Seen(frame, camera, new Vector3(x - 0.5f, 0.5f, 0f)), 3);
            PixelProbe.AssertNear(Yellow, Seen(frame, camera, new Vector3(x + 0.5f, 0.5f, 0f)), 3);
        }
        // Both quads share the one picture on the card.
        Assert.Equal(1, host.Scene.Textures.Count);

        // A pixel written shows only after Apply.
        picture.SetPixel(0, 0, Yellow);
        // This is the middle of the left quad's bottom-left quarter, texel (0, 0). It must still
        // be red here, though the pixel array already holds yellow.
        PixelProbe.AssertNear(Red, Seen(Settle(host), camera, new Vector3(-1.6f, -0.5f, 0f)), 3);
        picture.Apply();
        PixelProbe.AssertNear(Yellow, Seen(Settle(host), camera, new Vector3(-1.6f, -0.5f, 0f)), 3);
        host.Close();
        world.Release();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lit_a_textured_surface_looks_as_a_plain_one_in_the_texel_times_its_colour(bool smooth)
    {
        var world = new World(new WorldOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        host.Open();
        var camera = LookingAtQuads();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(30f, -25f, 0f);
        sun.AddComponent<Light>();
        // The product is (0.4, 0.4, 0.72), led by blue, while the tint alone is led by green and
        // the texel alone by red. A surface that dropped either factor would therefore show a
        // visibly different colour.
        Color tint = new(0.4f, 1f, 0.9f), texel = new(1f, 0.4f, 0.8f);
        var picture = new Texture2D(4, 4) { Name = "Plain" };
        // With every texel alike, the texture coordinates cannot affect the result, only the
        // multiplication can.
        Array.Fill(picture.Pixels, (Color32)texel);
        picture.Apply();
        var mesh = Quad2x2(smooth);
        Quad("Textured", mesh, new Vector3(-1.1f, 0f, 0f), new Material("Textured", tint) { MainTexture = picture });
        Quad("Plain", mesh, new Vector3(1.1f, 0f, 0f), new Material("Plain", tint * texel));

        var frame = Settle(host);
        Assert.True(frame.SavePng(Screenshots.PathFor(smooth ? "textured-lit-smooth" : "textured-lit-flat")));
        // Lit per vertex (flat) or per pixel (smooth): the same spot of the same mesh shows the same colour either way.
        foreach (var (u, v) in new[] { (-0.6f, -0.6f), (0f, 0f), (0.6f, 0.6f), (-0.6f, 0.6f) })
        {
            Color32 textured = Seen(frame, camera, new Vector3(-1.1f + u, v, 0f)), plain = Seen(frame, camera, new Vector3(1.1f + u, v, 0f));
            Assert.True(PixelProbe.Distance(textured, plain) <= 3, $"at ({u}, {v}) the textured quad shows {textured}, the plain one {plain}");
            // Two black quads would also match each other, so the plain one must show blue at
            // least 31 levels above red and green.
            Assert.True(plain.b > plain.r + 30 && plain.b > plain.g + 30, $"the plain quad is not in its colour: {plain}");
        }
        host.Close();
        world.Release();
    }

    private static Camera LookingAtQuads()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -5f);
        var camera = cameraObject.AddComponent<Camera>();
        // A sample that misses its quad reads black, which is far from every colour the tests
        // expect.
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>A 2 x 2 quad facing the camera (-Z), its picture's bottom-left at its bottom-left; smooth, its corners' normals lean outwards.</summary>
    private static Mesh Quad2x2(bool smooth)
    {
        var mesh = new Mesh { Name = smooth ? "Smooth Quad" : "Flat Quad" };
        // The corners run bottom-left, top-left, top-right, bottom-right, and both triangles share
        // the diagonal from 0 to 2. Normals and Uv follow the same order, so a corner moved here
        // must move there too.
        mesh.Vertices = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        Vector3 n = Vector3.Back;
        // For the bottom-left corner (-0.4, -0.4, -1) normalizes to about (-0.35, -0.35, -0.87),
        // so the light falls differently across the smooth quad.
        mesh.Normals = smooth
            ? [(n + new Vector3(-0.4f, -0.4f, 0f)).Normalized, (n + new Vector3(-0.4f, 0.4f, 0f)).Normalized, (n + new Vector3(0.4f, 0.4f, 0f)).Normalized, (n + new Vector3(0.4f, -0.4f, 0f)).Normalized]
            : [n, n, n, n];
        mesh.Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        return mesh;
    }

    private static void Quad(string name, Mesh mesh, Vector3 position, Material material)
    {
        var quad = new GameObject(name);
        quad.Transform.Position = position;
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static ScreenCapture Settle(WindowHost host)
    {
        for (int i = 0; i < 3; i++) Assert.True(host.RunFrame());
        return host.CaptureFrame();
    }

    private static Color32 Seen(ScreenCapture frame, Camera camera, Vector3 world)
    {
        // The projected point counts from the bottom-left, and At flips it to the capture's rows.
        // At also clamps, so a point off the screen reads an edge pixel instead of failing.
        Vector3 p = camera.WorldToScreenPoint(world);
        return PixelProbe.At(frame, new Vector2(p.x, p.y));
    }
}
