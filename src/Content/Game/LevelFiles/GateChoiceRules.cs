namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// The checks on gates that share a choice: a choice is one pick among gates standing side by side,
/// so it needs two gates or more, all at the same place along the track (within a gate's depth of
/// the first of them), or a runner would meet a gate the choice had already retired.
/// </summary>
internal static class GateChoiceRules
{
    /// <summary>How far along the track the gates of one choice may stand from its first gate.</summary>
    public const float Reach = 2f * LevelRules.GateHalfDepth;

    public static void Check(LevelLayout level, LevelReport report)
    {
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < level.items.Length; i++)
        {
            if (level.items[i].choice is not { } name) continue;
            first.TryAdd(name, i);
            count[name] = count.GetValueOrDefault(name) + 1;
        }
        foreach (var (name, index) in first)
        {
            if (count[name] < 2)
                report.Add($"items[{index}].choice", $"the only gate of the choice {ProblemText.Quote(name)}; expected two gates or more side by side that share it");
        }
        for (int i = 0; i < level.items.Length; i++)
        {
            if (level.items[i].choice is not { } name || first[name] == i) continue;
            int lead = first[name];
            float z = level.items[i].position.z, leadZ = level.items[lead].position.z;
            if (MathF.Abs(z - leadZ) > Reach)
                report.Add($"items[{i}].choice", $"expected the gates of the choice {ProblemText.Quote(name)} side by side, within {JsonFields.Show(Reach)} along the track of items[{lead}] (z {JsonFields.Show(leadZ)}), found z {JsonFields.Show(z)}");
        }
    }
}
