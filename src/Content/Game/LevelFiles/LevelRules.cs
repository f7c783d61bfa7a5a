/*
 * Checks a level layout as a whole and adds what it finds to the given LevelReport, leaving the
 * layout as it is. Check is the way in: size limits come first, then the start, destination and
 * finale, then items, gates, gaps, grids and defenders. The private checks share one Ground, which
 * tells whether a point lies over a segment and how wide the track is there. A failed check seldom
 * stops the rest, so one pass can list several problems; a step is skipped only where it would
 * measure from a value already found wrong.
 */
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// The checks across a whole level that no single field shows: everything stands on the track,
/// gates do not overlap, every gap has a ramp that clears it, ramps land ahead of themselves, and
/// the run ends in a destination followed by the finale, what the runner must meet stands at a height
/// it can meet, and the level stays within the size the game is measured to play.
/// </summary>
internal static class LevelRules
{
    /// <summary>How far a gate reaches along the track from its position, each way.</summary>
    public const float GateHalfDepth = 0.25f;

    /// <summary>
    /// The heights a point on the track may stand at, the court's top being 0: the trigger boxes
    /// (the finale's reaches 6 up from its point, a pickup's 0.8 either way) then still meet a runner
    /// standing on the court, and a defender or the start still stands on it.
    /// </summary>
    public const float LowestPoint = -0.25f;
    /// <summary>
    /// Both ends are allowed: Ground.Require and CheckGrid accept y from -0.25 to 1 inclusive.
    /// </summary>
    public const float HighestPoint = 1f;

    /// <summary>The highest a finale hoop's centre may stand above the finale: the dunk flies the runner up to it.</summary>
    public const float HighestHoop = 15f;

    public static void Check(LevelLayout level, LevelReport report)
    {
        // Without segments there is no ground to measure positions against, so an empty track ends
        // the checks here, the size limits included.
        if (level.track.Length == 0) return;
        LevelLimits.Check(level, report);
        var ground = new Ground(level, report);

        ground.Require("startPoint", level.startPoint);
        ground.Require("destination.position", level.destination.position);
        if (level.startPoint.z >= level.destination.position.z)
            report.Add("destination.position", $"expected a point ahead of the start point (z above {JsonFields.Show(level.startPoint.z)}), found z {JsonFields.Show(level.destination.position.z)}");
        CheckFinale(level, ground, report);

        // Items and grid rows must stand strictly before this z, and the finale strictly past it.
        float end = level.destination.position.z;
        for (int i = 0; i < level.items.Length; i++)
        {
            var item = level.items[i];
            string path = $"items[{i}]";
            // An item off the track or at a wrong height gets just that problem in this loop,
            // because the travel and jump checks measure from its position.
            if (!ground.Require(path + ".position", item.position)) continue;
            if (item.position.z >= end) report.Add(path + ".position", PastTheEnd(item.position.z, end));
            if (item.kind == TrackObjectKind.LeftRightBarrier) CheckTravel(item, path, ground, report);
            if (item.kind == TrackObjectKind.JumpTrigger) CheckJump(item, path, ground, report);
        }
        CheckGates(level, ground, report);
        GateChoiceRules.Check(level, report);
        CheckGaps(level, report);
        for (int i = 0; i < level.grids.Length; i++) CheckGrid(level.grids[i], $"grids[{i}]", end, ground, report);
        // Defenders need only stand on the track; unlike items and grids they are not held to a
        // place before the destination.
        for (int i = 0; i < level.defensers.Length; i++) ground.Require($"defensers[{i}].position", level.defensers[i].position);
    }

    private static string PastTheEnd(float z, float end) =>
        $"expected a point before the destination (z below {JsonFields.Show(end)}), found z {JsonFields.Show(z)}";

    /// <summary>
    /// Hoops and nums are stored as offsets from the finale's position, so a finale that fails
    /// Require ends the check before they are measured from a wrong point.
    /// </summary>
    private static void CheckFinale(LevelLayout level, Ground ground, LevelReport report)
    {
        var finale = level.finale;
        if (!ground.Require("finale.position", finale.position)) return;
        if (finale.position.z <= level.destination.position.z)
            report.Add("finale.position", $"expected a point past the destination (z above {JsonFields.Show(level.destination.position.z)}), found z {JsonFields.Show(finale.position.z)}");
        for (int i = 0; i < finale.hoops.Length; i++) CheckHoop(finale.position, finale.hoops[i], $"finale.hoops[{i}].centerPoint", ground, report);
        // Nums are checked along z alone: their x and y are not compared with the track's width or
        // height range.
        for (int i = 0; i < finale.nums.Length; i++) ground.RequireAlong($"finale.nums[{i}].position", finale.position.z + finale.nums[i].z);
    }

