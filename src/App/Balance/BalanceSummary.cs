namespace Skyhook.App.Balance;

/// <summary>How one policy did on one level over its seeds: wins, hoops (0 for a failed run), money and game seconds.</summary>
public sealed record PolicySummary(AutoplayPolicy Policy, IReadOnlyList<BalanceRun> Runs, Spread? Hoop, Spread? Money, Spread? Seconds)
{
    public int Wins => Runs.Count(r => r.Won);
}

/// <summary>How often one policy went through a gate, and how often with a body at or below the base.</summary>
public readonly record struct GateTally(AutoplayPolicy Policy, int Entries, int AtOrBelowBase);

/// <summary>A good multiplying gate that some run met at or below the base, with the count per policy.</summary>
public sealed record GateSummary(BalanceGate Gate, IReadOnlyList<GateTally> Tallies)
{
    public int Entries => Tallies.Sum(t => t.Entries);

    public int AtOrBelowBase => Tallies.Sum(t => t.AtOrBelowBase);
}

/// <summary>One level's results: a summary per policy, in the policies' order, and the good gates that shrank or stalled the body.</summary>
public sealed record LevelSummary(BalanceLevel Level, IReadOnlyList<PolicySummary> Policies, IReadOnlyList<GateSummary> ShrinkingGates)
{
    /// <summary>The policies the balance run plays, strongest first.</summary>
    public static readonly AutoplayPolicy[] PolicyOrder = [AutoplayPolicy.Best, AutoplayPolicy.Random, AutoplayPolicy.Worst];

    /// <summary>Gathers <paramref name="runs"/> by level (in the order of <paramref name="levels"/>) and policy; runs are ordered by seed.</summary>
    public static IReadOnlyList<LevelSummary> Of(IReadOnlyList<BalanceLevel> levels, IReadOnlyList<BalanceRun> runs)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(runs);
        var summaries = new List<LevelSummary>(levels.Count);
        foreach (var level in levels)
        {
            var ofLevel = runs.Where(r => r.LevelFile == level.FileName).ToArray();
            var policies = PolicyOrder.Select(policy =>
            {
                var played = ofLevel.Where(r => r.Policy == policy).OrderBy(r => r.Seed).ToArray();
                return new PolicySummary(policy, played,
                    Spread.Of(played.Select(r => (double)r.Hoop)),
                    Spread.Of(played.Select(r => (double)r.Money)),
                    Spread.Of(played.Select(r => (double)r.Seconds)));
            }).ToArray();
            summaries.Add(new LevelSummary(level, policies, GoodGatesAtOrBelowBase(level, ofLevel)));
        }
        return summaries;
    }

    private static GateSummary[] GoodGatesAtOrBelowBase(BalanceLevel level, BalanceRun[] runs)
    {
        var found = new List<GateSummary>();
        foreach (var gate in level.Gates.Values.OrderBy(g => g.Index))
        {
            if (!gate.Good || !gate.Multiplies) continue;
            var tallies = PolicyOrder.Select(policy =>
            {
                var entries = runs.Where(r => r.Policy == policy).SelectMany(r => r.Gates).Where(e => e.Index == gate.Index).ToArray();
                return new GateTally(policy, entries.Length, entries.Count(gate.MetAtOrBelowBase));
            }).ToArray();
            if (tallies.Any(t => t.AtOrBelowBase > 0)) found.Add(new GateSummary(gate, tallies));
        }
        return found.ToArray();
    }
}
