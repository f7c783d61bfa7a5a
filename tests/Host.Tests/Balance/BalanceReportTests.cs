/*
 * Feeds hand-made runs through LevelSummary.Of and compares the text from BalanceReport line by
 * line, then checks how SeedList reads seed arguments. The static levels hold the gates by item
 * index, and the Run and Entered helpers build the results that refer to them. Body sizes in the
 * entries are relative to the base, so zero means at the base and a negative number below it.
 */
using Skyhook.App.Balance;
using Skyhook.Engine;

namespace Skyhook.Host.Tests.Balance;

/// <summary>The balance report from a table of runs: wins, spreads over the seeds, and the good gates met at or below the base.</summary>
public sealed class BalanceReportTests
{
    private static TrackObjectRecord Gate(TrackObjectKind kind, bool good, string type, float width, float height, float x, float z) =>
        new() { kind = kind, ward = good, type = type, body = new BodyRecord { width = width, height = height }, position = new Vector3(x, 0f, z) };

    /// <summary>
    /// The keys are the item indices that Entered() refers to and the report prints as items[n].
    /// Gates 3 and 5 are there to be left out: one is not good, the other adds instead of
    /// multiplying.
    /// </summary>
    private static readonly BalanceLevel Gates = new("Level01.json", "/levels/Level01.json", "Gates", new Dictionary<int, BalanceGate>
    {
        [2] = BalanceGate.Of(2, Gate(TrackObjectKind.HeightDoor, true, GateTypes.MulDiv, 0.1f, 0.2f, 1.5f, 130f))!,
        [3] = BalanceGate.Of(3, Gate(TrackObjectKind.HeightDoor, false, GateTypes.MulDiv, 0.1f, 0.2f, -1.5f, 130f))!,
        [5] = BalanceGate.Of(5, Gate(TrackObjectKind.HeightDoor, true, GateTypes.AddSub, 0f, 0.1f, 1.5f, 160f))!,
        // Multiplies width: a body short but heavy meets it above the base.
        [7] = BalanceGate.Of(7, Gate(TrackObjectKind.WidthDoor, true, GateTypes.MulDiv, 0.3f, 0.1f, -1.5f, 200f))!,
    });

    private static readonly BalanceLevel Wall = new("Level02.json", "/levels/Level02.json", "Wall", new Dictionary<int, BalanceGate>());

    /// <summary>
    /// A run counts as won when its hoop is above zero, so hoop 0 stands for a loss and prints as
    /// "-".
    /// </summary>
    private static BalanceRun Run(BalanceLevel level, AutoplayPolicy policy, int seed, int hoop, int money, float seconds, params GateEntry[] gates) =>
        new(level.FileName, policy, seed, hoop > 0, hoop, money, seconds, gates);

    private static GateEntry Entered(int index, float widthBefore, float heightBefore) => new(index, widthBefore, heightBefore, widthBefore, heightBefore);

    [Fact]
    public void Runs_become_a_row_per_policy_and_the_good_gates_met_at_or_below_the_base()
    {
        // Listed out of policy and seed order on purpose of the checks below, which expect best,
        // random, worst and rising seeds.
        var runs = new[]
        {
            Run(Gates, AutoplayPolicy.Random, 2, 0, 10, 20.4f, Entered(2, 0f, 0f), Entered(5, 0f, -0.1f)),
            Run(Gates, AutoplayPolicy.Best, 1, 7, 35, 40.5f, Entered(2, 0.1f, 0.2f), Entered(7, -0.05f, 0.3f)),
            Run(Gates, AutoplayPolicy.Best, 2, 7, 40, 40.5f, Entered(2, 0.1f, 0.2f)),
            Run(Gates, AutoplayPolicy.Random, 1, 3, 0, 45.2f, Entered(2, 0f, -0.02f)),
            Run(Gates, AutoplayPolicy.Worst, 1, 0, 0, 12f, Entered(3, 0f, -0.1f), Entered(7, 0.1f, -0.1f)),
            Run(Gates, AutoplayPolicy.Worst, 2, 0, 0, 14f),
            Run(Wall, AutoplayPolicy.Best, 1, 0, 0, 10f),
            Run(Wall, AutoplayPolicy.Random, 1, 0, 5, 11f),
            Run(Wall, AutoplayPolicy.Worst, 1, 0, 0, 9f),
        };

        var summaries = LevelSummary.Of([Gates, Wall], runs);

        // Spreads read lowest/middle/highest: random's times 20.4 and 45.2 give 32.8 between them.
        // Gate 2 is judged by height, where 0 and -0.02 count and the two entries at 0.2 do not,
        // hence 2 of 4. Gate 7 is judged by width, where -0.05 counts and 0.1 does not, hence 1 of
        // 2, whatever the heights were.
        Assert.Equal(
        [
            "Level01.json  Gates",
            "  best    won 2/2  hoop x7/x7/x7   money 35/37.5/40  time 40.5/40.5/40.5 s",
            "  random  won 1/2  hoop -/x1.5/x3  money 0/5/10      time 20.4/32.8/45.2 s",
            "  worst   won 0/2  hoop -/-/-      money 0/0/0       time 12.0/13.0/14.0 s",
            "  good gates met at or below the base (they shrink the body, or leave it):",
            "    items[2] HeightDoor x2 at (1.5, 0, 130): 2 of 4 entries (best 0 of 2, random 2 of 2, worst 0 of 0)",
            "    items[7] WidthDoor x3 at (-1.5, 0, 200): 1 of 2 entries (best 1 of 1, random 0 of 0, worst 0 of 1)",
            "Level02.json  Wall",
            "  best    won 0/1  hoop -/-/-      money 0/0/0       time 10.0/10.0/10.0 s",
            "  random  won 0/1  hoop -/-/-      money 5/5/5       time 11.0/11.0/11.0 s",
            "  worst   won 0/1  hoop -/-/-      money 0/0/0       time 9.0/9.0/9.0 s",
            "  good gates met at or below the base: none",
        ], BalanceReport.Lines(summaries));
        // Totals add up over both levels: best won two runs on Gates and lost one on Wall, giving
        // 2/3.
        Assert.Equal(["best won 2/3", "random won 1/3", "worst won 0/3"], LevelSummary.PolicyOrder.Select(p => BalanceReport.Total(summaries, p)));
        // The chart draws each policy's runs in seed order.
        Assert.Equal([1, 2], summaries[0].Policies[1].Runs.Select(r => r.Seed));
    }

    /// <summary>
    /// Seeds keep the order in which they are written and a repeat is dropped: "3, 1,3-5" gives 3,
    /// 1, then 4 and 5, as 3 is already present. Spaces after a comma are allowed.
    /// </summary>
    [Theory]
    [InlineData("1-8", new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("4", new[] { 4 })]
    [InlineData("3, 1,3-5", new[] { 3, 1, 4, 5 })]
    [InlineData("0-0", new[] { 0 })]
    public void Seed_lists_read_as_written(string text, int[] seeds)
    {
        Assert.True(SeedList.TryParse(text, out int[] read));
        Assert.Equal(seeds, read);
    }

    /// <summary>
    /// A range has to rise and have both ends, and an empty item spoils the whole list. "0-1000" is
    /// well formed but is refused too, so ranges cannot be arbitrarily large.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("8-1")]
    [InlineData("-3")]
    [InlineData("1-")]
    [InlineData("1,,2")]
    [InlineData("one")]
    [InlineData("0-1000")]
    public void Seed_lists_that_are_not_seeds_are_refused(string text) => Assert.False(SeedList.TryParse(text, out _));
}
