using System.Runtime.CompilerServices;
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>Where a world's game scene takes its levels from: the shipped folder, unless a folder or one file was named.</summary>
public static class LevelSource
{
    private static readonly ConditionalWeakTable<World, string> Sources = new();

    public static string Of(World world) => Sources.TryGetValue(world, out var source) ? source : LevelCatalog.DefaultFolder;

    public static void Set(World world, string folderOrFile) => Sources.AddOrUpdate(world, Path.GetFullPath(folderOrFile));
}
