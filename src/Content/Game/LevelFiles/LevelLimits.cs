namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// How big a level the game is measured to play smoothly: at full frame rate in the window, a
/// hundred times faster than real time without one, in a few hundred megabytes. The shipped levels
/// stay well inside them (the biggest is about 530 m long with about 50 objects, 5 roadblocks and 4 defenders).
/// </summary>
public static class LevelLimits
{
    /// <summary>The whole track, gaps included, in metres: over five minutes of running at the base speed.</summary>
    public const float MaxTrackLength = 3000f;

    /// <summary>Track objects and the pickups of every grid together: each one is checked and drawn every frame.</summary>
    public const int MaxObjects = 300;

    /// <summary>Roadblocks among them: each is a stack of crates that are bodies of their own, several times an object's cost.</summary>
    public const int MaxRoadBlocks = 20;

    /// <summary>Defenders: each one is a whole character (animated, its limbs ready to fall) walking its own stretch of the surface.</summary>
    public const int MaxDefenders = 8;

    /// <summary>The pickups one grid lays out: one column when it sways, else one per started unit across, by rows.</summary>
    public static int GridItems(TrackObjectRecord grid)
    {
        int columns = grid.sAnim ? 1 : (int)MathF.Ceiling(grid.size.x);
        int rows = (int)MathF.Ceiling(grid.size.y);
        return columns <= 0 || rows <= 0 ? 0 : columns * rows;
    }

    public static float TrackLength(LevelLayout level)
    {
        float length = 0f;
        foreach (var segment in level.track) length += segment.gap + segment.length;
        return length;
    }

    internal static void Check(LevelLayout level, LevelReport report)
    {
        float length = TrackLength(level);
        if (length > MaxTrackLength)
            report.Add("track", $"expected a track of at most {JsonFields.Show(MaxTrackLength)} m with its gaps, found {JsonFields.Show(length)} m");

        int gridItems = 0;
        foreach (var grid in level.grids) gridItems += GridItems(grid);
        int objects = level.items.Length + gridItems;
        if (objects > MaxObjects)
            report.Add(level.items.Length >= gridItems ? "items" : "grids",
                $"expected at most {MaxObjects} track objects and grid pickups together, found {objects} ({level.items.Length} objects, {gridItems} pickups in {level.grids.Length} grids)");

        int roadBlocks = level.items.Count(static i => i.kind == TrackObjectKind.RoadBlock);
        if (roadBlocks > MaxRoadBlocks)
            report.Add("items", $"expected at most {MaxRoadBlocks} roadblocks, found {roadBlocks}");

        if (level.defensers.Length > MaxDefenders)
            report.Add("defensers", $"expected at most {MaxDefenders} defenders, found {level.defensers.Length}");
    }
}
