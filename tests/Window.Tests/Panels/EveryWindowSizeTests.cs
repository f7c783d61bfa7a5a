using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

/// <summary>Every screen of the game, drawn in one window resized from a small phone shape to a full-HD landscape monitor.</summary>
[Collection(WindowCollection.Name)]
public class EveryWindowSizeTests
{
    private static readonly (int Width, int Height)[] Sizes = [(360, 640), (540, 960), (400, 900), (1280, 720), (1920, 1080)];

    [Fact]
    public void Every_screen_fits_the_window_at_every_size_and_no_text_covers_another()
    {
        var (firstWidth, firstHeight) = Sizes[0];
        using var window = new PanelWindow(firstWidth, firstHeight, LoadingScene.BuildIndex);
        window.Run(30);
        var loading = UIContext.Of(window.World).Canvases[0].GameObject;
        AtEverySize(window, "loading", "the loading screen", loading, () =>
            Assert.Equal(LoadingScene.BuildIndex, window.World.Scenes.Active.BuildIndex));

        for (int i = 0; i < 300 && GameManager.State != GameState.Ready; i++) window.Run(1);
        Assert.Equal(GameState.Ready, GameManager.State);
        window.Run(20);
        var ui = GameObject.Find("[UI]")!;
        AtEverySize(window, "ready", "Ready", ui);

        // The next level, with the money for one upgrade: the shop slides in and the tip moves up.
        MoneyManager.Instance.Money = 250;
        GameManager.Instance.Switch(GameState.Playing);
        LevelManager.Instance.Level = 2;
        GameManager.Instance.Switch(GameState.Ready);
        window.Run(75);
        AtEverySize(window, "shop", "the shop", ui);

        var settings = UIManager.Instance.Get<SettingPanel>()!;
        settings.transform.Find("SettingBtn")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        window.Run(30);
        AtEverySize(window, "settings", "the settings", ui);

        foreach (var kind in new[] { SpecialAction.AddWidth, SpecialAction.SubWidth, SpecialAction.AddHeight, SpecialAction.SubHeight })
            SpecialActionManager.Instance.RegistSpecialAction(kind, static () => { });
        var cheats = UIManager.Instance.Get<SpecialPanel>()!;
        cheats.Show();
        window.Run(3);
        AtEverySize(window, "cheats", "the cheat panel", cheats.gameObject);
    }

    /// <summary>The screen checked at each size in turn, the window resized to it as a player would drag it.</summary>
    private static void AtEverySize(PanelWindow window, string name, string screen, GameObject root, Action? still = null)
    {
        foreach (var (width, height) in Sizes)
        {
            window.Resize(width, height);
            // The layout follows the new size on the next frames.
            window.Run(3);
            still?.Invoke();
            ScreenFit.AssertReadable(window.Capture($"size-{width}x{height}-{name}"), window.World, screen, root);
        }
    }
}
