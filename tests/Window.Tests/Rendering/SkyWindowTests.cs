using BREXO.Manager;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Rendering;

/// <summary>
/// The sky's gradient and clouds fill only what the scene leaves open: a far wall across the lower
/// picture keeps its own colour, even where the last of many clouds stands behind it, while the open
/// sky above shows the gradient and a cloud.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SkyWindowTests
{
    private const int Width = 320;
    private const int Height = 480;
    private static readonly Color Wall = new(0.85f, 0.2f, 0.3f);
    private static readonly Color Top = new(0.1f, 0.3f, 0.9f);
    private static readonly Color Horizon = new(0.9f, 0.95f, 1f);

    [Fact]
    public void The_sky_and_its_clouds_show_in_the_open_and_never_over_the_far_scene()
    {
        GameProcessState.ResetForTests();
        var world = new World(new WorldOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height }).MakeCurrent();
        world.Lifecycle.RethrowErrors = true;
        using var host = new WindowHost(world, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = Width, Height = Height, Resizable = false });
        host.Open();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var settings = RenderSettings.For(world);
        settings.SkyGradient = true;
        settings.SkyTopColor = Top;
        settings.SkyHorizonColor = Horizon;
        settings.CloudColor = Color.White;
        // Many clouds, the last straight ahead under the horizon, where the wall stands in front of it;
        // one up in the open sky.
        var clouds = new SkyCloud[12];
        for (int i = 0; i < clouds.Length - 2; i++) clouds[i] = new SkyCloud(new Vector3(-0.35f + 0.07f * i, 0.5f, 1f).Normalized, 0.015f);
        clouds[^2] = new SkyCloud(new Vector3(0f, 0.25f, 1f).Normalized, 0.05f);
        clouds[^1] = new SkyCloud(new Vector3(0f, -0.2f, 1f).Normalized, 0.08f);
        settings.Clouds = clouds;
        // A far wall, 140 m off, unlit so its colour is its own, across the picture's lower half.
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall");
        wall.Transform.Position = new Vector3(0f, -60f, 140f);
        wall.Transform.LocalScale = new Vector3(400f, 120f, 1f);
        wall.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Wall", Wall) { Shading = MaterialShading.Unlit };

        for (int i = 0; i < 3; i++) Assert.True(host.RunFrame());
        var frame = host.CaptureFrame();
        Assert.True(frame.SavePng(Screenshots.PathFor("sky-behind-scene")));

        Color32 At(Vector3 direction)
        {
            var p = camera.WorldToScreenPoint(camera.Transform.Position + direction * 100f);
            return frame.GetPixel((int)p.x, Height - 1 - (int)p.y);
        }
        Color32 wallSeen = At(clouds[^1].Direction), cloudSeen = At(clouds[^2].Direction), top = frame.GetPixel(Width / 2, 2);
        Assert.True(ColorMatch.Nearest(wallSeen, [Wall, Color.White, Horizon]) == 0, $"the wall shows {wallSeen} where a cloud stands behind it");
        Assert.True(ColorMatch.Nearest(cloudSeen, [Color.White, Top, Wall]) == 0, $"the cloud in the open sky shows {cloudSeen}");
        Assert.True(top.b > 180 && top.r < 120, $"the top of the sky shows {top}, not the gradient's top");
        world.Release();
        GameProcessState.ResetForTests();
    }
}
