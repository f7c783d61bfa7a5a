/*
 * Tests the upgrade shop: which cards can be bought, what they display, what a press does to money
 * and level, and when the panel slides in or out. Saved values go into PanelRig's constructor,
 * because the cards read them while being built; later changes come through MoneyManager,
 * GameManager or a card's OnClick. Card and Label find the parts by upgrade name below "Buttons".
 * Prices are animated, so tests wait before reading a final number and step only a few frames to
 * catch one in motion.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class UpgradePanelTests
{
    /// <summary>
    /// The upgrade's name is also its object's name in the row, and here its key in the saved
    /// values.
    /// </summary>
    private static Button Card(PanelRig rig, string upgrade) => PanelRig.Control<Button>(rig.Panel<UpgradePanel>(), "Buttons/" + upgrade);

    private static string Label(PanelRig rig, string upgrade, string path) =>
        PanelRig.Control<Text>(rig.Panel<UpgradePanel>(), "Buttons/" + upgrade + "/" + path).Content;

    /// <summary>
    /// The rows sit on the price edges: 122 covers only Strong at 100, 123 just covers Speed, and
    /// 192 just covers Tall. Having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(99, false, false, false)]
    [InlineData(122, false, true, false)]
    [InlineData(123, true, true, false)]
    [InlineData(192, true, true, true)]
    public void A_card_can_be_pressed_exactly_when_the_money_covers_its_price(int money, bool speed, bool strong, bool tall)
    {
        // Prices: Speed at level 2 costs 123, Strong at level 1 costs 100, Tall at level 5 costs 192.
        using var rig = new PanelRig(("Speed", 2), ("Tall", 5), ("Money", money));

        Assert.Equal(new[] { speed, strong, tall }, new[] { Card(rig, "Speed").Interactable, Card(rig, "Strong").Interactable, Card(rig, "Tall").Interactable });
    }

    [Fact]
    public void Gaining_the_missing_coin_unlocks_the_card_without_any_other_event()
    {
        using var rig = new PanelRig(("Speed", 2), ("Money", 122));
        // 122 + 1 reaches Speed's price of 123 and the loss below drops under it again, so the
        // card must follow money both ways, with no frame stepped between.
        MoneyManager.Instance.Gain(1);
        Assert.True(Card(rig, "Speed").Interactable);
        MoneyManager.Instance.Gain(-1);
        Assert.False(Card(rig, "Speed").Interactable);
    }

    [Fact]
    public void A_locked_card_is_grey_all_over_its_price_tag_included_and_its_texts_stay_as_they_are()
    {
        using var rig = new PanelRig(("Speed", 2), ("Money", 122));
        string[] parts = ["PictureBack", "Cost", "Cost/Face"];
        Graphic Part(string path) => PanelRig.Control<Graphic>(rig.Panel<UpgradePanel>(), "Buttons/Speed/" + path);
        // Color is the graphic's own colour and is read while the card is locked; DrawColor, read
        // below, is what is actually drawn. Greying must alter only the latter, so Color has to be
        // the same again after unlocking.
        var offer = parts.Select(p => Part(p).Color).ToArray();
        var price = PanelRig.Control<Text>(rig.Panel<UpgradePanel>(), "Buttons/Speed/Cost/Cost").DrawColor;
        rig.Step(2);

        foreach (var path in parts)
        {
            var c = Part(path).DrawColor;
            // Grey means nearly equal channels, so the gap between the largest and smallest of r,
            // g and b must stay below 0.02.
            Assert.True(MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) < 0.02f, $"{path} of a locked card still has colour: {c}");
        }
        Assert.Equal(price, PanelRig.Control<Text>(rig.Panel<UpgradePanel>(), "Buttons/Speed/Cost/Cost").DrawColor);

        MoneyManager.Instance.Gain(1);
        // Twelve frames, 0.2 s, leave time for the tint to return to white.
        rig.Step(12);
        Assert.Equal(offer, parts.Select(p => Part(p).Color).ToArray());
        Assert.Equal(Color.White, Part("Cost/Face").TintColor);
    }

    [Fact]
    public void Cards_show_each_upgrade_in_shop_order_and_count_their_prices_up_from_zero()
    {
        using var rig = new PanelRig(("Strong", 10));
        var row = PanelRig.Control<RectTransform>(rig.Panel<UpgradePanel>(), "Buttons");

        Assert.Equal(new[] { "Speed", "Strong", "Tall" }, Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).Name));
        Assert.Equal(new[] { "Speed", "Strong", "Tall" }, new[] { Label(rig, "Speed", "Name"), Label(rig, "Strong", "Name"), Label(rig, "Tall", "Name") });
        Assert.Equal("Level 10", Label(rig, "Strong", "Level"));
        rig.Step();
        // After one frame the count has left 0 but not yet arrived at 307, which rules out both a
        // stuck label and one set at once.
        Assert.InRange(int.Parse(Label(rig, "Strong", "Cost/Cost")), 1, 306);
        rig.Wait(0.3f);
        Assert.Equal("307", Label(rig, "Strong", "Cost/Cost"));

        // Side by side, left to right, none overlapping.
        var bounds = new[] { "Speed", "Strong", "Tall" }.Select(u => Card(rig, u).GetComponent<RectTransform>()!.GetWorldBounds()).ToArray();
        // Edges may touch, since the comparison allows equality.
        Assert.True(bounds[0].xMax <= bounds[1].xMin && bounds[1].xMax <= bounds[2].xMin);
    }

    /// <summary>
    /// In the first row 150 - 100 leaves 50, and level 2 then costs 123. In the second, money and
    /// level stay put although 2000 would cover the 1227 shown.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 2, 50, "123")]
    [InlineData(50, 2000, 50, 2000, "1227")] // at the top level a press buys nothing
    public void A_press_buys_the_next_level_with_a_medium_haptic(int level, int money, int levelAfter, int moneyAfter, string priceAfter)
    {
        using var rig = new PanelRig(("Tall", level), ("Money", money));
        // Lets the opening count from zero finish, so the later price reading concerns only the
        // press.
        rig.Wait(0.3f);

        Card(rig, "Tall").OnClick.Invoke();

        // Expected in both rows: the haptic answers the press, even when nothing is bought.
        Assert.Equal(new[] { HapticKind.MediumImpact }, rig.Haptics.Played);
        Assert.Equal(moneyAfter, MoneyManager.Instance.Money);
        Assert.Equal(levelAfter, rig.World.Prefs.GetInt("Tall"));
        Assert.Equal($"Level {levelAfter}", Label(rig, "Tall", "Level"));
        rig.Wait(0.3f);
        Assert.Equal(priceAfter, Label(rig, "Tall", "Cost/Cost"));
    }

    [Fact]
    public void Each_card_shows_what_its_next_level_adds_and_the_last_purchase_turns_it_to_max()
    {
        // Level 49 is one below the top, so a single purchase reaches 50 and its gain label
        // changes from an amount to "Max".
        using var rig = new PanelRig(("Tall", 49), ("Money", 5000));

        Assert.Equal(new[] { "+0.06 m/s", "+0.1 kg", "+1 cm" }, new[] { "Speed", "Strong", "Tall" }.Select(u => Label(rig, u, "Gain/Gain")));
        Card(rig, "Tall").OnClick.Invoke();
        Assert.Equal(50, rig.World.Prefs.GetInt("Tall"));
        Assert.Equal("Max", Label(rig, "Tall", "Gain/Gain"));
    }

    [Fact]
    public void A_second_quick_press_counts_on_from_where_the_first_count_ends()
    {
        using var rig = new PanelRig(("Money", 1000));
        rig.Wait(0.3f);
        var speed = Card(rig, "Speed");

        speed.OnClick.Invoke();
        rig.Step(3);
        Assert.NotEqual("123", Label(rig, "Speed", "Cost/Cost")); // still counting from 100
        speed.OnClick.Invoke();

        // The second press ends the first count at once: the label jumps to 123 and then counts on
        // to 146. The presses cost 100 and 123, leaving 777.
        Assert.Equal("123", Label(rig, "Speed", "Cost/Cost"));
        rig.Wait(0.3f);
        Assert.Equal("146", Label(rig, "Speed", "Cost/Cost"));
        Assert.Equal(1000 - 100 - 123, MoneyManager.Instance.Money);
    }

    [Fact]
    public void The_panel_starts_active_and_out_of_sight_to_the_right()
    {
        using var rig = new PanelRig();
        var panel = rig.Panel<UpgradePanel>();

        // Active but off screen, so position and not the active flag hides the panel at the start.
        Assert.True(panel.gameObject.ActiveSelf);
        Assert.True(OutOfSight(rig, panel));
    }

    /// <summary>
    /// The saved level counts from 0, so 1 is the second level and the first with a shop. Level 3
    /// would show it too, but the switch to Playing puts it away again.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(4, false, true)]
    [InlineData(0, false, false)]
    [InlineData(3, true, false)]
    public void Ready_shows_the_shop_from_the_second_level_on_and_the_run_puts_it_away(int level, bool thenPlay, bool shown)
    {
        using var rig = new PanelRig(("Level", level));
        var panel = rig.Panel<UpgradePanel>();
        var cards = PanelRig.Control<CanvasGroup>(panel, "Buttons");

        GameManager.Instance.Switch(GameState.Ready);
        // One second gives the slide time to end, as the alpha is then compared exactly.
        rig.Wait(1f);
        if (thenPlay)
        {
            GameManager.Instance.Switch(GameState.Playing);
            rig.Wait(1f);
        }

        // Put away means all three together: inactive, cards at alpha 0, and right of the window.
        Assert.Equal(shown, panel.gameObject.ActiveSelf);
        Assert.Equal(shown ? 1f : 0f, cards.Alpha);
        Assert.Equal(!shown, OutOfSight(rig, panel));
        if (shown) Assert.Equal(0f, panel.transform.LocalPosition.x, 3);
    }

    /// <summary>The whole panel lies right of the window.</summary>
    private static bool OutOfSight(PanelRig rig, UpgradePanel panel) =>
        panel.transform.GetComponent<RectTransform>()!.GetWorldBounds().xMin >= rig.World.Screen.Width - 0.5f;
}
