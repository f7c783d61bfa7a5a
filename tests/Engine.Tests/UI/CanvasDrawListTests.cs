/*
 * Checks the draw commands a canvas tree turns into: their order, colour, clip rectangle, shadow
 * copies and mapping to the screen. A test builds elements in a UIScene, and Draw runs a new
 * CanvasDrawList over that scene's world and copies the commands out for comparison. In the
 * default scene the middle of the screen is (375, 667) and one canvas unit is one pixel, so
 * expected values are that centre plus offsets. No frame is stepped, so changes to the tree must
 * show in the next build by themselves.
 */
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class CanvasDrawListTests
{
    private static List<UIDrawCommand> Draw(UIScene scene)
    {
        // A new list for each call, so a test that draws twice compares two independent builds.
        var list = new CanvasDrawList();
        list.Build(UIContext.Of(scene.World));
        var commands = new List<UIDrawCommand>();
        for (int i = 0; i < list.Count; i++) commands.Add(list[i]);
        return commands;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_their_elements_depth_first_in_sibling_order()
    {
        using var scene = new UIScene();
        var panel = scene.Image("Panel", Vector2.Zero, new Vector2(400, 400));
        var button = scene.Image("Button", Vector2.Zero, new Vector2(200, 100), panel.Transform);
        scene.Image("Label", Vector2.Zero, new Vector2(100, 50), button.Transform);
        scene.Image("Badge", new Vector2(150, 150), new Vector2(40, 40), panel.Transform);
        var popup = new GameObject("Popup");
        popup.AddComponent<RectTransform>();
        // Popup and Behind are created in the reverse of their drawing order, so creation order
        // cannot pass for sorting order. The scene's own canvas falls between 5 and -5.
        popup.AddComponent<Canvas>().SortingOrder = 5;
        scene.Image("Coin", Vector2.Zero, new Vector2(50, 50), popup.Transform);
        var behind = new GameObject("Behind");
        behind.AddComponent<RectTransform>();
        behind.AddComponent<Canvas>().SortingOrder = -5;
        scene.Image("Sky", Vector2.Zero, new Vector2(50, 50), behind.Transform);

        var names = Draw(scene).ConvertAll(c => c.Graphic.Name);

        // Label comes before Badge although Badge is a direct child of Panel: Button's whole
        // subtree is drawn before Button's next sibling.
        Assert.Equal(new[] { "Sky", "Panel", "Button", "Label", "Badge", "Coin" }, names);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_invisible_elements_are_skipped()
    {
        using var scene = new UIScene();
        var panel = scene.Image("Panel", Vector2.Zero, new Vector2(400, 400));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var buttons = scene.Image("Buttons", Vector2.Zero, new Vector2(300, 300), panel.Transform);
        buttons.Color = new Color(1, 0, 0, 0.8f);
        buttons.TintColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        buttons.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = scene.Image("Icon", Vector2.Zero, new Vector2(50, 50), buttons.Transform);
        scene.Image("Hidden", Vector2.Zero, new Vector2(50, 50), buttons.Transform).Alpha = 0f;

        var commands = Draw(scene);

        Assert.Equal(new[] { "Panel", "Buttons", "Icon" }, commands.ConvertAll(c => c.Graphic.Name));
        Assert.Equal(0.5f, commands[0].Color.a, 1e-5f);
        // Colour and tint multiply per channel: red 1 * 0.5 = 0.5. Alpha also takes both groups:
        // 0.8 * 1 * 0.5 * 0.5 = 0.2.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.2f), commands[1].Color);
        // Only group alphas reach a child: 0.5 * 0.5 = 0.25. The 0.8 in the parent's own colour
        // does not carry down.
        Assert.Equal(0.25f, commands[2].Color.a, 1e-5f);
        Assert.Same(icon, commands[2].Graphic);
    }

    [Fact]
    public void Masked_elements_carry_their_clip_and_those_wholly_outside_are_skipped()
    {
        using var scene = new UIScene();
        var viewport = scene.Image("Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask2D>();
        var inner = scene.Image("Inner", Vector2.Zero, new Vector2(100, 100), viewport.Transform);
        inner.GameObject.AddComponent<RectMask2D>();
        // Spans x 30 to 130 around Inner's centre, while Inner ends at 50, so it is partly visible
        // and must stay in the list.
        scene.Image("Half", new Vector2(80, 0), new Vector2(100, 40), inner.Transform);
        // Spans y 380 to 420 around a viewport that ends at 100, so nothing of it can show.
        scene.Image("Gone", new Vector2(0, 400), new Vector2(100, 40), viewport.Transform);

        var commands = Draw(scene);

        Assert.Equal(new[] { "Viewport", "Inner", "Half" }, commands.ConvertAll(c => c.Graphic.Name));
        // A mask clips the graphic on its own object as well as its children.
        Assert.True(commands[0].Clipped);
        Assert.Equal(Rect.MinMaxRect(275, 567, 475, 767), commands[0].Clip);
        // The nested masks intersect, here to the inner square of 50 either side of the centre.
        // The clip is the mask area and is not cut down to Half's own rectangle.
        Assert.Equal(Rect.MinMaxRect(325, 617, 425, 717), commands[2].Clip);
    }

    [Fact]
    public void Shadows_draw_their_copies_first_offset_and_faded_with_the_graphic()
    {
        using var scene = new UIScene();
        var label = scene.Image("Label", Vector2.Zero, new Vector2(100, 40));
        label.Alpha = 0.5f;
        var shadow = label.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        shadow.EffectDistance = new Vector2(4, -4);

        var commands = Draw(scene);
        Assert.Equal(2, commands.Count);
        Assert.Equal(new Vector2(379, 663), commands[0].Origin);
        // The effect colour's alpha is multiplied by the graphic's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, commands[0].Color.a, 1e-5f);
        Assert.Equal(new Vector2(375, 667), commands[1].Origin);

        shadow.Style = ShadowStyle.Outline;
        commands = Draw(scene);
        // An outline places four copies, at plus and minus the distance on both axes, and the
        // graphic itself follows as the fifth command.
        Assert.Equal(5, commands.Count);
        Assert.Equal(new[] { new Vector2(379, 663), new Vector2(371, 663), new Vector2(379, 671), new Vector2(371, 671) },
            commands.GetRange(0, 4).ConvertAll(c => c.Origin));
    }

    [Fact]
    public void An_element_moved_under_another_parent_draws_and_is_hit_at_its_new_place_at_once()
    {
        using var scene = new UIScene();
        var left = scene.Image("Left", new Vector2(-200, 0), new Vector2(200, 200));
        var right = scene.Image("Right", new Vector2(200, 0), new Vector2(300, 300));
        var badge = scene.Image("Badge", new Vector2(-10, -10), new Vector2(20, 20), left.Transform);
        // Anchors and pivot all sit at the top-right corner, so the position of (-10, -10)
        // measures from the parent's corner to the badge's own corner.
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = Vector2.One;
        badge.RectTransform.Pivot = Vector2.One;

        badge.Transform.SetParent(right.Transform, worldPositionStays: false);

        // Its anchored position is kept: 10 in from the new parent's top-right corner.
        var command = Draw(scene).Find(c => c.Graphic == badge);
        // Origin is the pivot's place on screen: centre, plus Right's offset of 200, plus half its
        // size of 300, minus the inset of 10. Under the old parent, geometry left stale would give
        // (265, 757).
        Assert.Equal(new Vector2(375 + 200 + 150 - 10, 667 + 150 - 10), command.Origin);
        var hits = new List<RaycastResult>();
        // A point 5 pixels inside the badge's top-right corner, so it hits the badge as well as
        // Right beneath it; the badge must come first.
        scene.EventSystem.RaycastAll(new Vector2(375 + 200 + 150 - 15, 667 + 150 - 15), hits);
        Assert.Equal("Badge", hits[0].GameObject!.Name);
    }

    [Fact]
    public void Commands_map_local_space_to_screen_pixels()
    {
        // A screen other than the default size, whose centre is (270, 480), so that the canvas
        // scale factor enters the mapping.
        using var scene = new UIScene(540, 960);
        var image = scene.Image("Badge", new Vector2(100, -50), new Vector2(80, 80));
        image.Transform.LocalScale = new Vector3(2, 2, 1);

        var command = Draw(scene)[0];
        float s = scene.Canvas.ScaleFactor;

        Assert.True(Vector2.Approximately(new Vector2(270 + 100 * s, 480 - 50 * s), command.ToScreen(Vector2.Zero), 1e-3f));
        // The element's local scale of 2 multiplies the canvas scale.
        Assert.Equal(2 * s, command.PixelScale, 1e-4f);
        // The local point (40, 40) is doubled to 80 units by the element's scale and added to its
        // position (100, -50), giving (180, 30) before the canvas scale.
        Assert.True(Vector2.Approximately(new Vector2(270 + 180 * s, 480 + 30 * s), command.ToScreen(new Vector2(40, 40)), 1e-3f));
    }
}
