/*
 * Checks that money, run earnings and the level counter stop at the ends of the int range, where
 * plain arithmetic would wrap. Starting values go in through the manager's properties or, before
 * the test first uses a manager, through the saved preferences. The result is read back from the
 * manager, and in the gain and level tests from the preferences too, so a clamp applied to only
 * one of the two fails.
 */
using System.Globalization;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

/// <summary>The money, the run's earnings, the level counter and an owed reward at the ends of a 32-bit number.</summary>
[Collection(FrameworkState.Name)]
public sealed class CounterLimitTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Plain addition would turn int.MaxValue - 5 plus 10 into int.MinValue + 4, a fortune into a
    /// huge debt. The row 20, -30, -10 shows that zero is no floor: the balance may go negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-10, int.MinValue, int.MinValue)]
    [InlineData(20, -30, -10)]
    public void Money_stops_at_the_ends_of_its_range_instead_of_wrapping(int start, int gain, int end)
    {
        var money = MoneyManager.Instance;
        money.Money = start;

        money.Gain(gain);

        Assert.Equal(end, money.Money);
        Assert.Equal(end, _game.World.Prefs.GetInt(MoneyManager.MoneyKey));
    }

    /// <summary>
    /// Earnings are the money now less the money at the run's start: 150 - 100 = 50. Subtracting -1
    /// from int.MaxValue would wrap to int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    [InlineData(int.MinValue, 1, int.MinValue)]
    [InlineData(150, 100, 50)]
    public void The_run_earnings_stop_at_the_ends_of_the_range(int money, int atRunStart, int earned)
    {
        MoneyManager.Instance.Money = money;
        MoneyManager.Instance.TempMoney = atRunStart;

        Assert.Equal(earned, MoneyManager.Instance.LevelMoney);
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(4, 5)]
    public void The_level_counter_stops_at_its_top_instead_of_wrapping(int saved, int next)
    {
        PlayerPrefsHelp.Save(LevelManager.LevelKey, saved);

        LevelManager.Instance.NextLevel();

        Assert.Equal(next, LevelManager.Instance.Level);
        Assert.Equal(next, _game.World.Prefs.GetInt(LevelManager.LevelKey));
    }

    [Theory]
    [InlineData(100, 50, 150, false)]
    [InlineData(100, 0, 100, false)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue, false)]
    [InlineData(100, -50, 100, true)]
    [InlineData(100, int.MinValue, 100, true)]
    public void A_reward_left_owed_is_paid_up_to_the_top_and_a_negative_one_is_not_paid(int money, int owed, int paid, bool warned)
    {
        PlayerPrefsHelp.Save(MoneyManager.MoneyKey, money);
        PlayerPrefsHelp.Save(LevelManager.LevelKey, 2);
        LevelReward.Book(owed);
        using var log = Log.Capture();

        LevelReward.SettleLeftOver();

        Assert.Equal(paid, MoneyManager.Instance.Money);
        // The tap that booked it finished the level either way.
        Assert.Equal(3, LevelManager.Instance.Level);
        // A refused negative debt is cleared as well, so it can't come up again at a later
        // settling.
        Assert.False(LevelReward.IsPending);
        Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(owed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)));
    }
}
