/*
 * Checks BezierPanel's pooled flying items in a small UI scene. The constructor registers a dot
 * prefab and builds the panel's object tree by hand; xUnit makes a new instance for each case, so
 * every case gets its own scene and panel. Both tests launch items with ShowBezier, then step the
 * scene frame by frame and compare arrivals with the time elapsed.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class BezierPanelTests : IDisposable
{
    private readonly UiTestScene _scene = new();
    private readonly BezierPanel _panel;

    public BezierPanelTests()
    {
        _scene.World.Assets.Register("Prefabs/Dot", () =>
        {
            var template = GameObject.CreateTemplate("Dot");
            template.AddComponent<RectTransform>();
            // Half size rather than 1, so the test can tell an item that keeps the prefab's scale
            // from one reset to a default.
            template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            template.AddComponent<BezierTween>();
            return template;
        });
        var root = new GameObject("Bezier");
        root.Transform.SetParent(_scene.Root.Transform, worldPositionStays: false);
        root.AddComponent<RectTransform>();
        foreach (var name in new[] { "TempRect", "BezierControlRect" })
        {
            var child = new GameObject(name);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.AddComponent<RectTransform>();
        }
        _panel = new BezierPanel(root);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(3, 3)]
    [InlineData(50, 20)]
    public void The_count_is_kept_to_1_to_20_each_item_reports_its_arrival_once_and_goes_back_to_the_pool(int count, int flown)
    {
        int arrivals = 0;
        var target = _scene.Target(new Vector2(200f, 400f));
        _panel.ShowBezier("Dot", Vector2.Zero, target, count, 1, () => arrivals++);
        var items = _panel.Tweens.ToArray();
        Assert.Equal(flown, items.Length);
        Assert.All(items, t => Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.Transform.LocalScale));

        _scene.Step(61);   // item 0, the slowest, lands at 1 s
        Assert.Equal(flown, arrivals);
        _scene.Step(20);   // and shrinks away in 0.3 s

        Assert.All(items, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal(flown, arrivals);
        // The next flight reuses them.
        _panel.ShowBezier("Dot", Vector2.Zero, target, count, 1);
        // Compared as sets because the order in which the pool hands the items back does not
        // matter.
        Assert.Equal(items.ToHashSet(), _panel.Tweens.ToHashSet());
    }

    [Fact]
    public void Item_0_lands_last_at_the_end_taken_at_the_start_even_when_the_target_moves()
    {
        int arrivals = 0;
        var target = _scene.Target(new Vector2(200f, 400f));
        // Read before the launch, because the target is moved to the opposite side straight after;
        // an item that followed it would miss the 25 unit tolerance by far.
        var end = target.Position;
        _panel.ShowBezier("Dot", new Vector2(-100f, -300f), target, 3, 1, () => arrivals++);
        var first = _panel.Tweens[0];
        target.AnchoredPosition = new Vector2(-200f, -400f);

        // Item 1 needs 1 / 1.1 = 0.909 s, or 54.5 frames, so frame 55 is the first that has it in,
        // while item 0 needs 60.
        _scene.Step(55);   // 0.92 s: items 1 and 2 (factors 1.1 and 1.2) are in, item 0 is not
        Assert.Equal(2, arrivals);
        Assert.True(first.IsFlying);
        _scene.Step(6);

        Assert.Equal(3, arrivals);
        Assert.True(Vector3.Distance(first.Transform.Position, end) < 25f, "item 0 did not end near where the target was");
    }
}
