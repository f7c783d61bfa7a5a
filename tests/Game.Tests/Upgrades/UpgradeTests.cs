/*
 * Covers the three upgrades, Speed, Strong and Tall: loading levels from preferences, deriving
 * price and value, buying with money, notifying listeners and wording the next gain. Tests that
 * need a certain level save it under the upgrade's ID before first touching the manager, which
 * then loads it. Buying goes through the upgrade object itself, while callbacks and values are
 * also reached through the manager by UpgradeType.
 */
using BREXO.Manager;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Upgrades;

[Collection(FrameworkState.Name)]
public sealed class UpgradeTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly List<string> _heard = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew at each use; the first use in a test is what makes the manager load the saved
    /// levels, so anything to be loaded or captured must be in place by then.
    /// </summary>
    private static UpgradeManager Upgrades => UpgradeManager.Instance;

    /// <summary>
    /// Price is 23 * level + 77, so level 10 costs 307. Speed is 0.15 + 0.001 * level, giving 0.16
    /// at level 10. Strong and Tall grow from zero by 0.002 and 0.005 per level above 1, giving
    /// 0.018 and 0.045.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0.151f, 0f, 0f)]
    [InlineData(2, 123, 0.152f, 0.002f, 0.005f)]
    [InlineData(10, 307, 0.16f, 0.018f, 0.045f)]
    [InlineData(50, 1227, 0.2f, 0.098f, 0.245f)]
    public void Values_and_prices_follow_from_the_saved_levels(int level, int cost, float speed, float strong, float tall)
    {
        foreach (var key in new[] { "Speed", "Strong", "Tall" }) PlayerPrefsHelp.Save(key, level);

        Assert.Equal(speed, Upgrades.GetUpgradeValue(UpgradeType.Speed), 6);
        Assert.Equal(strong, Upgrades.GetUpgradeValue(UpgradeType.Strong), 6);
        Assert.Equal(tall, Upgrades.GetUpgradeValue(UpgradeType.Tall), 6);
        foreach (var upgrade in Upgrades.Upgrades)
        {
            Assert.Equal(level, upgrade.level);
            Assert.Equal(cost, upgrade.cost);
        }
    }

    [Theory]
    [InlineData(100_000, 50, true)]
    [InlineData(51, 50, true)]
    [InlineData(0, 1, true)]
    [InlineData(-100_000, 1, true)]
    [InlineData(int.MinValue, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(50, 50, false)]
    public void A_saved_level_outside_1_to_50_loads_clamped_with_a_warning_and_the_save_is_left_as_it_was(int saved, int loaded, bool warned)
    {
        foreach (var key in new[] { "Speed", "Strong", "Tall" }) PlayerPrefsHelp.Save(key, saved);
        // Capture starts before the manager is first used, because the clamping warnings are
        // written while the levels load.
        using var log = Log.Capture();

        var upgrades = Upgrades.Upgrades;

        Assert.All(upgrades, u => Assert.Equal((loaded, 23 * loaded + 77, loaded == 50), (u.level, u.cost, u.ReachMaxLevel)));
        Assert.Equal(0.15f + 0.001f * loaded, Upgrades.GetUpgradeValue(UpgradeType.Speed), 6);
        Assert.Equal(0.005f * (loaded - 1), Upgrades.GetUpgradeValue(UpgradeType.Tall), 6);
        string savedText = saved.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var u in upgrades)
        {
            // The warning must name both the upgrade and the rejected number. Levels 1 and 50 are
            // inside the range and must give none.
            Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(u.ID, StringComparison.Ordinal) && l.Message.Contains(savedText, StringComparison.Ordinal)));
            Assert.Equal(saved, _game.World.Prefs.GetInt(u.ID));
        }
    }

    [Fact]
    public void A_fresh_device_has_every_upgrade_at_level_1_in_shop_order()
    {
        Assert.Equal(new[] { "Speed", "Strong", "Tall" }, Upgrades.Upgrades.Select(u => u.ID));
        Assert.All(Upgrades.Upgrades, u => Assert.Equal((1, 100, false), (u.level, u.cost, u.ReachMaxLevel)));
    }

    [Fact]
    public void Buying_saves_the_level_charges_the_old_price_and_tells_the_listeners_once()
    {
        MoneyManager.Instance.Money = 150;
        Upgrades.RegistUpgradeCallback(UpgradeType.Tall, u => _heard.Add($"{u.ID} {u.level} {u.value} {MoneyManager.Instance.Money}"));
        var tall = Upgrades.Upgrades[2];

        tall.Upgrade();

        // Registering calls the listener at once, hence the first entry at level 1 with 150 money.
        // The second shows level 2 and 50 money, so listeners are told after the level has risen
        // and the 100 has been paid.
        Assert.Equal(new[] { "Tall 1 0 150", "Tall 2 0.005 50" }, _heard);
        Assert.Equal(2, _game.World.Prefs.GetInt("Tall"));
        Assert.Equal(50, _game.World.Prefs.GetInt("Money"));
        Assert.Equal(123, tall.cost);
        Assert.Equal(0.005f, Upgrades.GetUpgradeValue(UpgradeType.Tall));
    }

    [Fact]
    public void Climbing_from_level_1_to_50_costs_31948_and_the_top_level_buys_nothing()
    {
        // The exact sum of the prices for levels 1 to 49: 23 * 1225 + 77 * 49 = 28175 + 3773 =
        // 31948. Any pricing change has to be carried into this number.
        MoneyManager.Instance.Money = 31948;
        var speed = Upgrades.Upgrades[0];
        int purchases = 0;
        speed.RegistOnUpgradeCallback(_ => purchases++);
        // Registration has already called the listener once, so the count is reset to leave
        // purchases alone.
        purchases = 0;

        while (!speed.ReachMaxLevel) speed.Upgrade();
        speed.Upgrade();

        Assert.Equal(49, purchases);
        Assert.Equal(0, MoneyManager.Instance.Money);
        Assert.Equal((50, 1227), (speed.level, speed.cost));
        Assert.Equal(0.2f, speed.value, 6);
        Assert.Equal(50, _game.World.Prefs.GetInt("Speed"));
    }

    [Fact]
    public void A_removed_listener_hears_no_more_purchases()
    {
        Action<UpgradeBase> listener = u => _heard.Add(u.ID);
        Upgrades.RegistUpgradeCallback(UpgradeType.Strong, listener);
        Upgrades.RemoveUpgradeCallback(UpgradeType.Strong, listener);

        Upgrades.Upgrades[1].Upgrade();

        // The single entry comes from registering; the purchase after removal adds none.
        Assert.Equal(new[] { "Strong" }, _heard);
    }

    [Fact]
    public void Asking_for_the_none_upgrade_logs_an_error_and_answers_zero()
    {
        // Creates the manager before capture begins, so that nothing logged while it loads can
        // enter the count of two errors, one for each call with None.
        _ = Upgrades;
        using var log = Log.Capture();

        Assert.Equal(0f, Upgrades.GetUpgradeValue(UpgradeType.None));
        Upgrades.RegistUpgradeCallback(UpgradeType.None, u => _heard.Add(u.ID));

        Assert.Empty(_heard);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// One level adds 0.001 to Speed, 0.002 to Strong and 0.005 to Tall, which the labels show as
    /// 0.06 m/s, 0.1 kg and 1 cm. The text stays the same from level 1 to 49, as the steps are
    /// constant.
    /// </summary>
    [Theory]
    [InlineData(1, "+0.06 m/s", "+0.1 kg", "+1 cm")]
    [InlineData(2, "+0.06 m/s", "+0.1 kg", "+1 cm")]
    [InlineData(49, "+0.06 m/s", "+0.1 kg", "+1 cm")]
    [InlineData(50, "Max", "Max", "Max")]
    public void The_gain_of_the_next_level_reads_in_the_units_of_the_labels_and_the_top_level_has_none(int level, string speed, string strong, string tall)
    {
        foreach (var key in new[] { "Speed", "Strong", "Tall" }) PlayerPrefsHelp.Save(key, level);

        Assert.Equal(new[] { speed, strong, tall }, Upgrades.Upgrades.Select(UpgradeGain.Text));
    }
}