    /// <summary>
    /// Adds the hoop's offset to the finale to compare it with the track, but words the allowed x
    /// as an offset again, since that is what the file holds. With a half-width of 3 and the finale
    /// at x 1, the message offers x from -4 to 2.
    /// </summary>
    private static void CheckHoop(Vector3 finale, Vector3 hoop, string path, Ground ground, LevelReport report)
    {
        float z = finale.z + hoop.z;
        if (!ground.RequireAlong(path, z)) return;
        float half = ground.HalfWidthAt(z);
        if (MathF.Abs(finale.x + hoop.x) > half)
            report.Add(path, $"expected the hoop over the track (x from {JsonFields.Show(-half - finale.x)} to {JsonFields.Show(half - finale.x)} from the finale), found x {JsonFields.Show(hoop.x)}");
        else if (hoop.y < 0f || hoop.y > HighestHoop)
            report.Add(path, $"expected a hoop from 0 to {JsonFields.Show(HighestHoop)} above the finale, found y {JsonFields.Show(hoop.y)}");
    }

    /// <summary>
    /// Min and max are x positions on the track, not distances from the barrier: on a track 6 wide
    /// they must lie within -3 to 3. The barrier's own x is compared with them only when min is
    /// below max, as otherwise there is no range for it to be in.
    /// </summary>
    private static void CheckTravel(TrackObjectRecord barrier, string path, Ground ground, LevelReport report)
    {
        float half = ground.HalfWidthAt(barrier.position.z);
        if (barrier.min < -half) report.Add(path + ".min", $"expected a number from {JsonFields.Show(-half)} (the track's edge), found {JsonFields.Show(barrier.min)}");
        if (barrier.max > half) report.Add(path + ".max", $"expected a number up to {JsonFields.Show(half)} (the track's edge), found {JsonFields.Show(barrier.max)}");
        if (barrier.min < barrier.max && (barrier.position.x < barrier.min || barrier.position.x > barrier.max))
            report.Add(path + ".position[0]", $"expected x from min {JsonFields.Show(barrier.min)} to max {JsonFields.Show(barrier.max)}, found {JsonFields.Show(barrier.position.x)}");
    }

    /// <summary>
    /// The landing must lie strictly past the ramp, and the way points must climb strictly in z
    /// between the two. A landing behind its ramp ends the check, because no way point could then
    /// fit.
    /// </summary>
    private static void CheckJump(TrackObjectRecord ramp, string path, Ground ground, LevelReport report)
    {
        if (ramp.endJump.z <= ramp.position.z)
        {
            report.Add(path + ".endJump", $"the landing point is behind its ramp; expected z above {JsonFields.Show(ramp.position.z)}, found z {JsonFields.Show(ramp.endJump.z)}");
            return;
        }
        ground.Require(path + ".endJump", ramp.endJump);
        if (ramp.path is null) return;
        float last = ramp.position.z;
        for (int i = 0; i < ramp.path.Length; i++)
        {
            float z = ramp.path[i].z;
            if (z <= last || z >= ramp.endJump.z)
                report.Add($"{path}.path[{i}]", $"expected a way point between the last one (z {JsonFields.Show(last)}) and the landing (z {JsonFields.Show(ramp.endJump.z)}), found z {JsonFields.Show(z)}");
            else
                last = z;
        }
    }

    /// <summary>
    /// Compares each gate with the gates before it in the list, so a pair is looked at once and the
    /// later gate is the one reported. The break keeps that to one overlap per gate, however many
    /// it touches.
    /// </summary>
    private static void CheckGates(LevelLayout level, Ground ground, LevelReport report)
    {
        for (int i = 0; i < level.items.Length; i++)
        {
            if (!IsGate(level.items[i])) continue;
            var a = level.items[i].position;
            for (int j = 0; j < i; j++)
            {
                if (!IsGate(level.items[j])) continue;
                var b = level.items[j].position;
                // A gate spans half the track: two side by side touch in the middle without overlapping.
                float reach = ground.HalfWidthAt(a.z) / 2f + ground.HalfWidthAt(b.z) / 2f;
                // On a track 6 wide each gate spans 3, so reach is 3: gates at x -1.5 and 1.5
                // pass, and the 0.001 keeps a rounding error from failing them. Along the track,
                // 0.5 between positions is enough. Both distances must be too small for an
                // overlap.
                if (MathF.Abs(a.x - b.x) < reach - 0.001f && MathF.Abs(a.z - b.z) < 2f * GateHalfDepth)
                {
                    report.Add($"items[{i}].position", $"overlaps the gate items[{j}] at [{JsonFields.Show(b.x)}, {JsonFields.Show(b.y)}, {JsonFields.Show(b.z)}]; expected gates side by side at least {JsonFields.Show(reach)} apart across the track or {JsonFields.Show(2f * GateHalfDepth)} apart along it");
                    break;
                }
            }
        }
    }

    private static bool IsGate(TrackObjectRecord item) => item.kind is TrackObjectKind.HeightDoor or TrackObjectKind.WidthDoor;

