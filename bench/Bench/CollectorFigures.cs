namespace Skyhook.Bench;

/// <summary>
/// What the garbage collector made of the heap at its last full collection: the committed memory it holds against the
/// objects that survived, each generation's size and the free space inside it, and the pinned objects that keep
/// it from compacting. Memory that grows while the objects stay flat shows here as commit or fragmentation.
/// </summary>
internal static class CollectorFigures
{
    private const double MB = 1048576.0;
    private static readonly string[] GenerationNames = ["gen0", "gen1", "gen2", "large", "pinned"];

    public static string Describe()
    {
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var text = new System.Text.StringBuilder();
        text.Append($"committed {info.TotalCommittedBytes / MB:F1} MB, heap {info.HeapSizeBytes / MB:F1}, free inside {info.FragmentedBytes / MB:F1}, " +
            $"{info.PinnedObjectsCount} pinned, compacted {(info.Compacted ? "yes" : "no")}; ");
        var generations = info.GenerationInfo;
        for (int g = 0; g < generations.Length && g < GenerationNames.Length; g++)
        {
            if (g > 0) text.Append(", ");
            text.Append($"{GenerationNames[g]} {generations[g].SizeAfterBytes / MB:F1} ({generations[g].FragmentationAfterBytes / MB:F1} free)");
        }
        text.Append($"; {GC.CollectionCount(2)} full collections");
        return text.ToString();
    }
}
