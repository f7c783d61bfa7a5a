/*
 * Taps real screen points in the full game scene and checks what lies behind the interface. Every
 * case starts from the constructor's settled Ready state with the shop visible. A leaked tap would
 * show up as a changed game state, folded settings, spent money or a raised level, so the tests
 * assert that these stay put. The last test is the counterpart, proving that a free tap still gets
 * through.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

/// <summary>Taps that land on the interface stay there: they neither start the run nor fold the settings behind it.</summary>
[Collection(FrameworkState.Name)]
public sealed class TapBlockingTests : IDisposable
{
    // Speed costs 146 and is affordable with 200; Tall costs 261 and is not.
    private readonly GameSceneRig _game = new(("Level", 2), ("Money", 200), ("Speed", 3), ("Tall", 8));

    public TapBlockingTests() => _game.Step(70); // loaded, Ready, the shop slid in

    public void Dispose() => _game.Dispose();

    private static Transform Find(UIComponent panel, string path) => panel.transform.Find(path)!;

    private void TapAt(Vector2 screenPoint) => _game.Tap(screenPoint);

    /// <summary>
    /// Turns a point in the control's own space into world space. The result is used directly as a
    /// screen point, so Vector2.Zero aims at the control's pivot.
    /// </summary>
    private Vector2 PointOf(UIComponent panel, string path, Vector2 local) =>
        (Vector2)((RectTransform)Find(panel, path)).TransformPoint(new Vector3(local.x, local.y, 0f));

    [Theory]
    [InlineData("the dimmed backdrop at the side")]
    [InlineData("the empty bottom of the cheat window")]
    [InlineData("the backdrop below the cheat window")]
    public void A_tap_anywhere_on_the_open_cheat_panel_stays_on_it(string where)
    {
        var settings = UIManager.Instance.Get<SettingPanel>()!;
        var cheats = UIManager.Instance.Get<SpecialPanel>()!;
        // The switches are unfolded first so that a tap leaking through the cheat panel has
        // something visible to fold.
        TapAt(PointOf(settings, "SettingBtn", Vector2.Zero));
        _game.Step(20);
        cheats.Show();
        _game.Step();
        var screen = _game.World.Screen;

        // The outer points lie 6 pixels inside the left and bottom screen edges, where only the
        // backdrop should catch them.
        TapAt(where switch
        {
            "the dimmed backdrop at the side" => new Vector2(6f, screen.Height * 0.5f),
            "the empty bottom of the cheat window" => PointOf(cheats, "Window", new Vector2(-200f, -455f)),
            _ => new Vector2(screen.Width * 0.5f, 6f),
        });

        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.True(Find(settings, "SettingBtn/VibratorBtn").GameObject.ActiveSelf, "the settings folded under the cheat panel");
        Assert.True(UIManager.Instance.Get<UpgradePanel>()!.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Buttons/Tall/TopBg")]
    [InlineData("Buttons/Tall/Cost")]
    [InlineData("Buttons/Tall/Name")]
    public void A_tap_on_a_card_the_player_cannot_afford_does_nothing_at_all(string part)
    {
        var shop = UIManager.Instance.Get<UpgradePanel>()!;
        // Confirms the precondition: 200 does not cover 261, so the card is locked before its
        // parts are tapped.
        Assert.False(Find(shop, "Buttons/Tall").GameObject.GetComponent<Button>()!.IsInteractable());

        TapAt(PointOf(shop, part, Vector2.Zero));

        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal(200, MoneyManager.Instance.Money);
        Assert.Equal(8, _game.World.Prefs.GetInt("Tall"));
    }

    [Fact]
    public void A_tap_on_the_open_sky_still_starts_the_run()
    {
        // Slightly off the vertical centre; without this case, an interface that swallowed every
        // tap would pass the tests above.
        TapAt(new Vector2(_game.World.Screen.Width * 0.5f, _game.World.Screen.Height * 0.55f));

        Assert.Equal(GameState.Playing, GameManager.State);
    }
}
