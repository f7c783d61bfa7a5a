using System.Globalization;

namespace Skyhook.App.Balance;

/// <summary>The seeds a balance run plays each level with, written "1-8", "3", "1,4,9" or "1-4,10-12".</summary>
public static class SeedList
{
    /// <summary>More than this many seeds is a typing slip, not a plan (each one is a game per level and policy).</summary>
    public const int MaxSeeds = 1000;

    public const string Default = "1-8";

    /// <summary>The seeds in the order written, each once; false for text that is not a list of seeds from 0 up.</summary>
    public static bool TryParse(string? text, out int[] seeds)
    {
        seeds = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var list = new List<int>();
        foreach (string part in text.Split(','))
        {
            string item = part.Trim();
            int dash = item.IndexOf('-');
            if (dash < 0)
            {
                if (!TryWhole(item, out int seed)) return false;
                list.Add(seed);
                continue;
            }
            if (!TryWhole(item[..dash], out int first) || !TryWhole(item[(dash + 1)..], out int last) || last < first) return false;
            if ((long)last - first + 1 > MaxSeeds) return false;
            for (int seed = first; seed <= last; seed++) list.Add(seed);
            if (list.Count > MaxSeeds) return false;
        }
        seeds = list.Distinct().ToArray();
        return seeds.Length is > 0 and <= MaxSeeds;
    }

    /// <summary>The seeds as they read best: "1-8", or "1, 3, 5" when they are not a run.</summary>
    public static string Describe(IReadOnlyList<int> seeds)
    {
        if (seeds.Count == 0) return "none";
        bool run = true;
        for (int i = 1; i < seeds.Count; i++) run &= seeds[i] == seeds[i - 1] + 1;
        if (run && seeds.Count > 2) return string.Create(CultureInfo.InvariantCulture, $"{seeds[0]}-{seeds[^1]}");
        return string.Join(", ", seeds.Select(s => s.ToString(CultureInfo.InvariantCulture)));
    }

    private static bool TryWhole(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
