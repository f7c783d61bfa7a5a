using System.Globalization;

namespace Skyhook.App.Balance;

/// <summary>
/// The balance run's table as text: per level a line per policy (runs won, and the lowest, middle and
/// highest hoop, money and game time over the seeds), then the good multiplying gates that a run met
/// with a body at or below the base, counted per policy.
/// </summary>
public static class BalanceReport
{
    /// <summary>A failed run reached no hoop.</summary>
    public const string NoHoop = "-";

    public static IReadOnlyList<string> Lines(IReadOnlyList<LevelSummary> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var rows = levels.Select(l => l.Policies.Select(Row).ToArray()).ToArray();
        // Each column as wide as its widest cell over every level, so the levels read as one table.
        var all = rows.SelectMany(r => r).ToArray();
        int[] widths = all.Length == 0 ? [] : Enumerable.Range(0, all[0].Length).Select(c => all.Max(r => r[c].Length)).ToArray();
        var lines = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            lines.Add($"{level.Level.FileName}  {level.Level.Name}");
            foreach (var row in rows[i]) lines.Add("  " + string.Join("  ", row.Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd());
            if (level.ShrinkingGates.Count == 0)
            {
                lines.Add("  good gates met at or below the base: none");
                continue;
            }
            lines.Add("  good gates met at or below the base (they shrink the body, or leave it):");
            foreach (var gate in level.ShrinkingGates)
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"    {gate.Gate.Label}: {gate.AtOrBelowBase} of {gate.Entries} entries ({string.Join(", ", gate.Tallies.Select(t => $"{Name(t.Policy)} {t.AtOrBelowBase} of {t.Entries}"))})"));
        }
        return lines;
    }

    /// <summary>A run count for the summary line: "best 11/12 won".</summary>
    public static string Total(IReadOnlyList<LevelSummary> levels, AutoplayPolicy policy)
    {
        var runs = levels.SelectMany(l => l.Policies).Where(p => p.Policy == policy).ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{Name(policy)} won {runs.Sum(p => p.Wins)}/{runs.Sum(p => p.Runs.Count)}");
    }

    public static string Name(AutoplayPolicy policy) => policy.ToString().ToLowerInvariant();

    private static string[] Row(PolicySummary policy)
    {
        int runs = policy.Runs.Count;
        string won = runs == 0 ? "won -" : string.Create(CultureInfo.InvariantCulture, $"won {policy.Wins}/{runs}");
        return
        [
            Name(policy.Policy),
            won,
            "hoop " + Cells(policy.Hoop, Hoop),
            "money " + Cells(policy.Money, v => Number(v)),
            "time " + Cells(policy.Seconds, v => Number(v, "0.0")) + " s",
        ];
    }

    /// <summary>"x7/x8/x10": lowest, middle and highest.</summary>
    private static string Cells(Spread? spread, Func<double, string> format) =>
        spread is { } s ? $"{format(s.Min)}/{format(s.Median)}/{format(s.Max)}" : "-";

    private static string Hoop(double hoop) => hoop <= 0 ? NoHoop : "x" + Number(hoop);

    private static string Number(double value, string format = "0.#") => value.ToString(format, CultureInfo.InvariantCulture);
}
