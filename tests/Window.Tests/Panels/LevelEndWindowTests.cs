/*
 * Plays one level to its complete panel, collects the reward, then plays again into the fail
 * panel, all in one window. Progress is checked twice over: through the managers' and panels' own
 * values, and through pixels of captured frames. PanelWindow.Pixel turns a point in a panel
 * child's own space into the pixel to sample. The frame counts between steps are tuned to the
 * animations, so a change in their timing has to be matched here.
 */
using static Skyhook.Window.Tests.Support.PixelProbe;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the game
/// managers are shared by the whole process.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelEndWindowTests
{
    [Fact]
    public void The_complete_panel_counts_over_the_game_then_the_fail_panel_rains_on_it()
    {
        using var window = new PanelWindow(540, 960, ("Level", 2), ("Money", 100));
        window.Run(75);
        GameManager.Instance.Switch(GameState.Playing);
        MoneyManager.Instance.Gain(40);
        window.Run(70);
        // The undimmed reference colour, five pixels in from the top right corner; the same pixel
        // is read again once the panel is up.
        var sky = Sample(window.Capture("level-end-run"), (window.World.Screen.Width - 5, 5));

        GameManager.Instance.Switch(GameState.Complete);
        var complete = UIManager.Instance.Get<CompletePanel>()!;
        complete.Show(3);
        window.Run(26); // grown, the count-up half way
        var counting = window.Capture("level-end-complete-counting");
        int halfWay = complete.rewardCount;
        // The full reward is 120, so 1 to 119 proves that the count has started and not yet
        // finished.
        Assert.InRange(halfWay, 1, 119);
        Assert.False(Find(complete, "GetBtn").GameObject.ActiveSelf);
        Assert.True(Sample(counting, (window.World.Screen.Width - 5, 5)).b < sky.b - 60, "the game is not dimmed behind the panel");
        AssertNear(Palette.Orange, Sample(counting, window.Pixel(Find(complete, "TitleBg"), new Vector2(-230f, 0f))), 20);

        window.Run(30);
        var counted = window.Capture("level-end-complete");
        // The 40 gained in the run times the 3 passed to Show gives 120.
        Assert.Equal(120, complete.rewardCount);
        AssertNear(Palette.Green, Sample(counted, window.Pixel(Find(complete, "GetBtn"), new Vector2(-150f, 30f))), 20);
        // The card's white face, the coin in gold and the count in dark ink, at twice the card's size.
        var card = Find(complete, "Bg/Shin/Rect/Card");
        Assert.True(card.GetWorldBounds().width > 400f, "the card did not grow");
        AssertNear(Palette.White, Sample(counted, window.Pixel(card, new Vector2(0f, -70f))), 20);
        // Where a glyph's strokes fall is hard to predict, so pixels of the colour are counted
        // over the whole rectangle instead of probing one point.
        Assert.True(CountNear(counted, window.World.Screen.Height, Find(complete, "Bg/Shin/Rect/Count"), Palette.Ink) > 300, "the count is not drawn");
        Assert.True(CountNear(counted, window.World.Screen.Height, Find(complete, "Bg/Shin/Rect/MulBg"), Palette.Orange) > 300, "the multiplier is not drawn");

        complete.OnCompleteLevel();
        window.Run(20);
        // Nothing is asserted on this picture, but taking it still advances the game by one frame.
        window.Capture("level-end-complete-coins");
        window.Run(70);
        Assert.Equal(GameState.Ready, GameManager.State);
        // 100 saved plus the reward of 120; the 40 gained in the run is not added on top of it.
        Assert.Equal(220, MoneyManager.Instance.Money);

        GameManager.Instance.Switch(GameState.Playing);
        window.Run(70);
        GameManager.Instance.Switch(GameState.Fail);
        var fail = UIManager.Instance.Get<FailPanel>()!;
        window.Run(40);
        var failed = window.Capture("level-end-fail");
        Assert.NotNull(fail.sadFx);
        AssertNear(Palette.Red, Sample(failed, window.Pixel(Find(fail, "TitleBg"), new Vector2(-220f, 0f))), 20);
        AssertNear(Palette.Blue, Sample(failed, window.Pixel(Find(fail, "RePlayBtn"), new Vector2(-150f, 30f))), 20);
    }

    /// <summary>
    /// The path starts at the panel's own transform. A renamed child is not reported here but as a
    /// null reference where the result is used.
    /// </summary>
    private static RectTransform Find(UIComponent panel, string path) => (RectTransform)panel.transform.Find(path)!;
}
