using static Skyhook.Window.Tests.Support.PixelProbe;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.UI;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.UI;

/// <summary>
/// The main screen as the player first sees it: the game scene waiting in Ready on level 1. The game's
/// managers live for the whole process, so this is the one in-process test that starts the game scene.
/// </summary>
[Collection(WindowCollection.Name)]
public class MainPanelWindowTests
{
    [Fact]
    public void The_main_screen_waiting_in_ready_shows_the_level_the_money_and_the_tip()
    {
        GameProcessState.ResetForTests();
        using var window = new UIWindow("main-panel-ready");
        ContentRegistry.RegisterAll(window.World);
        window.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var panel = UIManager.Instance.Get<MainPanel>()!;
        LevelManager.Instance.Level = 0;
        MoneyManager.Instance.Money = 1250;

        var capture = window.Capture();

        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.True(File.Exists(window.ScreenshotPath), $"no screenshot at {window.ScreenshotPath}");
        var label = Find<Text>(panel, "LevelTxt");
        var count = Find<Text>(panel, "MoneyBg/Count");
        var tipText = Find<Text>(panel, "Tip/TipRect/TipTxt");
        Assert.Equal("Level 1", label.Content);
        Assert.Equal("$ 1250", count.Content);
        // The title is small, up in the top row: its ink covers a few hundred pixels.
        int title = CountNear(capture, window.World.Screen.Height, label.RectTransform, Palette.Ink);
        Assert.True(title > 120, $"the level label is missing ({title} pixels of ink)");
        Assert.True(CountNear(capture, window.World.Screen.Height, count.RectTransform, Color.White) > 200, "the money count is missing");
        Assert.True(CountNear(capture, window.World.Screen.Height, tipText.RectTransform, Palette.Ink) > 500, "the tip text is missing");

        var coin = Find<RectTransform>(panel, "MoneyBg/MoneyRect");
        var gold = Sample(capture, window.Pixel(coin, new Vector2(-20f, -20f)));
        Assert.True(gold.r > 200 && gold.g > 120 && gold.b < 90, $"coin pixel {gold}");
        var hand = Find<RectTransform>(panel, "Tip/TipRect/TipHand");
        Assert.True(CountNear(capture, window.World.Screen.Height, hand, Color.White) > 500, "the hand is missing");
    }

    /// <summary>
    /// The path is relative to the panel. The ! operators check nothing at run time, so a renamed
    /// child surfaces as a null failure, not as a message naming the path.
    /// </summary>
    private static T Find<T>(UIComponent panel, string path) where T : class =>
        panel.transform.Find(path)!.GameObject.GetComponent<T>()!;

}
