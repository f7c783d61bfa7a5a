/*
 * Walks one window through five screens in a fixed order (loading, Ready, shop, settings, cheat
 * panel) and repeats that for each window size. Each captured frame goes to ScreenFit, which
 * checks bounds, overlapping texts and visible text colour. The steps build on each other through
 * the game managers' shared state, so they cannot be reordered freely. PanelWindow steps time
 * evenly, so a Run count means the same game time on a slow machine.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

/// <summary>Every screen of the game, drawn in windows from a small phone shape to a full-HD landscape monitor.</summary>
[Collection(WindowCollection.Name)]
public class EveryWindowSizeTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_screen_fits_the_window_and_no_text_covers_another(int width, int height)
    {
        using var window = new PanelWindow(width, height, LoadingScene.BuildIndex);
        string size = $"{width}x{height}";
        window.Run(30);
        var loading = UIContext.Of(window.World).Canvases[0].GameObject;
        ScreenFit.AssertReadable(window.Capture($"size-{size}-loading"), window.World, "the loading screen", loading);

        // Steps one frame at a time to stop on the first Ready frame; the cap of 300 turns a stuck
        // loader into a failed assert instead of a hang.
        for (int i = 0; i < 300 && GameManager.State != GameState.Ready; i++) window.Run(1);
        Assert.Equal(GameState.Ready, GameManager.State);
        window.Run(20);
        var ui = GameObject.Find("[UI]")!;
        ScreenFit.AssertReadable(window.Capture($"size-{size}-ready"), window.World, "Ready", ui);

        // The next level, with the money for one upgrade: the shop slides in and the tip moves up.
        MoneyManager.Instance.Money = 250;
        // Leaving Ready first makes the second switch a real change of state, entered with level 2
        // and the money already set.
        GameManager.Instance.Switch(GameState.Playing);
        LevelManager.Instance.Level = 2;
        GameManager.Instance.Switch(GameState.Ready);
        window.Run(75);
        ScreenFit.AssertReadable(window.Capture($"size-{size}-shop"), window.World, "the shop", ui);

        var settings = UIManager.Instance.Get<SettingPanel>()!;
        settings.transform.Find("SettingBtn")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        window.Run(30);
        ScreenFit.AssertReadable(window.Capture($"size-{size}-settings"), window.World, "the settings", ui);

        foreach (var kind in new[] { SpecialAction.AddWidth, SpecialAction.SubWidth, SpecialAction.AddHeight, SpecialAction.SubHeight })
            SpecialActionManager.Instance.RegistSpecialAction(kind, static () => { });
        var cheats = UIManager.Instance.Get<SpecialPanel>()!;
        cheats.Show();
        window.Run(3);
        // Only the cheat panel is checked, since texts of the screens beneath it would count as
        // overlapping or hidden.
        ScreenFit.AssertReadable(window.Capture($"size-{size}-cheats"), window.World, "the cheat panel", cheats.gameObject);
    }
}
