/*
 * Checks UI and rendering helpers against real engine objects: an object's size from mesh and
 * scale, a texture copy, and whether a pointer position is over UI. Each test builds its own
 * objects in the test world. Only the pointer test steps a frame, once its event system, canvas,
 * raycaster and button are in place.
 */
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class UiHelperTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Size_is_the_mesh_bounds_times_the_world_scale()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var cube = Primitives.Create(PrimitiveType.Cube);
        // Keeping the local values lets the parent's scale act on the cube: (1 * 2, 3 * 1, 0.5 *
        // 1) gives (2, 3, 0.5).
        cube.Transform.SetParent(parent.Transform, worldPositionStays: false);
        cube.Transform.LocalScale = new Vector3(1f, 3f, 0.5f);
        Assert.Equal(new Vector3(2f, 3f, 0.5f), cube.GetSize());
        // The parent has no mesh of its own, and its child's mesh is not counted.
        Assert.Equal(Vector3.Zero, parent.GetSize());
    }

    [Fact]
    public void A_texture_copy_has_the_same_pixels_and_is_independent()
    {
        var texture = new Texture2D(2, 2);
        // A pixel off the diagonal, so a copy with x and y swapped would not match.
        texture.SetPixel(1, 0, new Color32(10, 20, 30, 255));
        var copy = texture.TextureToTexture2D();
        Assert.Equal(texture.GetPixels32(), copy.GetPixels32());
        copy.SetPixel(1, 0, new Color32(0, 0, 0, 0));
        Assert.Equal(new Color32(10, 20, 30, 255), texture.GetPixel(1, 0));
    }

    [Fact]
    public void The_pointer_is_over_ui_only_where_an_element_takes_it_and_always_without_an_event_system()
    {
        // Must run before the EventSystem below exists, since this is the case without one.
        Assert.True(Extend.IsPointerOverUiObject(new Vector2(10f, 10f)));

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var button = new GameObject("Button");
        var rect = button.AddComponent<RectTransform>();
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // Anchors and pivot at zero pin the button to the canvas corner at the origin, where it
        // covers 0 to 100 on both axes: (50, 50) is inside and (300, 500) outside.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        button.AddComponent<Image>().RaycastTarget = true;
        _game.Step();

        Assert.True(Extend.IsPointerOverUiObject(new Vector2(50f, 50f)));
        Assert.False(Extend.IsPointerOverUiObject(new Vector2(300f, 500f)));
    }
}
