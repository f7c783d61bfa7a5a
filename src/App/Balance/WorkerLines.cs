using System.Globalization;

namespace Skyhook.App.Balance;

/// <summary>
/// What a balance worker prints for the run that asked for it, one fact a line, so the game's own log
/// lines on the same stream stay out of the way: "balance gate INDEX W0 H0 W1 H1" for each gate in
/// order, then "balance run WON HOOP MONEY SECONDS" once the level has ended.
/// </summary>
public static class WorkerLines
{
    public const string GatePrefix = "balance gate ";
    public const string RunPrefix = "balance run ";

    public static string Gate(GateContact gate) => string.Create(CultureInfo.InvariantCulture,
        $"{GatePrefix}{gate.Index} {gate.WidthBefore:R} {gate.HeightBefore:R} {gate.WidthAfter:R} {gate.HeightAfter:R}");

    public static string Run(LevelRun run) => string.Create(CultureInfo.InvariantCulture,
        $"{RunPrefix}{(run.Won ? 1 : 0)} {run.Multiplier} {run.Money} {run.GameSeconds:R}");

    /// <summary>The run a worker reported in <paramref name="output"/>; none when it printed no (or a garbled) run line.</summary>
    public static BalanceRun? Read(string output, string levelFile, AutoplayPolicy policy, int seed)
    {
        ArgumentNullException.ThrowIfNull(output);
        var gates = new List<GateEntry>();
        foreach (var raw in output.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith(GatePrefix, StringComparison.Ordinal))
            {
                var f = Fields(line, GatePrefix, 5);
                if (f is null || !int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
                    || !TryFloat(f[1], out float w0) || !TryFloat(f[2], out float h0) || !TryFloat(f[3], out float w1) || !TryFloat(f[4], out float h1))
                    return null;
                gates.Add(new GateEntry(index, w0, h0, w1, h1));
            }
            else if (line.StartsWith(RunPrefix, StringComparison.Ordinal))
            {
                var f = Fields(line, RunPrefix, 4);
                if (f is null || f[0] is not ("0" or "1")
                    || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int hoop)
                    || !int.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int money)
                    || !TryFloat(f[3], out float seconds))
                    return null;
                return new BalanceRun(levelFile, policy, seed, f[0] == "1", hoop, money, seconds, gates);
            }
        }
        return null;
    }

    private static string[]? Fields(string line, string prefix, int count)
    {
        var fields = line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length == count ? fields : null;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
