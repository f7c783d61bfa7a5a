using Skyhook.Content.Finale;
using Skyhook.Content.Opponents;
using Skyhook.Content.Track;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// Builds a level template from a level file's layout: the court segments floating in the sky, the
/// start point, and every object named by kind and index with its components and look, holding the
/// file's record of it. Kinds that do not come to life yet stand as markers with a floor patch.
/// </summary>
internal static class LevelBuilder
{
    private const float FloorThickness = 0.5f;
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
        TrackLook.ReceiveShadows(TrackLook.Piece(track, PrimitiveType.Quad, "StartLine", look.Of("Line", TrackLook.Line), new Vector3(0f, MarkerLift, layout.startPoint.z), new Vector3(startHalf * 2f, 0.25f, 1f), Flat));
        TrackLook.ReceiveShadows(TrackLook.Piece(track, PrimitiveType.Quad, "FinishLine", look.Of("Finish", TrackLook.Finish), new Vector3(0f, MarkerLift, layout.destination.position.z), new Vector3(endHalf * 2f, 1.2f, 1f), Flat));

        level.startPoint = Node(root, "StartPoint", layout.startPoint).Transform;

        var items = Node(root, "Items", Vector3.Zero);
        var context = new LayoutContext(templateName, layout, look, new TrackPieces());
        for (int i = 0; i < layout.items.Length; i++) BuildItem(items, context, layout.items[i], i);
        var grids = Node(root, "Grids", Vector3.Zero);
        for (int i = 0; i < layout.grids.Length; i++) BuildGrid(grids, context, layout.grids[i], i);
        var defenders = Node(root, "Defensers", Vector3.Zero);
        if (layout.defensers.Length > 0)
        {
            var coin = DefenserPiece.Coin(templateName);
            for (int i = 0; i < layout.defensers.Length; i++) DefenserPiece.Build(Marker(defenders, layout.defensers[i], i), layout.defensers[i], coin);
        }
        var destination = Marker(root, layout.destination, 0);
        destination.Name = "Destination";
        FinalePieces.Arch(destination, 2f * endHalf);
        BuildFinale(root, layout.finale, 2f * HalfWidth(layout, layout.finale.position.z));
        ArenaDressing.Build(root, layout);
        return level;
    }

    private static readonly Vector3 Flat = new(90f, 0f, 0f);

    private static void BuildSegment(GameObject track, string name, TrackSegmentRecord segment, float start)
    {
        var (floorColor, bandColor, underColor) = TrackThemes.Of(segment.theme);
        var piece = Node(track, name, new Vector3(0f, 0f, start));
        float w = segment.width, length = segment.length;
        // The court is solid, so what bursts and falls (roadblock crates) lands on it.
        var court = TrackLook.Piece(piece, PrimitiveType.Cube, "Court", new Material(name + " Court", floorColor), new Vector3(0f, -FloorThickness / 2f, length / 2f), new Vector3(w, FloorThickness, length));
        court.AddComponent<BoxCollider>();
        TrackLook.ReceiveShadows(court);
        // The island's underside, a shade darker and a little narrower, so the court reads as floating.
        TrackLook.Piece(piece, PrimitiveType.Cube, "Underside", new Material(name + " Underside", underColor), new Vector3(0f, -FloorThickness - 0.6f, length / 2f), new Vector3(w - 0.8f, 1.2f, MathF.Max(0.5f, length - 0.8f)));
        var band = new Material(name + " Band", bandColor);
        for (float z = 4f; z < length - 2f; z += 8f)
            TrackLook.ReceiveShadows(TrackLook.Piece(piece, PrimitiveType.Quad, "Band", band, new Vector3(0f, 0.005f, z), new Vector3(w, 2f, 1f), Flat));
        var rail = new Material(name + " Rail", TrackLook.Rail);
        foreach (float side in new[] { -1f, 1f })
            TrackLook.Piece(piece, PrimitiveType.Cube, "Rail", rail, new Vector3(side * (w / 2f + 0.15f), 0.15f, length / 2f), new Vector3(0.3f, 0.3f, length));
    }

    private static void BuildItem(GameObject parent, LayoutContext context, TrackObjectRecord item, int index)
    {
        string name = $"{item.kind} {index}";
        var pieces = context.Pieces;
        float half = HalfWidth(context.Layout, item.position.z);
        GameObject go;
        switch (item.kind)
        {
            case TrackObjectKind.HeightDoor or TrackObjectKind.WidthDoor:
                go = pieces.Gate(parent, name, item, half);
                break;
            case TrackObjectKind.HeightItem or TrackObjectKind.WidthItem or TrackObjectKind.Dollar:
                go = pieces.Pickup(parent, name, item.kind, item, item.position, item.ward).GameObject;
                break;
            case TrackObjectKind.StumbleBarrier:
                go = pieces.Hurdle(parent, name, item);
                break;
            case TrackObjectKind.RoadBlock:
                go = pieces.RoadBlockStack(parent, name, item);
                break;
            case TrackObjectKind.LeftRightBarrier:
                go = pieces.SlidingCross(parent, name, item);
                break;
            case TrackObjectKind.JumpTrigger:
                go = pieces.Ramp(parent, name, item, 2f * half);
                break;
            case TrackObjectKind.Basket:
                go = Marker(parent, item, index);
                FinalePieces.Stand(go, item.body.height);
                return;
            default:
                Marker(parent, item, index);
                return;
        }
        if (item.kind is not (TrackObjectKind.JumpTrigger or TrackObjectKind.HeightItem or TrackObjectKind.WidthItem or TrackObjectKind.Dollar)) TrackLook.CastShadows(go);
        Record(go, item, index);
    }

    /// <summary>A row or block of pickups, made from the pool when the level comes to life; its item template is named for this grid alone, so pools never mix records.</summary>
    private static void BuildGrid(GameObject parent, LayoutContext context, TrackObjectRecord grid, int index)
    {
        var go = Node(parent, $"{grid.kind} {index}", grid.position);
        Record(go, grid, index);
        var collection = go.AddComponent<ItemCollection>();
        collection.item = context.Pieces.Pickup(null, $"{context.Name} Grid {index} {grid.item}", grid.item, grid, Vector3.Zero, grid.ward);
        collection.size = grid.size;
        collection.space = grid.space;
        collection.ward = grid.ward;
        collection.sAnim = grid.sAnim;
        collection.autoAnim = grid.autoAnim;
        collection.radius = grid.radius;
        collection.speed = grid.speed;
        collection.angle = grid.angle;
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
        return s < 0 ? 3f : layout.track[s].width / 2f;
    }

    /// <summary>The plain stand-in for an object not brought to life yet: named by kind and index, holding its record.</summary>
    private static GameObject Marker(GameObject parent, TrackObjectRecord record, int index)
    {
        var go = Node(parent, $"{record.kind} {index}", record.position);
        Record(go, record, index);
        return go;
    }

    /// <summary>Keeps the file's record on the object built from it, so tools and checks can tell where it came from.</summary>
    private static void Record(GameObject go, TrackObjectRecord record, int index)
    {
        var marker = go.AddComponent<TrackMarker>();
        marker.record = record;
        marker.index = index;
    }

    private sealed record LayoutContext(string Name, LevelLayout Layout, MarkerLook Look, TrackPieces Pieces);

    private static GameObject Patch(GameObject marker, Material material, float width, float depth) =>
        TrackLook.Piece(marker, PrimitiveType.Quad, "Look", material, new Vector3(0f, MarkerLift, 0f), new Vector3(width, depth, 1f), Flat);

    private static GameObject Node(GameObject parent, string name, Vector3 localPosition) => TrackLook.Node(parent, name, localPosition);

    /// <summary>The marker materials of one level, made once each.</summary>
    private sealed class MarkerLook
    {
        private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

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
