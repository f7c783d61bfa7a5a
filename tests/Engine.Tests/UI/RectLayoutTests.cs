/*
 * Checks the arithmetic of rectangle layout: canvas scaling, anchors, pivots, offsets and the
 * world positions that follow from them. Tests build a scene at a given screen size, set layout
 * properties, and compare rectangles in canvas units or bounds in pixels, the canvas scale factor
 * linking the two. At 750 x 1334 the factor is 1, so those tests can use one set of numbers for
 * both. Most reads come straight after a write, without a frame step, so they also require layout
 * to be current when asked for.
 */
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// For scale factors, which are near 1. Pixel sizes use a wider 0.01, since float error grows
    /// with the value.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Theory]
    // width, height, match, expected factor
    [InlineData(750, 1334, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.72f)]
    [InlineData(540, 960, 1f, 0.7196402f)]
    [InlineData(1080, 1334, 0f, 1.44f)]
    [InlineData(1080, 1334, 1f, 1f)]
    // Halfway in log space: the geometric mean of 1.44 and 1.
    [InlineData(1080, 1334, 0.5f, 1.2f)]
    public void Scaler_matches_width_or_height_in_log_space(int width, int height, float match, float expected)
    {
        // The two ratios are width / 750 and height / 1334. For 540 x 960 they are 0.72 and about
        // 0.71964, and the match value blends from the first to the second.
        using var scene = new UIScene(width, height);
        scene.Scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, Tolerance);
        var root = scene.Root;
        // The root is measured in canvas units, so its size is the screen divided by the factor:
        // 1080 / 1.2 = 900 wide in the last case.
        Assert.Equal(width / expected, root.Rect.width, 0.01f);
        Assert.Equal(height / expected, root.Rect.height, 0.01f);
        // The root covers the screen: its world corners are the screen's corners.
        var bounds = root.GetWorldBounds();
        Assert.Equal(0f, bounds.xMin, 0.01f);
        Assert.Equal(0f, bounds.yMin, 0.01f);
        Assert.Equal(width, bounds.xMax, 0.01f);
        Assert.Equal(height, bounds.yMax, 0.01f);
    }

    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0.72f)]
    [InlineData(ScreenMatchMode.Shrink, 0.7196402f * 1.5f)]
    public void Scaler_expand_and_shrink_pick_the_smaller_and_larger_ratio(ScreenMatchMode mode, float expected)
    {
        // A screen of 540 x 1440 pulls the ratios apart: 0.72 by width and about 1.0795 by height,
        // which is 0.7196402 * 1.5.
        using var scene = new UIScene(540, 960 * 3 / 2);
        scene.Scaler.ScreenMatchMode = mode;
        Assert.Equal(expected, scene.Canvas.ScaleFactor, Tolerance);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(600, 1334)]
    public void Corner_anchored_element_keeps_its_margin_at_every_screen_size(int width, int height)
    {
        using var scene = new UIScene(width, height);
        float s = scene.Canvas.ScaleFactor;
        var go = new GameObject("Coin");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(scene.Root, worldPositionStays: false);
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        // With anchors and pivot all in the top right corner, the anchored position is the margin
        // itself, and the element grows left and down from there.
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(100, 50);
        rt.AnchoredPosition = new Vector2(-10, -20);

        var bounds = rt.GetWorldBounds();
        // Margins scale with the canvas. At 540 x 960 the right edge is about 7.2 pixels from the
        // screen's edge, not 10.
        Assert.Equal(width - 10 * s, bounds.xMax, 0.01f);
        Assert.Equal(height - 20 * s, bounds.yMax, 0.01f);
        Assert.Equal(100 * s, bounds.width, 0.01f);
        Assert.Equal(50 * s, bounds.height, 0.01f);
    }

    [Fact]
    public void Stretched_element_follows_its_parent_and_its_offsets()
    {
        using var scene = new UIScene(750, 1334);
        var panel = UIScene.Rect("Panel", scene.Root, Vector2.Zero, new Vector2(400, 300));
        var fill = UIScene.Rect("Fill", panel, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        // Offsets run from the parent's corners to the element's own, so a positive minimum and a
        // negative maximum both inset it.
        fill.OffsetMin = new Vector2(10, 20);
        fill.OffsetMax = new Vector2(-30, -40);

        // The panel spans -200 to 200 by -150 to 150, so the fill spans -190 to 170 by -130 to
        // 110. That is 360 x 240, given here relative to its own pivot.
        Assert.Equal(new Rect(-180, -120, 360, 240), fill.Rect);
        // Under stretched anchors the size delta is the difference from the parent's size: 10 + 30
        // less in width, 20 + 40 less in height.
        Assert.Equal(new Vector2(-40, -60), fill.SizeDelta);
        // The midpoint of the two offsets: (10 - 30) / 2 and (20 - 40) / 2.
        Assert.Equal(new Vector2(-10, -10), fill.AnchoredPosition);

        panel.SizeDelta = new Vector2(200, 100);
        // The insets stay and the size follows: 200 - 40 by 100 - 60.
        Assert.Equal(new Rect(-80, -20, 160, 40), fill.Rect);
        // Plain transform reads are brought along at once, without asking the child for its layout first.
        Assert.Equal(new Vector3(375 - 10, 667 - 10, 0), fill.Position);
    }

    [Fact]
    public void Pivot_decides_where_the_rectangle_hangs_from_its_position()
    {
        using var scene = new UIScene(750, 1334);
        var rt = UIScene.Rect("Bar", scene.Root, new Vector2(50, 0), new Vector2(200, 40));
        // Changing the pivot leaves the anchored position at (50, 0). The left edge now sits on
        // that point, and the bar extends 200 to its right.
        rt.Pivot = new Vector2(0, 0.5f);

        Assert.Equal(new Rect(0, -20, 200, 40), rt.Rect);
        var bounds = rt.GetWorldBounds();
        Assert.Equal(375 + 50, bounds.xMin, 0.01f);
        Assert.Equal(375 + 250, bounds.xMax, 0.01f);
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_in_step()
    {
        using var scene = new UIScene(750, 1334);
        var rt = UIScene.Rect("Button", scene.Root, new Vector2(0, 100), new Vector2(100, 100));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        // Anchored at the top middle, so the same anchored position is 667 higher in local space.
        Assert.Equal(new Vector2(0, 767), (Vector2)rt.LocalPosition);

        // Writing the local position must update the anchored one: the anchor is at y = 667, so
        // 600 becomes -67.
        rt.LocalPosition = new Vector3(-80, 600, 0);
        Assert.Equal(new Vector2(-80, -67), rt.AnchoredPosition);

        // The same link in the other direction: 667 - 5 = 662.
        rt.AnchoredPosition = new Vector2(5, -5);
        Assert.Equal(new Vector3(5, 662, 0), rt.LocalPosition);

        // Scale doubles the world size but must not leak into the anchored position.
        rt.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(200f, rt.GetWorldBounds().width, 0.01f);
        Assert.Equal(new Vector2(5, -5), rt.AnchoredPosition);
    }

    [Fact]
    public void A_resize_of_the_screen_keeps_anchored_positions_and_moves_the_element()
    {
        using var scene = new UIScene(750, 1334);
        var rt = UIScene.Rect("Money", scene.Root, new Vector2(-20, -20), new Vector2(100, 40));
        rt.AnchorMin = rt.AnchorMax = Vector2.One;

        // Twice the size in both directions gives a factor of 2, so the margin of 20 units becomes
        // 40 pixels.
        scene.World.Screen.SetSize(1500, 2668);
        scene.Step();

        // The canvas lays its tree out again at the start of the frame, so plain world reads are right.
        Assert.Equal(new Vector3(1500 - 40, 2668 - 40, 0), rt.Position);
        Assert.Equal(new Vector2(-20, -20), rt.AnchoredPosition);
        Assert.Equal(2f, scene.Canvas.ScaleFactor, Tolerance);
    }

    [Fact]
    public void A_template_copied_under_the_canvas_keeps_its_layout()
    {
        using var scene = new UIScene(750, 1334);
        var template = GameObject.CreateTemplate("Panel");
        var panel = template.AddComponent<RectTransform>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // Zero with fully stretched anchors means exactly as large as the parent. The template has
        // no canvas above it yet, so its real size is only settled once the copy has one.
        panel.SizeDelta = Vector2.Zero;
        var tipGo = GameObject.CreateTemplate("Tip");
        var tip = tipGo.AddComponent<RectTransform>();
        tip.SetParent(panel, worldPositionStays: false);
        tip.AnchorMin = tip.AnchorMax = new Vector2(0.5f, 0f);
        tip.SizeDelta = new Vector2(300, 80);
        // Measured from the middle of the panel's bottom edge, which lands at (375, 120) in the
        // copy.
        tip.AnchoredPosition = new Vector2(0, 120);

        var copy = EngineObject.Instantiate(template, scene.Root);
        var copiedTip = (RectTransform)copy.Transform.Find("Tip")!;

        Assert.Equal(new Vector2(750, 1334), ((RectTransform)copy.Transform).Rect.Size);
        Assert.Equal(new Vector2(0, 120), copiedTip.AnchoredPosition);
        Assert.Equal(new Vector3(375, 120, 0), copiedTip.Position);
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        using var scene = new UIScene(750, 1334);
        var rt = UIScene.Rect("Box", scene.Root, Vector2.Zero, new Vector2(100, 60));
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The box is centred on (375, 667) and reaches 50 to each side and 30 up and down. Code
        // that indexes the corners depends on this order.
        Assert.Equal(new Vector3(325, 637, 0), corners[0]);
        Assert.Equal(new Vector3(325, 697, 0), corners[1]);
        Assert.Equal(new Vector3(425, 697, 0), corners[2]);
        Assert.Equal(new Vector3(425, 637, 0), corners[3]);
    }
}
