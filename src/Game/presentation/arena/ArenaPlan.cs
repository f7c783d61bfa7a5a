using Skyhook.Engine;

/// <summary>
/// Where the arena stands beside a level's track: along every court segment, on both sides, in blocks
/// of one length centred on the stretch they line, the front of each a little off the segment's own
/// edge; light towers behind them at each stretch's ends and along the way; nothing beside a gap. From the
/// finish arch on, the dunk is filmed from beside the stage, so there the stands step well back, beyond
/// where the dunk camera can stand, and a row across closes the far end: the hoops are seen against a
/// full arena, and nothing comes between the camera and the runner on the rim.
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

    /// <summary>
    /// Open floor between the finale court's edge and the stands beside it: more than the farthest the dunk
    /// camera stands out from a hoop (about 12 m from the rim in the tallest phone window), so the stands
    /// on the camera's side are all behind it.
    /// </summary>
    public const float FinaleSideGap = 15f;

    /// <summary>Open floor between the end of the finale court and the row of stands across it.</summary>
    public const float FinaleEndGap = 4f;

    /// <summary>One block of stands: its segment, its side (-1 left, +1 right), its middle along the track and the x of its front wall.</summary>
    public readonly record struct StandBlock(int Segment, int Side, float Z, float FrontX);

    /// <summary>One light tower: its side, where it stands across and along the track.</summary>
    public readonly record struct Tower(int Side, float X, float Z);

    /// <summary>One block of the row across the far end of the finale: the x of its middle and the z of its front wall; it rises away from the court.</summary>
    public readonly record struct EndBlock(float X, float FrontZ);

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
        if (!Finale(layout, out int stage, out float from, out float to, out float finaleFront)) return;
        int finaleCount = (int)MathF.Floor((to - from) / BlockLength);
        float finaleFirst = from + (to - from - finaleCount * BlockLength) / 2f + BlockLength / 2f;
        for (int side = -1; side <= 1; side += 2)
            for (int b = 0; b < finaleCount; b++)
                blocks.Add(new StandBlock(stage, side, finaleFirst + b * BlockLength, side * finaleFront));
    }

    /// <summary>Fills <paramref name="blocks"/> with the row of stands across the far end of the finale court, left to right; none without a finale stretch.</summary>
    public static void EndBlocks(LevelLayout layout, List<EndBlock> blocks)
    {
        ArgumentNullException.ThrowIfNull(layout);
        blocks.Clear();
        if (!Finale(layout, out _, out _, out float to, out float front)) return;
        // From the back of one side's stands to the other's, so the three rows meet at the corners.
        float across = 2f * (front + BackDepth);
        int count = (int)MathF.Floor(across / BlockLength);
        for (int b = 0; b < count; b++)
            blocks.Add(new EndBlock(-count * BlockLength / 2f + BlockLength / 2f + b * BlockLength, to));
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
        // The finale's towers stand at its corners, behind its side stands.
        if (!Finale(layout, out _, out float finaleFrom, out float finaleTo, out float finaleFront)) return;
        for (int side = -1; side <= 1; side += 2)
        {
            towers.Add(new Tower(side, side * (finaleFront + TowerSetBack), finaleFrom));
            towers.Add(new Tower(side, side * (finaleFront + TowerSetBack), finaleTo));
        }
    }

    // How deep one block of stands is, front wall to the back of its top, as the arena's meshes build it.
    private const float BackDepth = 3.3f;

    /// <summary>
    /// The finale stretch: the segment the arch stands on, from a little before the arch to the end of
    /// that segment's court and on to the row across its end, and the distance from the middle to its side stands' front.
    /// </summary>
    private static bool Finale(LevelLayout layout, out int segment, out float from, out float to, out float front)
    {
        float arch = layout.destination.position.z;
        segment = layout.SegmentAt(arch);
        if (segment < 0) segment = layout.track.Length - 1;
        from = arch - FinaleClearance;
        to = from;
        front = 0f;
        if (segment < 0) return false;
        to = layout.SegmentStart(segment) + layout.track[segment].length + FinaleEndGap;
        front = layout.track[segment].width / 2f + FinaleSideGap;
        return to - from >= BlockLength;
    }

    /// <summary>How much of segment <paramref name="s"/> from its start gets stands: all of it, or what lies before the finish arch.</summary>
    private static float Lined(LevelLayout layout, int s)
    {
        float start = layout.SegmentStart(s);
        float end = MathF.Min(start + layout.track[s].length, layout.destination.position.z - FinaleClearance);
        return MathF.Max(0f, end - start);
    }
}
