using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;

namespace Skyhook.Content.Game;

/// <summary>
/// The level templates in play order, built from the level files at the world's level source (read and
/// built ahead while the loading screen showed, where it did). A broken file is reported in the log and left out; with
/// none sound the built-in level plays alone.
/// </summary>
public static class LevelTemplates
{
    /// <summary>What the screen says while the built-in level stands in for the level files.</summary>
    public const string FallbackNotice = "No level file could be played: this is the built-in level. The log says why.";

    public static Level[] Build(World world, out bool fallback)
    {
        ArgumentNullException.ThrowIfNull(world);
        string source = LevelSource.Of(world);
        var templates = new List<Level>();
        var files = LevelPreload.Take(world, source, out var built);
        for (int i = 0; i < files.Count; i++)
        {
            var file = files[i];
            if (file.IsValid)
            {
                templates.Add(i < built.Count && built[i] is { } ahead ? ahead : LevelBuilder.Build(file.LevelName, file.Layout!));
                continue;
            }
            Extend.Error($"Level file {file.FileName} is left out of the rotation ({file.Problems.Count} problem{(file.Problems.Count == 1 ? "" : "s")}):");
            foreach (var problem in file.Problems) Extend.Error(problem);
        }
        fallback = templates.Count == 0;
        if (fallback)
        {
            Extend.Error($"No playable level file in {source}: the built-in level plays.");
            templates.Add(LevelBuilder.Build(FallbackLevel.TemplateName, FallbackLevel.Layout()));
        }
        return templates.ToArray();
    }
}
