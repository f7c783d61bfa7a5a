/*
 * Turns a LevelLayout into a template tree of GameObjects under one root that carries the Level
 * component. Build makes the track first, then the items, grids, defenders, destination and
 * finale, each group under a node at the origin or directly under the root, so positions from the
 * file can be used as local positions. Marker attaches the file's record to each object, Patch
 * draws its flat sign, and one MarkerLook per level shares the materials. The layout is not
 * checked here; LevelTemplates and LevelPreload pass on only files that are valid.
 */
using Skyhook.Content.Finale;
using Skyhook.Content.Opponents;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game.Levels;

/// <summary>
/// Builds a level template from a level file's layout: the court segments floating in the sky, the
/// start point, and a named marker for every object, holding the file's record of it and showing
/// its place with a flat patch on the floor.
/// </summary>
internal static class LevelBuilder
{
    /// <summary>
    /// The court cube is centred half this far below zero, which puts its top at y 0, the height
    /// the markers and LevelRules count from.
    /// </summary>
    private const float FloorThickness = 0.5f;
    /// <summary>
    /// Flat pieces are stacked at small heights so they do not flicker against each other: bands at
    /// 0.005, a barrier's travel at 0.01, patches and lines at 0.02.
    /// </summary>
    private const float MarkerLift = 0.02f;

    public static Level Build(string templateName, LevelLayout layout)
    {
        var root = GameObject.CreateTemplate(templateName);
        var level = root.AddComponent<Level>();
        level.layout = layout;
        var look = new MarkerLook();

        var track = Node(root, "Track", Vector3.Zero);
        for (int i = 0; i < layout.track.Length; i++) BuildSegment(track, $"Segment {i}", layout.track[i], layout.SegmentStart(i));
        float startHalf = HalfWidth(layout, layout.startPoint.z);
        float endHalf = HalfWidth(layout, layout.destination.position.z);
        TrackLook.Piece(track, PrimitiveType.Quad, "StartLine", look.Of("Line", TrackLook.Line), new Vector3(0f, MarkerLift, layout.startPoint.z), new Vector3(startHalf * 2f, 0.25f, 1f), Flat);
        TrackLook.Piece(track, PrimitiveType.Quad, "FinishLine", look.Of("Finish", TrackLook.Finish), new Vector3(0f, MarkerLift, layout.destination.position.z), new Vector3(endHalf * 2f, 1.2f, 1f), Flat);

        level.startPoint = Node(root, "StartPoint", layout.startPoint).Transform;

        var items = Node(root, "Items", Vector3.Zero);
        for (int i = 0; i < layout.items.Length; i++) BuildItem(items, layout, layout.items[i], i, look);
        var grids = Node(root, "Grids", Vector3.Zero);
        for (int i = 0; i < layout.grids.Length; i++) BuildGrid(grids, layout.grids[i], i, look);
        var defenders = Node(root, "Defensers", Vector3.Zero);
        // The coin is made only when there are defenders, and all of the level's defenders share
        // it.
        if (layout.defensers.Length > 0)
        {
            var coin = DefenserPiece.Coin(templateName);
            for (int i = 0; i < layout.defensers.Length; i++) DefenserPiece.Build(Marker(defenders, layout.defensers[i], i), layout.defensers[i], coin);
        }
        var destination = Marker(root, layout.destination, 0);
        // Marker names objects by kind and index; this one and the finale get fixed names instead.
        destination.Name = "Destination";
        FinalePieces.Arch(destination, 2f * endHalf);
        BuildFinale(root, layout.finale, 2f * HalfWidth(layout, layout.finale.position.z));
        return level;
    }

    /// <summary>
    /// Turns an upright quad to lie on the floor. The second number of a flat piece's scale is
    /// therefore its depth along the track, not its height.
    /// </summary>
    private static readonly Vector3 Flat = new(90f, 0f, 0f);

