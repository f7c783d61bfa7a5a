/*
 * Flies coins through a real CoinLayer in a UiTestScene and checks how an amount is split, how the
 * pool grows, where curve points fall and that repeated flights allocate nothing. xUnit builds a
 * new instance for each case, so every case starts with its own scene, and Dispose ends it.
 * Nothing moves until the scene is stepped, so each flight check starts coins, steps frames and
 * then looks.
 */
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class CoinFlightTests : IDisposable
{
    private readonly UiTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A group has 20 coins. Nineteen carry amount / 20 rounded down and coin 0 carries the rest:
    /// 45 gives 19 * 2 = 38 and a last share of 7, while 7 gives nineteen zeros and then 7.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(45, 2, 7)]
    [InlineData(20, 1, 1)]
    public void The_shares_add_up_and_the_group_completes_when_coin_0_lands_last(int amount, int timeCoin, int finalCoin)
    {
        var coins = _scene.Coins;
        // Shares and the completion go into one list, so their order is checked too: 20 shares
        // plus "done" make 21 entries.
        var events = new List<string>();
        coins.onReceivedCoin = share => events.Add(share.ToString());
        coins.ShowCoins(Vector2.Zero, _scene.Target(new Vector2(250f, 600f)), amount, 1, () => events.Add("done"));

        _scene.Step(70);

        Assert.Equal(21, events.Count);
        Assert.Equal(Enumerable.Repeat(timeCoin.ToString(), 19), events.Take(19));
        Assert.Equal(new[] { finalCoin.ToString(), "done" }, events.Skip(19));

        // After the pop and fade every coin is idle again.
        _scene.Step(20);
        Assert.All(coins.CoinTweens, c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// With nothing flying, a group of 20 uses up the prewarmed coins exactly. With 8 in flight
    /// only 12 are idle, so 8 more are made.
    /// </summary>
    [Theory]
    [InlineData(0, CoinLayer.PrewarmedCoins)]
    [InlineData(8, CoinLayer.PrewarmedCoins + 8)]
    public void A_group_takes_the_idle_coins_and_makes_only_the_missing_ones(int flying, int coinsAfterwards)
    {
        var coins = _scene.Coins;
        var target = _scene.Target(new Vector2(250f, 600f));
        for (int i = 0; i < flying; i++) coins.ShowSingleCoin(Vector2.Zero, target, 1, 1, 1f);
        _scene.Step();

        coins.ShowCoins(Vector2.Zero, target, 20, 1);

        Assert.Equal(coinsAfterwards, coins.CoinTweens.Count);
        Assert.All(coins.CoinTweens, c => Assert.True(c.IsFlying));
    }

    [Theory]
    [InlineData(2, -2, 3, -3, -1)]
    [InlineData(3, -5, 6, -3, 2)]
    [InlineData(4, -5, 6, -3, -1)]
    [InlineData(5, -5, 7, -8, -1)]
    public void Control_points_spread_over_whole_steps_of_100_from_the_middle(int type, int minX, int maxX, int minY, int maxY)
    {
        var centre = _scene.Coins.Transform.Find("BezierControlPoint")!.Position;
        var xs = new SortedSet<float>();
        var ys = new SortedSet<float>();
        // The sets must match exactly, so a step outside the range fails and so does one that
        // never comes up. The many draws make a missed step practically impossible; type 5 has the
        // widest x range, 13 values.
        for (int i = 0; i < 3000; i++)
        {
            var p = _scene.Coins.GetBezierPosByType(type);
            xs.Add((p.x - centre.x) / 100f);
            ys.Add((p.y - centre.y) / 100f);
        }
        Assert.Equal(Steps(minX, maxX), xs);
        Assert.Equal(Steps(minY, maxY), ys);
    }

    [Fact]
    public void The_gentle_curve_bends_one_or_two_steps_below_and_unknown_types_not_at_all()
    {
        var centre = _scene.Coins.Transform.Find("BezierControlPoint")!.Position;
        var ys = new SortedSet<float>();
        for (int i = 0; i < 500; i++)
        {
            var p = _scene.Coins.GetBezierPosByType(1);
            Assert.InRange(p.x - centre.x, -150f, 150f);
            ys.Add(p.y - centre.y);
        }
        Assert.Equal(new[] { -200f, -100f }, ys);
        Assert.Equal(centre, _scene.Coins.GetBezierPosByType(9));
    }

    [Fact]
    public void A_flight_after_the_first_allocates_nothing()
    {
        var coins = _scene.Coins;
        var target = _scene.Target(new Vector2(250f, 600f));
        int landed = 0;
        // One delegate is made up front and reused, so creating it is not counted. The first round
        // of both calls lets one-time allocations happen before the measurement.
        Action done = () => landed++;
        coins.ShowCoins(new Vector3(100f, 100f, 0f), target, 45, 1, done);
        coins.ShowSingleCoin(new Vector3(100f, 100f, 0f), target, 1, 1, 1f, done, 0.3f);
        _scene.Step(90);
        Assert.Equal(2, landed);

        int landedBefore = 0;
        long allocated = AllocationMeter.Measure(() =>
        {
            coins.ShowCoins(new Vector3(100f, 100f, 0f), target, 45, 1, done);
            coins.ShowSingleCoin(new Vector3(100f, 100f, 0f), target, 1, 1, 1f, done, 0.3f);
            _scene.Step(90);
        }, () => landedBefore = landed);

        // The counter still holds the warm-up landings, so only the difference from the baseline
        // counts: one group and one single coin.
        Assert.Equal(2, landed - landedBefore);
        Assert.Equal(0, allocated);
    }

    private static IEnumerable<float> Steps(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => (float)i);
}
