using System.Runtime.CompilerServices;
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// The level files read and checked on a worker thread while the loading screen shows, then turned into
/// templates there too, one a frame (see <see cref="LevelTemplatePrebuild"/>), and handed to the game scene,
/// so that the frame that builds it does not build every level at once. Per world and taken once: a later
/// build of the game scene reads the files afresh.
/// </summary>
public static class LevelPreload
{
    private sealed class Reading(string source, Task<IReadOnlyList<LevelFile>> files)
    {
        public string Source { get; } = source;

        public Task<IReadOnlyList<LevelFile>> Files { get; } = files;

        /// <summary>Templates built ahead, by the file's place in the list; null where none was built yet.</summary>
        public Level?[] Built = [];

        public int NextToBuild;
    }

    private static readonly ConditionalWeakTable<World, Reading> Readings = new();

    /// <summary>Starts reading the level files at <paramref name="source"/> for <paramref name="world"/>'s game scene; the task is the reading.</summary>
    public static Task Start(World world, string source)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(source);
        var reading = new Reading(source, Task.Run(() => LevelCatalog.Load(source)));
        if (Readings.TryGetValue(world, out var earlier)) Discard(earlier);
        Readings.AddOrUpdate(world, reading);
        return reading.Files;
    }

    /// <summary>
    /// Builds the template of the next sound file read ahead for <paramref name="world"/>, waiting for the reading
    /// if it is still under way; null when there is nothing (more) to build. Call from the world's frame loop.
    /// </summary>
    public static Level? BuildNext(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Readings.TryGetValue(world, out var reading)) return null;
        // A reading that failed is reported where the game scene takes it.
        try
        {
            reading.Files.Wait();
        }
        catch (AggregateException)
        {
            return null;
        }
        var files = reading.Files.Result;
        if (reading.Built.Length != files.Count) reading.Built = new Level?[files.Count];
        while (reading.NextToBuild < files.Count)
        {
            var file = files[reading.NextToBuild++];
            if (!file.IsValid) continue;
            return reading.Built[reading.NextToBuild - 1] = LevelBuilder.Build(file.LevelName, file.Layout!);
        }
        return null;
    }

    /// <summary>The files read ahead for this world from <paramref name="source"/> (waiting for a read under way), or read now.</summary>
    public static IReadOnlyList<LevelFile> Take(World world, string source) => Take(world, source, out _);

    /// <summary>
    /// As <see cref="Take(World, string)"/>, with the templates built ahead from those files (by place in the
    /// list, null where there is none: the caller builds those). Templates built from another source are destroyed.
    /// </summary>
    public static IReadOnlyList<LevelFile> Take(World world, string source, out IReadOnlyList<Level?> built)
    {
        ArgumentNullException.ThrowIfNull(world);
        built = [];
        if (Readings.TryGetValue(world, out var reading))
        {
            Readings.Remove(world);
            if (reading.Source == source)
            {
                var files = reading.Files.GetAwaiter().GetResult();
                if (reading.Built.Length == files.Count) built = reading.Built;
                return files;
            }
            Discard(reading);
        }
        return LevelCatalog.Load(source);
    }

    private static void Discard(Reading reading)
    {
        foreach (var level in reading.Built)
            if (level is not null) EngineObject.DestroyImmediate(level.GameObject);
        reading.Built = [];
    }
}
