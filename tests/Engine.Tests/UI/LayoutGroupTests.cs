/*
 * Checks how vertical and horizontal layout groups place and size their children. Each test builds
 * its own scene, sets up one group, lets it arrange, then compares world bounds with sums worked
 * out by hand. The column test arranges by stepping a frame, the row test by calling the group
 * directly, so the two cover different ways into the layout.
 */
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_column_stacks_copies_from_the_top_and_grows_to_fit_them()
    {
        using var scene = new UIScene();
        var content = UIScene.Rect("Content", scene.Root, Vector2.Zero, new Vector2(400, 100));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.PaddingTop = 20;
        column.PaddingBottom = 30;
        column.PaddingLeft = column.PaddingRight = 15;
        column.StretchChildren = true;
        column.FitToContent = true;
        // The position (123, 456) and the width of 50 must not survive: the column places each
        // active row itself and stretches it to 370. Only the height of 80 counts.
        var template = UIScene.Rect("Button", content, new Vector2(123, 456), new Vector2(50, 80));
        for (int i = 0; i < 4; i++) EngineObject.Instantiate(template.GameObject, content);
        content.GetChild(2).GameObject.SetActive(false);

        scene.Step();

        // Five children, one inactive: four rows of 80 with three gaps of 10 inside 20 + 30 of padding.
        Assert.Equal(20 + 4 * 80 + 3 * 10 + 30, content.Rect.height, 0.01f);
        // Read after the step, because growing from 100 to 400 units moves the top edge.
        float top = content.GetWorldBounds().yMax;
        // Each top lies 80 + 10 below the last: 20, 110, 200, 290. NaN marks the hidden child,
        // which takes no row and is skipped below.
        float[] expectedTops = { top - 20, top - 110, float.NaN, top - 200, top - 290 };
        for (int i = 0; i < 5; i++)
        {
            var child = (RectTransform)content.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var bounds = child.GetWorldBounds();
            Assert.Equal(expectedTops[i], bounds.yMax, 0.01f);
            Assert.Equal(400 - 30, bounds.width, 0.01f);
            Assert.Equal(content.GetWorldBounds().xMin + 15, bounds.xMin, 0.01f);
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void A_row_lines_children_up_by_its_alignment(TextAnchor alignment, float share)
    {
        using var scene = new UIScene();
        var row = UIScene.Rect("Buttons", scene.Root, Vector2.Zero, new Vector2(700, 300));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ChildAlignment = alignment;
        for (int i = 0; i < 3; i++) UIScene.Rect($"Upgrade {i}", row, Vector2.Zero, new Vector2(200, 200));

        group.Arrange();

        // Three of 200 and two gaps of 20 leave 60 units of room, split by the alignment.
        var bounds = row.GetWorldBounds();
        for (int i = 0; i < 3; i++)
        {
            var child = ((RectTransform)row.GetChild(i)).GetWorldBounds();
            // A child starts 200 + 20 = 220 after the one before it. Centred, the first starts 30
            // in.
            Assert.Equal(bounds.xMin + 60 * share + i * 220, child.xMin, 0.01f);
            // Children 200 high in a row of 300 leave 100 of vertical room, so centred ones hang
            // 50 below the top.
            Assert.Equal(bounds.yMax - 100 * share, child.yMax, 0.01f);
        }
    }
}
