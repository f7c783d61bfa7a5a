namespace Skyhook.Engine.Navigation;

/// <summary>
/// Generates off-mesh links between faces that walking does not join: from each passable cell at an
/// edge it looks straight out over the edge for a lower face within the drop height (a one-way
/// drop-down) or a face at about the same height across a gap no wider than the jump distance (a
/// two-way jump-across). Links along one edge are thinned to the configured spacing.
/// </summary>
internal static class NavLinkGenerator
{
    public static void Generate(NavSurface surface)
    {
        var s = surface.Settings;
        if (s.MaxDropHeight <= 0f && s.MaxJumpDistance <= 0f) return;
        float cell = surface.CellSize;
        // Both faces keep the agent radius from their edges, so a link spans the gap plus two margins;
        // a drop may land as far out as a jump would.
        int marginCells = (int)MathF.Ceiling(2f * s.AgentRadius / cell) + 2;
        int jumpGapCells = (int)MathF.Floor(s.MaxJumpDistance / cell);
        int reach = marginCells + Math.Max(jumpGapCells, 1);
        var placed = new List<(Vector3 Start, Vector3 End)>();
        for (int span = 0; span < surface.SpanCount; span++)
        {
            if (!surface.IsPassable(span)) continue;
            for (int d = 0; d < 4; d++)
            {
                int n = surface.Neighbour(span, d);
                if (n != NavSurface.NoSpan && surface.IsPassable(n)) continue;
                if (!FindLanding(surface, span, d, reach, jumpGapCells, out int landing, out var kind)) continue;
                var start = surface.CellCenter(span);
                var end = surface.CellCenter(landing);
                if (TooClose(placed, start, end, s.LinkSpacing)) continue;
                placed.Add((start, end));
                surface.AddLink(start, end, kind, bidirectional: kind == OffMeshLinkType.JumpAcross, name: $"{kind} {placed.Count}");
            }
        }
    }

    private static bool FindLanding(NavSurface surface, int span, int direction, int reach, int jumpGapCells, out int landing, out OffMeshLinkType kind)
    {
        var s = surface.Settings;
        landing = NavSurface.NoSpan;
        kind = OffMeshLinkType.JumpAcross;
        float h = surface.SpanHeight(span);
        int x = surface.ColumnX(span), z = surface.ColumnZ(span);
        int gapCells = 0;
        for (int k = 1; k <= reach; k++)
        {
            int cx = x + NavSurface.DirX[direction] * k, cz = z + NavSurface.DirZ[direction] * k;
            if ((uint)cx >= (uint)surface.Width || (uint)cz >= (uint)surface.Depth) return false;
            int column = cz * surface.Width + cx;
            int level = NavSurface.NoSpan, below = NavSurface.NoSpan;
            for (int t = surface.SpansStart(column); t < surface.SpansEnd(column); t++)
            {
                float rise = surface.SpanHeight(t) - h;
                if (MathF.Abs(rise) <= s.MaxStepHeight) level = t;
                else if (rise > s.MaxStepHeight && rise < s.AgentHeight) return false; // a wall in the way
                else if (rise < -s.MaxStepHeight && -rise <= s.MaxDropHeight && surface.IsPassable(t)) below = t;
            }
            if (level != NavSurface.NoSpan)
            {
                // Past a gap, a passable face at this height is the far side; before one it is this same face.
                if (!surface.IsPassable(level)) continue;
                if (gapCells == 0 || gapCells > jumpGapCells || s.MaxJumpDistance <= 0f) return false;
                landing = level;
                kind = OffMeshLinkType.JumpAcross;
                return true;
            }
            gapCells++;
            if (below != NavSurface.NoSpan && s.MaxDropHeight > 0f)
            {
                landing = below;
                kind = OffMeshLinkType.DropDown;
                return true;
            }
        }
        return false;
    }

    private static bool TooClose(List<(Vector3 Start, Vector3 End)> placed, Vector3 start, Vector3 end, float spacing)
    {
        float limit = spacing * spacing;
        foreach (var (a, b) in placed)
        {
            bool same = (a - start).SqrMagnitude < limit && (b - end).SqrMagnitude < limit;
            bool mirrored = (a - end).SqrMagnitude < limit && (b - start).SqrMagnitude < limit;
            if (same || mirrored) return true;
        }
        return false;
    }
}