    /// <summary>
    /// The gap belongs to the segment after it, so it ends where that segment starts. For a segment
    /// starting at z 45 with a gap of 5, some JumpTrigger must stand before z 40 and land past z
    /// 45; standing or landing exactly on an edge does not count.
    /// </summary>
    private static void CheckGaps(LevelLayout level, LevelReport report)
    {
        for (int s = 0; s < level.track.Length; s++)
        {
            if (level.track[s].gap <= 0f) continue;
            float to = level.SegmentStart(s);
            float from = to - level.track[s].gap;
            bool cleared = level.items.Any(i => i.kind == TrackObjectKind.JumpTrigger && i.position.z < from && i.endJump.z > to);
            if (!cleared)
                report.Add($"track[{s}].gap", $"nothing jumps this gap (z {JsonFields.Show(from)} to {JsonFields.Show(to)}); expected a JumpTrigger before z {JsonFields.Show(from)} whose endJump lands past z {JsonFields.Show(to)}");
        }
    }

    /// <summary>
    /// Counts columns and rows as LevelLimits.GridItems does, so a size of 2.5 means 3, and a grid
    /// without pickups passes unchecked. The rows are then walked along z, as each may lie over a
    /// segment of another width.
    /// </summary>
    private static void CheckGrid(TrackObjectRecord grid, string path, float end, Ground ground, LevelReport report)
    {
        int columns = grid.sAnim ? 1 : (int)MathF.Ceiling(grid.size.x);
        int rows = (int)MathF.Ceiling(grid.size.y);
        if (columns <= 0 || rows <= 0) return;
        if (grid.position.y < LowestPoint || grid.position.y > HighestPoint)
            report.Add(path + ".position", $"expected a point at the court's height (y from {JsonFields.Show(LowestPoint)} to {JsonFields.Show(HighestPoint)}), found y {JsonFields.Show(grid.position.y)}");
        // A swaying grid is one column that reaches its radius to both sides; any other grid
        // starts at its position and extends towards larger x only.
        float left = grid.sAnim ? grid.position.x - grid.radius : grid.position.x;
        float right = grid.sAnim ? grid.position.x + grid.radius : grid.position.x + (columns - 1) * grid.space.x;
        for (int row = 0; row < rows; row++)
        {
            float z = grid.position.z + row * grid.space.y;
            // The first row stands at the grid's position, so its problem is placed there; a later
            // row fails because of how far the grid extends, so that goes to size. The first bad
            // row ends the check, which saves a long grid from repeating the same problem.
            string what = row == 0 ? path + ".position" : $"{path}.size";
            if (!ground.RequireAlong(what, z, $"row {row + 1} of the grid")) return;
            if (z >= end)
            {
                report.Add(what, PastTheEnd(z, end) + (row == 0 ? string.Empty : $" for row {row + 1} of the grid"));
                return;
            }
            float half = ground.HalfWidthAt(z);
            if (left < -half || right > half)
            {
                report.Add(what, $"expected the grid within the track (x from {JsonFields.Show(-half)} to {JsonFields.Show(half)}), found x from {JsonFields.Show(left)} to {JsonFields.Show(right)}" + (grid.sAnim ? " with its sway radius" : string.Empty));
                return;
            }
        }
    }

    /// <summary>Where the track is under a point.</summary>
    private sealed class Ground(LevelLayout level, LevelReport report)
    {
        public float HalfWidthAt(float z)
        {
            int s = level.SegmentAt(z);
            // Off the track the half-width is 0. Most callers ask only after Require or
            // RequireAlong has passed; CheckGates does not, and two gates off the track then have
            // a reach of 0 and count as not overlapping.
            return s < 0 ? 0f : level.track[s].width / 2f;
        }

        /// <summary>The point stands on the track: over a segment, within its width, at about the court's height.</summary>
        public bool Require(string path, Vector3 point)
        {
            // The place along the track is settled first, because the width to compare x with
            // depends on the segment found there. At most one problem is added per call.
            if (!RequireAlong(path, point.z)) return false;
            float half = HalfWidthAt(point.z);
            if (MathF.Abs(point.x) > half)
            {
                report.Add(path, $"expected a point on the track (x from {JsonFields.Show(-half)} to {JsonFields.Show(half)}), found x {JsonFields.Show(point.x)}");
                return false;
            }
            if (point.y >= LowestPoint && point.y <= HighestPoint) return true;
            report.Add(path, $"expected a point at the court's height (y from {JsonFields.Show(LowestPoint)} to {JsonFields.Show(HighestPoint)}), found y {JsonFields.Show(point.y)}");
            return false;
        }

        /// <summary>
        /// Tests z alone. A z inside a gap fails like one past the end, and the message lists the
        /// segments' spans, such as "0 to 40 or 45 to 90", so the gaps can be read from it.
        /// </summary>
        public bool RequireAlong(string path, float z, string? what = null)
        {
            if (level.SegmentAt(z) >= 0) return true;
            string spans = string.Join(" or ", Enumerable.Range(0, level.track.Length).Select(i =>
                $"{JsonFields.Show(level.SegmentStart(i))} to {JsonFields.Show(level.SegmentStart(i) + level.track[i].length)}"));
            report.Add(path, $"expected a point over the track (z {spans}), found z {JsonFields.Show(z)}" + (what is null ? string.Empty : " for " + what));
            return false;
        }
    }
}
