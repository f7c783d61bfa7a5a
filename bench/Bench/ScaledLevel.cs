using BREXO.Manager;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace Skyhook.Bench;

/// <summary>
/// Level12 with its grids, obstacles and defenders repeated: copy j of each stands j × <see cref="Step"/> metres
/// further down the track. Built in code, so it may hold more than a level file may; it takes the place of the
/// level a session was started on before that level is first placed.
/// </summary>
internal static class ScaledLevel
{
    private const float Step = 1.5f;

    public static string Level12File => Path.Combine(AppContext.BaseDirectory, "Levels", "Level12.json");

    /// <summary>Level12 with <paramref name="factor"/> of each grid, obstacle and defender, or of each defender alone.</summary>
    public static LevelLayout Build(int factor, bool defendersOnly = false)
    {
        var layout = Read();
        var items = new List<TrackObjectRecord>(layout.items);
        var grids = new List<TrackObjectRecord>(layout.grids);
        var defenders = new List<TrackObjectRecord>(layout.defensers);
        for (int j = 1; j < factor; j++)
        {
            // A fresh reading gives records of its own to move.
            var copy = Read();
            var shift = new Vector3(0f, 0f, j * Step);
            foreach (var item in copy.items)
            {
                if (defendersOnly || !IsObstacle(item.kind)) continue;
                item.position += shift;
                items.Add(item);
            }
            foreach (var grid in defendersOnly ? [] : copy.grids)
            {
                grid.position += shift;
                grids.Add(grid);
            }
            foreach (var defender in copy.defensers)
            {
                defender.position += shift;
                defenders.Add(defender);
            }
        }
        layout.name = $"{layout.name} x{factor}{(defendersOnly ? " defenders" : "")}";
        layout.items = [.. items];
        layout.grids = [.. grids];
        layout.defensers = [.. defenders];
        return layout;
    }

    /// <summary>
    /// Steps <paramref name="step"/> until the session's level templates exist, then puts <paramref name="layout"/>
    /// in place of them all, before the first level is placed.
    /// </summary>
    public static void Install(LevelLayout layout, Func<bool> step)
    {
        for (int frame = 0; !SceneManager.Exists || SceneManager.Instance.levels.Length == 0; frame++)
        {
            if (frame > 10_000 || !step()) throw new InvalidOperationException("The game never built its level templates.");
        }
        var scene = SceneManager.Instance;
        if (scene.CurLevel is not null) throw new InvalidOperationException("The level was placed before the scaled one could take its place.");
        scene.levels = [LevelBuilder.Build("Level12Scaled", layout)];
    }

    public static void Install(LevelLayout layout, HeadlessHost host) => Install(layout, () =>
    {
        host.Step();
        return true;
    });

    private static bool IsObstacle(TrackObjectKind kind) =>
        kind is TrackObjectKind.RoadBlock or TrackObjectKind.StumbleBarrier or TrackObjectKind.LeftRightBarrier;

    private static LevelLayout Read()
    {
        var file = LevelFile.Load(Level12File);
        return file.Layout ?? throw new InvalidOperationException($"{Level12File} has problems: " + string.Join("; ", file.Problems));
    }
}
