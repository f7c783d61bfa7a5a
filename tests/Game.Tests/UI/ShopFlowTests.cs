/*
 * Plays one session in the full game scene by screen taps alone: unfold the settings, open the
 * cheats, take the money and buy Speed. Each step needs the one before it, since the card stays
 * locked until the cheat has paid out. The rig is created with the test instance and released in
 * Dispose.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class ShopFlowTests : IDisposable
{
    /// <summary>
    /// A stored level of 1 is needed because the shop stays hidden at level 0.
    /// </summary>
    private readonly GameSceneRig _game = new(("Level", 1));

    public void Dispose() => _game.Dispose();

    private void Tap(UIComponent panel, string path) => _game.Tap(panel, path);

    [Fact]
    public void In_the_game_scene_taps_open_the_cheats_take_the_money_gift_and_buy_an_upgrade()
    {
        _game.Step(70); // loaded, Ready, the shop slid in
        Assert.Equal(GameState.Ready, GameManager.State);
        var shop = UIManager.Instance.Get<UpgradePanel>()!;
        var settings = UIManager.Instance.Get<SettingPanel>()!;
        var cheats = UIManager.Instance.Get<SpecialPanel>()!;
        Assert.False(PanelRig.Control<Button>(shop, "Buttons/Speed").Interactable);

        Tap(settings, "SettingBtn");
        // Gives the switches time to unfold before taps are aimed at them.
        _game.Step(20);
        for (int i = 0; i < 10; i++) Tap(settings, "SettingBtn/VibratorBtn");
        Assert.True(cheats.gameObject.ActiveSelf);
        _game.Step();
        Tap(cheats, "Scroll View/Viewport/Content/Item");
        Tap(cheats, "CloseBtn");
        Assert.Equal(1000, MoneyManager.Instance.Money);
        Assert.False(cheats.gameObject.ActiveSelf);

        Tap(shop, "Buttons/Speed");

        // The first Speed upgrade costs 100, so 1000 becomes 900.
        Assert.Equal(900, MoneyManager.Instance.Money);
        Assert.Equal(2, _game.World.Prefs.GetInt("Speed"));
        Assert.Equal(GameState.Ready, GameManager.State); // tapping the interface never starts the run
    }
}
