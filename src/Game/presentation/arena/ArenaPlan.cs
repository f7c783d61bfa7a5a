using Skyhook.Engine;

/// <summary>
/// Where the arena stands beside a level's track: along every court segment, on both sides, in blocks
/// of one length centred on the stretch they line, the front of each a little off the segment's own
/// edge; light towers behind them at each stretch's ends and along the way; nothing beside a gap, and
/// nothing from the finish arch on, where the dunk is filmed from the side of the stage.
/// </summary>
public static class ArenaPlan
{
    /// <summary>The length of one block of stands along the track.</summary>
    public const float BlockLength = 6f;

    /// <summary>Open floor between the track's edge and the stands' front wall.</summary>
    public const float SideGap = 2.6f;

    /// <summary>How far behind the stands' front the light towers stand.</summary>
    public const float TowerSetBack = 6.5f;

    /// <summary>The longest stretch of stands between two light towers.</summary>
    public const float TowerSpacing = 48f;

    /// <summary>How far before the finish arch the stands end.</summary>
    public const float FinaleClearance = 2f;

    /// <summary>One block of stands: its segment, its side (-1 left, +1 right), its middle along the track and the x of its front wall.</summary>
    public readonly record struct StandBlock(int Segment, int Side, float Z, float FrontX);

    /// <summary>One light tower: its side, where it stands across and along the track.</summary>
    public readonly record struct Tower(int Side, float X, float Z);

    /// <summary>Fills <paramref name="blocks"/> with the stands of <paramref name="layout"/>, segment by segment, left before right.</summary>
    public static void StandBlocks(LevelLayout layout, List<StandBlock> blocks)
    {
        ArgumentNullException.ThrowIfNull(layout);
        blocks.Clear();
        for (int s = 0; s < layout.track.Length; s++)
        {
            var segment = layout.track[s];
            float start = layout.SegmentStart(s), length = Lined(layout, s);
            int count = (int)MathF.Floor(length / BlockLength);
            if (count <= 0) continue;
            float first = start + (length - count * BlockLength) / 2f + BlockLength / 2f;
            float front = segment.width / 2f + SideGap;
            for (int side = -1; side <= 1; side += 2)
                for (int b = 0; b < count; b++)
                    blocks.Add(new StandBlock(s, side, first + b * BlockLength, side * front));
        }
    }

    /// <summary>Fills <paramref name="towers"/> with the light towers: at both ends of every segment long enough for stands, and in between no further apart than <see cref="TowerSpacing"/>.</summary>
    public static void Towers(LevelLayout layout, List<Tower> towers)
    {
        ArgumentNullException.ThrowIfNull(layout);
        towers.Clear();
        for (int s = 0; s < layout.track.Length; s++)
        {
            var segment = layout.track[s];
            float length = Lined(layout, s);
            int blocks = (int)MathF.Floor(length / BlockLength);
            if (blocks <= 0) continue;
            float covered = blocks * BlockLength;
            float from = layout.SegmentStart(s) + (length - covered) / 2f;
            int spans = Math.Max(1, (int)MathF.Ceiling(covered / TowerSpacing));
            float x = segment.width / 2f + SideGap + TowerSetBack;
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i <= spans; i++)
                    towers.Add(new Tower(side, side * x, from + covered * i / spans));
        }
    }

    /// <summary>How much of segment <paramref name="s"/> from its start gets stands: all of it, or what lies before the finish arch.</summary>
    private static float Lined(LevelLayout layout, int s)
    {
        float start = layout.SegmentStart(s);
        float end = MathF.Min(start + layout.track[s].length, layout.destination.position.z - FinaleClearance);
        return MathF.Max(0f, end - start);
    }
}
