/*
 * Draws a small scene in a real window and reads back three ground pixels to check planar shadows:
 * open ground keeps its colour, ground under one box is darkened by the shadow colour, and ground
 * under two stacked boxes is no darker than under one. Caster builds the boxes, and Seen turns a
 * ground point into a pixel of the captured frame through the camera that drew it. The world is
 * made current first, before the objects that are to live in it are created.
 */
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class PlanarShadowWindowTests
{
    private const int Width = 320;
    private const int Height = 320;

    [Fact]
    public void A_shadow_darkens_the_ground_below_its_caster_by_the_shadow_colour_once_where_casters_overlap()
    {
        var world = new World(new WorldOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        host.Open();
        var settings = RenderSettings.For(world);
        settings.PlanarShadows = true;
        settings.ShadowGroundHeight = 0f;
        // Black at alpha 0.5 halves what it covers: 0.8 * 255 = 204 becomes 102. A second layer
        // would give 51, far outside the tolerance of the last check.
        settings.ShadowColor = new Color(0f, 0f, 0f, 0.5f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 6f, -6f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        // The sun straight down: each caster's shadow lies right under it.
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        sun.AddComponent<Light>();

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground");
        var groundRenderer = ground.GetComponent<MeshRenderer>()!;
        // Unlit, so the sun does not alter the colour and open ground reads 204 in each channel.
        groundRenderer.SharedMaterial = new Material("Ground", new Color(0.8f, 0.8f, 0.8f)) { Shading = MaterialShading.Unlit };
        groundRenderer.ReceiveShadows = true;
        // One box over the left spot; two boxes stacked over the right one, whose shadows cover the same ground.
        Caster(new Vector3(-2f, 2f, 0f));
        Caster(new Vector3(2f, 2f, 0f));
        Caster(new Vector3(2f, 3.5f, 0f));

        for (int i = 0; i < 3; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();
        Assert.True(frame.SavePng(Screenshots.PathFor("planar-shadows")));
        Color32 open = Seen(frame, camera, new Vector3(0f, 0f, 0f));
        // The box does not hide this spot: the camera's ray to it is at z = -1.5 when it passes y
        // = 1.5, well in front of a unit box centred on z = 0.
        Color32 single = Seen(frame, camera, new Vector3(-2f, 0f, 0f));
        Color32 overlapped = Seen(frame, camera, new Vector3(2f, 0f, 0f));
        PixelProbe.AssertNear(new Color32(204, 204, 204, 255), open, 3);
        // Half the ground's colour: the shadow's colour laid over it at its alpha.
        PixelProbe.AssertNear(new Color32(102, 102, 102, 255), single, 4);
        PixelProbe.AssertNear(single, overlapped, 3);
        host.Close();
        world.Release();
    }

    private static void Caster(Vector3 position)
    {
        var box = Primitives.Create(PrimitiveType.Cube, "Caster");
        box.Transform.Position = position;
        var renderer = box.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material("Caster", new Color(0.9f, 0.2f, 0.2f)) { Shading = MaterialShading.Unlit };
        renderer.CastShadows = true;
    }

    private static Color32 Seen(ScreenCapture frame, Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        // Screen y counts up from the bottom while the capture's rows count down from the top, so
        // y = 0 becomes row 319. The clamp makes a point off the picture read the nearest edge
        // pixel.
        return frame.GetPixel(Math.Clamp((int)p.x, 0, Width - 1), Math.Clamp(Height - 1 - (int)p.y, 0, Height - 1));
    }
}
