/*
 * Checks which graphics a raycast finds under a screen point, and in what order. Each test builds
 * a small tree of named images, and HitNames turns the event system's results into names, so one
 * comparison covers both membership and order. Several tests change a single property and cast
 * again in the same scene, so each expectation builds on the state left by the lines before it.
 */
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Centre of the 750 x 1334 screen, where images placed at zero under the root sit. A test with
    /// another screen size has to work out its own point.
    /// </summary>
    private static readonly Vector2 Middle = new(375, 667);

    /// <summary>
    /// Keeps the order in which RaycastAll filled the list, which the ordering tests rely on.
    /// </summary>
    private static List<string> HitNames(UIScene scene, Vector2 point)
    {
        var results = new List<RaycastResult>();
        scene.EventSystem.RaycastAll(point, results);
        return results.ConvertAll(r => r.GameObject!.Name);
    }

    [Fact]
    public void Hits_come_top_most_first_children_above_parents_later_siblings_above_earlier()
    {
        using var scene = new UIScene();
        var panel = scene.Image("Panel", Vector2.Zero, new Vector2(600, 600));
        scene.Image("Back", Vector2.Zero, new Vector2(200, 200), panel.Transform);
        scene.Image("Front", Vector2.Zero, new Vector2(200, 200), panel.Transform);
        // Covers 225 to 275 units right of and above the middle: inside the panel, but not under
        // the point, so it must be missing from the hits.
        scene.Image("Elsewhere", new Vector2(250, 250), new Vector2(50, 50), panel.Transform);

        Assert.Equal(new[] { "Front", "Back", "Panel" }, HitNames(scene, Middle));

        // Child 0 is Back. Moving it behind Front in the sibling list puts it on top.
        panel.Transform.GetChild(0).SetAsLastSibling();
        Assert.Equal(new[] { "Back", "Front", "Panel" }, HitNames(scene, Middle));
    }

    [Fact]
    public void Canvases_of_higher_sorting_order_come_first()
    {
        using var scene = new UIScene();
        scene.Image("Low", Vector2.Zero, new Vector2(100, 100));
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<RectTransform>();
        var top = overlay.AddComponent<Canvas>();
        overlay.AddComponent<GraphicRaycaster>();
        // The two values, 10 and -10, lie on either side of the first canvas's order, so the
        // second cast must swap the result although the hierarchy is unchanged.
        top.SortingOrder = 10;
        scene.Image("High", Vector2.Zero, new Vector2(100, 100), overlay.Transform);

        Assert.Equal(new[] { "High", "Low" }, HitNames(scene, Middle));
        top.SortingOrder = -10;
        Assert.Equal(new[] { "Low", "High" }, HitNames(scene, Middle));
    }

    [Fact]
    public void Groups_that_block_no_raycasts_hide_their_subtree_and_locked_groups_still_block()
    {
        using var scene = new UIScene();
        scene.Image("Background", Vector2.Zero, new Vector2(600, 600));
        var buttons = scene.Image("Buttons", Vector2.Zero, new Vector2(300, 300));
        // Takes only this image out of the results. Its child Button is still hit, unlike with a
        // group that blocks no raycasts.
        buttons.RaycastTarget = false;
        scene.Image("Button", Vector2.Zero, new Vector2(100, 100), buttons.Transform);
        var group = buttons.GameObject.AddComponent<CanvasGroup>();

        Assert.Equal(new[] { "Button", "Background" }, HitNames(scene, Middle));

        // A locked group must still catch the pointer, or a press on a disabled button would fall
        // through to whatever lies behind it.
        group.Interactable = false;
        Assert.Equal(new[] { "Button", "Background" }, HitNames(scene, Middle));

        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Background" }, HitNames(scene, Middle));

        // A group that ignores its parents starts afresh.
        var inner = scene.Image("Inner", Vector2.Zero, new Vector2(50, 50), buttons.Transform).GameObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.Equal(new[] { "Inner", "Background" }, HitNames(scene, Middle));

        // A disabled group no longer hides anything, so Button returns. Inner was added after it
        // and therefore comes first.
        group.Enabled = false;
        Assert.Equal(new[] { "Inner", "Button", "Background" }, HitNames(scene, Middle));
    }

    [Fact]
    public void Masks_clip_hits_and_inactive_or_disabled_graphics_are_not_hit()
    {
        using var scene = new UIScene();
        var viewport = scene.Image("Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask2D>();
        var item = scene.Image("Item", new Vector2(0, 150), new Vector2(100, 200), viewport.Transform);

        // The item reaches from y 50 to 250 above the middle; the viewport ends 100 above it.
        Assert.Equal(new[] { "Item", "Viewport" }, HitNames(scene, Middle + new Vector2(0, 80)));
        // 120 above the middle is within the item but 20 past the viewport's edge, so the mask
        // alone removes the hit.
        Assert.Empty(HitNames(scene, Middle + new Vector2(0, 120)));

        item.Enabled = false;
        Assert.Equal(new[] { "Viewport" }, HitNames(scene, Middle + new Vector2(0, 80)));
        // Enabled again first, so that the next cast tests the inactive object and not the
        // disabled component.
        item.Enabled = true;
        item.GameObject.SetActive(false);
        Assert.Equal(new[] { "Viewport" }, HitNames(scene, Middle + new Vector2(0, 80)));
    }

    [Fact]
    public void Scaled_and_moved_elements_are_hit_where_they_are_drawn()
    {
        using var scene = new UIScene(540, 960);
        var badge = scene.Image("Badge", new Vector2(100, 0), new Vector2(100, 100));
        badge.Transform.LocalScale = new Vector3(2, 2, 1);
        float s = scene.Canvas.ScaleFactor;
        // The badge's centre in pixels: half of 540, plus its 100 units times the canvas scale.
        // With a scale of about 0.72 that is near x = 342.
        var center = new Vector2(270 + 100 * s, 480);

        // Scaled by 2, the badge reaches 100 units to each side of its centre. 95 falls just
        // inside and 105 just outside; without the local scale the edge would be at 50 and this
        // hit would fail.
        Assert.Equal(new[] { "Badge" }, HitNames(scene, center + new Vector2(95 * s, 0)));
        Assert.Empty(HitNames(scene, center + new Vector2(105 * s, 0)));
    }
}