    /// <summary>
    /// The segment's node stands at its start, so pieces running its full length are centred at
    /// length / 2.
    /// </summary>
    private static void BuildSegment(GameObject track, string name, TrackSegmentRecord segment, float start)
    {
        var (floorColor, bandColor, underColor) = TrackThemes.Of(segment.theme);
        var piece = Node(track, name, new Vector3(0f, 0f, start));
        float w = segment.width, length = segment.length;
        // The court is solid, so what bursts and falls (roadblock crates) lands on it.
        TrackLook.Piece(piece, PrimitiveType.Cube, "Court", new Material(name + " Court", floorColor), new Vector3(0f, -FloorThickness / 2f, length / 2f), new Vector3(w, FloorThickness, length))
            .AddComponent<BoxCollider>();
        // The island's underside, a shade darker and a little narrower, so the court reads as floating.
        TrackLook.Piece(piece, PrimitiveType.Cube, "Underside", new Material(name + " Underside", underColor), new Vector3(0f, -FloorThickness - 0.6f, length / 2f), new Vector3(w - 0.8f, 1.2f, MathF.Max(0.5f, length - 0.8f)));
        var band = new Material(name + " Band", bandColor);
        // Bands are 2 deep and 8 apart, and the last ends at least 1 before the segment does. A
        // segment 20 long gets them at 4 and 12; one of 6 or less gets none.
        for (float z = 4f; z < length - 2f; z += 8f)
            TrackLook.Piece(piece, PrimitiveType.Quad, "Band", band, new Vector3(0f, 0.005f, z), new Vector3(w, 2f, 1f), Flat);
        var rail = new Material(name + " Rail", TrackLook.Rail);
        // Each rail is 0.3 wide and centred 0.15 outside the edge, so it touches the court without
        // narrowing it.
        foreach (float side in new[] { -1f, 1f })
            TrackLook.Piece(piece, PrimitiveType.Cube, "Rail", rail, new Vector3(side * (w / 2f + 0.15f), 0.15f, length / 2f), new Vector3(0.3f, 0.3f, length));
    }

    /// <summary>
    /// Every item gets a marker; the switch only adds what shows its place. A kind without a case
    /// keeps a bare marker.
    /// </summary>
    private static void BuildItem(GameObject parent, LevelLayout layout, TrackObjectRecord item, int index, MarkerLook look)
    {
        var marker = Marker(parent, item, index);
        float half = HalfWidth(layout, item.position.z);
        switch (item.kind)
        {
            // Half the track wide and twice GateHalfDepth deep, the same footprint LevelRules uses
            // to find overlapping gates.
            case TrackObjectKind.HeightDoor or TrackObjectKind.WidthDoor:
                Patch(marker, look.Good(item.ward, item.kind == TrackObjectKind.WidthDoor), half, 2f * LevelRules.GateHalfDepth);
                break;
            case TrackObjectKind.HeightItem or TrackObjectKind.WidthItem:
                Patch(marker, look.Good(item.ward, item.kind == TrackObjectKind.WidthItem), 0.8f, 0.8f);
                break;
            case TrackObjectKind.Dollar:
                Patch(marker, look.Of("Dollar", TrackLook.Hex(0x3DBE5A)), 0.9f, 0.5f);
                break;
            case TrackObjectKind.StumbleBarrier or TrackObjectKind.RoadBlock:
                Patch(marker, look.Of("Barrier", TrackLook.Hex(0xE94B3C)), 2f, 0.6f);
                break;
            // The travel strip hangs on the items node rather than on the marker, because min and
            // max are track positions. It is 1.6 longer than the travel to cover the barrier's own
            // width: from -2 to 2 it is 5.6 wide.
            case TrackObjectKind.LeftRightBarrier:
                Patch(marker, look.Of("Barrier", TrackLook.Hex(0xE94B3C)), 1.6f, 0.6f);
                // The travel, drawn once at the barrier's start so the designer sees its reach.
                TrackLook.Piece(parent, PrimitiveType.Quad, marker.Name + " travel", look.Of("Travel", TrackLook.Hex(0xF5D3CF)),
                    new Vector3((item.min + item.max) / 2f, MarkerLift / 2f, item.position.z), new Vector3(item.max - item.min + 1.6f, 0.6f, 1f), Flat);
                break;
            case TrackObjectKind.JumpTrigger:
                // A ramp spans the track: a runner anywhere across it must not miss it and drop into the gap.
                Patch(marker, look.Of("Ramp", TrackLook.Hex(0xFFC93C)), 2f * half, 2f);
                // The file gives the landing and the way points as track positions, so the ramp's
                // position is taken off to make them local to its marker.
                var landing = Node(marker, "endJump", item.endJump - item.position);
                Patch(landing, look.Of("Ramp", TrackLook.Hex(0xFFC93C)), 1.5f, 1.5f);
                if (item.path is { } path)
                {
                    // The jump flies the way points from the last child to the first, so the file's flight order is laid out reversed.
                    var pathRoot = Node(marker, "pathRoot", Vector3.Zero);
                    // For a file path of points 0, 1 and 2 the children are made as Point 2, Point
                    // 1, Point 0: the names keep the file's index while the order is turned round.
                    for (int i = path.Length - 1; i >= 0; i--) Node(pathRoot, $"Point {i}", path[i] - item.position);
                }
                break;
            case TrackObjectKind.Basket:
                FinalePieces.Stand(marker, item.body.height);
                break;
        }
    }

