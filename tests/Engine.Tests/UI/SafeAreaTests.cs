using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public sealed class SafeAreaTests
{
    [Theory]
    // A desktop window is safe all over.
    [InlineData(540, 960, null, 0f, 0f, 540f, 960f)]
    // A notch at the top and a bar at the bottom of a phone in portrait.
    [InlineData(540, 960, new[] { 0f, 40f, 540f, 870f }, 0f, 40f, 540f, 910f)]
    // A landscape notch on the left; an area reaching past the screen is cut to it.
    [InlineData(1280, 720, new[] { 60f, -20f, 1300f, 740f }, 60f, 0f, 1280f, 720f)]
    public void A_panel_keeps_to_the_safe_area_while_the_scaler_fits_the_reference_layout(int width, int height, float[]? safe, float xMin, float yMin, float xMax, float yMax)
    {
        using var scene = new UIScene(width, height);
        scene.Scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        if (safe is not null) scene.World.Screen.SetSafeArea(new Rect(safe[0], safe[1], safe[2], safe[3]));
        var panel = new GameObject("Panel").AddComponent<RectTransform>();
        panel.SetParent(scene.Root, worldPositionStays: false);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        panel.GameObject.AddComponent<SafeAreaFitter>();
        scene.Step();

        var bounds = panel.GetWorldBounds();
        Assert.Equal((xMin, yMin, xMax, yMax), (Round(bounds.xMin), Round(bounds.yMin), Round(bounds.xMax), Round(bounds.yMax)));
        // The whole reference layout is on screen.
        Assert.True(scene.Root.Rect.width >= 749.9f && scene.Root.Rect.height >= 1333.9f, $"canvas {scene.Root.Rect.Size}");

        // A later change of the safe area (a turned phone) moves the panel with it.
        scene.World.Screen.SetSafeArea(null);
        scene.Step();
        Assert.Equal((0f, 0f, (float)width, (float)height), (Round(panel.GetWorldBounds().xMin), Round(panel.GetWorldBounds().yMin), Round(panel.GetWorldBounds().xMax), Round(panel.GetWorldBounds().yMax)));
    }

    private static float Round(float v) => MathF.Round(v, 2);
}
