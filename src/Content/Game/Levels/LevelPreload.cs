using System.Runtime.CompilerServices;
using Skyhook.Engine;

namespace Skyhook.Content.Game.Levels;

/// <summary>
/// The level files read and checked on a worker thread while the loading screen shows, then handed to the
/// game scene, so that the frame that builds it only turns them into templates. Per world and taken once:
/// a later build of the game scene reads the files afresh.
/// </summary>
public static class LevelPreload
{
    private sealed record Reading(string Source, Task<IReadOnlyList<LevelFile>> Files);

    private static readonly ConditionalWeakTable<World, Reading> Readings = new();

    /// <summary>Starts reading the level files at <paramref name="source"/> for <paramref name="world"/>'s game scene; the task is the reading.</summary>
    public static Task Start(World world, string source)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(source);
        var reading = new Reading(source, Task.Run(() => LevelCatalog.Load(source)));
        Readings.AddOrUpdate(world, reading);
        return reading.Files;
    }

    /// <summary>The files read ahead for this world from <paramref name="source"/> (waiting for a read under way), or read now.</summary>
    public static IReadOnlyList<LevelFile> Take(World world, string source)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Readings.TryGetValue(world, out var reading))
        {
            Readings.Remove(world);
            if (reading.Source == source) return reading.Files.GetAwaiter().GetResult();
        }
        return LevelCatalog.Load(source);
    }
}