    /// <summary>
    /// Draws one patch under the whole grid. A size of zero or less leaves the marker without one,
    /// and part sizes round up, as in LevelLimits.GridItems.
    /// </summary>
    private static void BuildGrid(GameObject parent, TrackObjectRecord grid, int index, MarkerLook look)
    {
        var marker = Marker(parent, grid, index);
        int columns = grid.sAnim ? 1 : (int)MathF.Ceiling(MathF.Max(0f, grid.size.x));
        int rows = (int)MathF.Ceiling(MathF.Max(0f, grid.size.y));
        if (columns == 0 || rows == 0) return;
        var color = grid.item == TrackObjectKind.Dollar ? look.Of("Dollar", TrackLook.Hex(0x3DBE5A)) : look.Good(grid.ward, grid.item == TrackObjectKind.WidthItem);
        // These are distances between the centres of the outermost pickups, hence one less than
        // the count. With 3 columns 1 apart and 4 rows 2 apart they are 2 and 6, and the added 0.8
        // makes the patch 2.8 by 6.8.
        float across = grid.sAnim ? 2f * grid.radius : (columns - 1) * grid.space.x;
        float along = (rows - 1) * grid.space.y;
        var patch = Patch(marker, color, across + 0.8f, along + 0.8f);
        // The marker stands at the first pickup, so the patch is moved by half the spread to cover
        // them all: by 1 and 3 in that example. A swaying column moves to both sides of the marker
        // and stays centred across.
        patch.Transform.LocalPosition = new Vector3(grid.sAnim ? 0f : across / 2f, MarkerLift, along / 2f);
    }

    private static void BuildFinale(GameObject root, TrackObjectRecord finale, float width)
    {
        var marker = Marker(root, finale, 0);
        marker.Name = "DunkScene";
        FinalePieces.Stage(marker, finale.hoops, finale.nums, width);
    }

    private static float HalfWidth(LevelLayout layout, float z)
    {
        int s = layout.SegmentAt(z);
        // Off the track this gives 3, where the Ground in LevelRules gives 0, so the pieces sized
        // by it still get a width.
        return s < 0 ? 3f : layout.track[s].width / 2f;
    }

    /// <summary>The plain stand-in for an object: named by kind and index, holding its record.</summary>
    private static GameObject Marker(GameObject parent, TrackObjectRecord record, int index)
    {
        var go = Node(parent, $"{record.kind} {index}", record.position);
        var marker = go.AddComponent<TrackMarker>();
        marker.record = record;
        // The index is the object's place in its own list, so an item and a grid may share a
        // number.
        marker.index = index;
        return go;
    }

    private static GameObject Patch(GameObject marker, Material material, float width, float depth) =>
        TrackLook.Piece(marker, PrimitiveType.Quad, "Look", material, new Vector3(0f, MarkerLift, 0f), new Vector3(width, depth, 1f), Flat);

    private static GameObject Node(GameObject parent, string name, Vector3 localPosition)
    {
        // A child is made as a template whenever its parent is one, which keeps the whole tree
        // under a template root of the same sort.
        var go = parent.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Set after the parent, so the position counts from the parent and not from the world.
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>The marker materials of one level, made once each.</summary>
    private sealed class MarkerLook
    {
        private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

        /// <summary>
        /// The name alone is the key, and the colour counts only on the first call. A name used in
        /// several places, such as "Barrier" or "Dollar", must therefore come with the same colour
        /// in each.
        /// </summary>
        public Material Of(string name, Color color)
        {
            if (!_materials.TryGetValue(name, out var material)) _materials[name] = material = new Material("Marker " + name, color);
            return material;
        }

        /// <summary>Green for a good height object, blue for a good width one, red for a bad one.</summary>
        public Material Good(bool ward, bool width) =>
            !ward ? Of("Bad", TrackLook.Hex(0xF0524F)) : width ? Of("Width", TrackLook.Hex(0x3A9BF2)) : Of("Height", TrackLook.Hex(0x4CD964));
    }
}
