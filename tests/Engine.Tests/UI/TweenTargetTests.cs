/*
 * Starts fades and a colour change on four kinds of component, steps the world once past their end
 * and compares the final values. Three components live under the canvas of a UIScene, while the 3D
 * label stands on its own object outside it.
 */
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

namespace Skyhook.Engine.Tests.UI;

public class TweenTargetTests
{
    [Fact]
    public void Images_texts_groups_and_labels_fade_and_change_colour_through_the_tweening_library()
    {
        using var scene = new UIScene();
        var image = scene.Image("Coin", Vector2.Zero, new Vector2(80, 80));
        var text = UIScene.Rect("Count", scene.Root, Vector2.Zero, new Vector2(200, 50)).GameObject.AddComponent<Text>();
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var label = new GameObject("Readout").AddComponent<TextLabel3D>();

        image.DOFade(0f, 0.3f);
        group.DOFade(0.25f, 0.3f);
        text.DOColor(Color.Red, 0.3f);
        label.DOFade(0f, 0.3f);
        scene.Step(30);

        Assert.Equal(0f, image.Color.a, 1e-4f);
        // A fade may touch only alpha: with alpha put back to 1, the image must still be plain
        // white.
        Assert.Equal(new Color(1, 1, 1), image.Color.WithAlpha(1f));
        Assert.Equal(0.25f, group.Alpha, 1e-4f);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(0f, label.Color.a, 1e-4f);
    }
}
