/*
 * Builds a level from a parsed JSON tree and collects the problems found on the way instead of
 * stopping at the first. Read opens the root object and passes list entries and nested objects to
 * a method for their kind, which opens its own node with JsonFields, pulls out typed values and
 * returns a record, or null when the node cannot be used. The shared LevelReport ties messages to
 * paths such as "items[3].kind". A layout can therefore come back incomplete, so the caller must
 * look at the report before using it, as LevelFile.Parse does.
 */
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// Turns a level file's JSON into a <see cref="LevelLayout"/>: every field of every object is
/// checked against what that kind of object takes, in the units the game uses (body widths 0 to 1,
/// heights 0 to 0.5, distances in track units, speeds per second).
/// </summary>
internal static class LevelFileReader
{
    /// <summary>
    /// Applies to items, grids and defensers separately, so a level may hold this many of each.
    /// ReadPoints also passes it as the list limit for the finale, where the exact count is checked
    /// apart.
    /// </summary>
    public const int MaxItems = 500;
    public const int MaxSegments = 32;
    public const int MaxPathPoints = 16;
    public const int MaxGridColumns = 10;
    /// <summary>
    /// ReadGrid passes this as the upper bound for both numbers of "size"; the column count is then
    /// held to MaxGridColumns by a check of its own.
    /// </summary>
    public const int MaxGridRows = 100;
    /// <summary>
    /// Limits columns times rows. It is needed beside the two limits above, which together would
    /// still let through 10 x 100 = 1000 items.
    /// </summary>
    public const int MaxGridItems = 300;
    /// <summary>
    /// An exact count, not a maximum: the hoops and the multiplier signs must both come to this
    /// number.
    /// </summary>
    public const int FinaleHoops = 10;
    public const int MaxChoiceName = 20;

    /// <summary>
    /// These arrays are the names JsonFields.Open is given as known for an object. LevelFileWriter
    /// repeats the same spellings as literals, "defensers" and "checkDisatance" included, so a name
    /// has to change in both places or written levels no longer read back.
    /// </summary>
    private static readonly string[] RootFields = ["name", "track", "startPoint", "items", "grids", "defensers", "destination", "finale"];
    private static readonly string[] SegmentFields = ["gap", "length", "width", "theme"];
    private static readonly string[] GridFields = ["item", "position", "size", "space", "ward", "sAnim", "autoAnim", "radius", "speed", "angle"];
    private static readonly string[] GridItemFields = ["kind", "body", "value"];
    private static readonly string[] DefenderFields = ["position", "body", "checkDisatance", "deadDollarValue"];
    private static readonly string[] DestinationFields = ["position"];
    private static readonly string[] FinaleFields = ["position", "hoops", "nums"];
    private static readonly string[] HoopFields = ["centerPoint"];
    private static readonly string[] SignFields = ["position"];
    private static readonly string[] GateTypeNames = [GateTypes.AddSub, GateTypes.MulDiv];

    /// <summary>The fields each kind of trigger object takes; the order is the order the writer uses.</summary>
    public static readonly IReadOnlyDictionary<TrackObjectKind, string[]> ItemFields = new Dictionary<TrackObjectKind, string[]>
    {
        [TrackObjectKind.HeightDoor] = ["kind", "position", "body", "ward", "type", "choice"],
        [TrackObjectKind.WidthDoor] = ["kind", "position", "body", "ward", "type", "choice"],
        [TrackObjectKind.HeightItem] = ["kind", "position", "body", "ward"],
        [TrackObjectKind.WidthItem] = ["kind", "position", "body", "ward"],
        [TrackObjectKind.Dollar] = ["kind", "position", "value", "body", "ward"],
        [TrackObjectKind.StumbleBarrier] = ["kind", "position", "body"],
        [TrackObjectKind.LeftRightBarrier] = ["kind", "position", "body", "min", "max", "speed", "ward"],
        [TrackObjectKind.RoadBlock] = ["kind", "position", "body"],
        [TrackObjectKind.JumpTrigger] = ["kind", "position", "endJump", "path"],
        [TrackObjectKind.Basket] = ["kind", "position", "body", "hoop"],
    };

    /// <summary>The pickups an item grid can repeat.</summary>
    public static readonly TrackObjectKind[] GridItemKinds = [TrackObjectKind.HeightItem, TrackObjectKind.WidthItem, TrackObjectKind.Dollar];

    /// <summary>
    /// Returns a layout in all cases, never null: an empty one if the root cannot be opened, a
    /// partly filled one if fields are wrong. Problems go to the report alone.
    /// </summary>
    public static LevelLayout Read(JsonTree root, LevelReport report)
    {
        var layout = new LevelLayout();
        var fields = JsonFields.Open(report, root, string.Empty, "a level", RootFields);
        if (fields is null) return layout;

        layout.name = fields.Text("name", 60);
        layout.track = ReadList(fields, "track", MaxSegments, "track segments", required: true, (node, path) => ReadSegment(report, node, path));
        // Has confines this message to a track that is present but yields no segments; a missing
        // track is left to the required: true passed above.
        if (fields.Has("track") && layout.track.Length == 0) report.Add("track", "expected at least one track segment, found none");
        layout.startPoint = fields.Point("startPoint");
        layout.items = ReadList(fields, "items", MaxItems, "track objects", required: false, (node, path) => ReadItem(report, node, path));
        layout.grids = ReadList(fields, "grids", MaxItems, "item grids", required: false, (node, path) => ReadGrid(report, node, path));
        layout.defensers = ReadList(fields, "defensers", MaxItems, "defenders", required: false, (node, path) => ReadDefender(report, node, path));
        // Unlike the lists, these two single objects are never left null: ReadRequired puts a bare
        // record of the right kind in place of one that is missing or refused.
        layout.destination = ReadRequired(report, fields, "destination", TrackObjectKind.Destination, node => ReadDestination(report, node));
        layout.finale = ReadRequired(report, fields, "finale", TrackObjectKind.DunkScene, node => ReadFinale(report, node));
        return layout;
    }

    /// <summary>
    /// Reads the entries in file order and leaves out those for which read returns null. The path
    /// uses the index in the file, not in the result: if items[1] of three is refused, the array
    /// has two records, yet problems in the last are still reported under items[2].
    /// </summary>
    private static T[] ReadList<T>(JsonFields fields, string name, int max, string what, bool required, Func<JsonTree, string, T?> read)
        where T : class
    {
        var nodes = fields.List(name, max, what, required);
        var list = new List<T>(nodes.Count);
        for (int i = 0; i < nodes.Count; i++)
            if (read(nodes[i], $"{fields.At(name)}[{i}]") is { } value) list.Add(value);
        return list.ToArray();
    }

    /// <summary>
    /// Has three outcomes: the record that was read; a placeholder with a "missing" problem when
    /// the field is absent; or a placeholder without a further message when the field is there but
    /// refused, which leaves the reporting to the code that refused it.
    /// </summary>
    private static TrackObjectRecord ReadRequired(LevelReport report, JsonFields fields, string name, TrackObjectKind kind, Func<JsonTree, TrackObjectRecord?> read)
    {
        if (fields.Node(name) is { } node && read(node) is { } record) return record;
        if (!fields.Has(name)) report.Add(name, $"missing; a level needs the {name}");
        return new TrackObjectRecord { kind = kind };
    }

    /// <summary>
    /// The fourth argument of Number is the fallback for a field that may be left out: gap 0, width
    /// 6. Theme falls back to "court". Length has no fallback.
    /// </summary>
    private static TrackSegmentRecord? ReadSegment(LevelReport report, JsonTree node, string path)
    {
        var f = JsonFields.Open(report, node, path, "a track segment", SegmentFields);
        if (f is null) return null;
        return new TrackSegmentRecord
        {
            gap = f.Number("gap", 0f, 40f, 0f),
            length = f.Number("length", 5f, 2000f),
            width = f.Number("width", 2f, 20f, 6f),
            theme = f.Choice("theme", TrackThemes.Names, "court"),
        };
    }

    /// <summary>
    /// The kind has to be settled before the node can be opened, because it decides which field
    /// names are allowed. That is why this method checks the node type and looks up "kind" by hand,
    /// and calls JsonFields.Open only afterwards.
    /// </summary>
    private static TrackObjectRecord? ReadItem(LevelReport report, JsonTree node, string path)
    {
        if (node.Type != JsonTree.Kind.Object)
        {
            // Place records where the path stands in the file, so it must come before the Add that
            // names a path without giving a line and column.
            report.Place(path, node.Line, node.Column);
            report.Add(path, $"expected a track object {{ \"kind\": ... }}, found {node.Describe()}");
            return null;
        }
        report.Place(path, node.Line, node.Column);
        // With no match this gives an empty entry whose Value is null, which the check below takes
        // as a missing kind. If "kind" occurs twice, the first one counts.
        var kindNode = node.Fields.FirstOrDefault(f => f.Name == "kind");
        string[] kindNames = ItemFields.Keys.Select(k => k.ToString()).ToArray();
        if (kindNode.Value is null)
        {
            report.Add(path + ".kind", "missing; expected one of " + string.Join(", ", kindNames));
            return null;
        }
        // The match is exact and case-sensitive: "dollar" is refused, and so is "Destination",
        // which has no entry in ItemFields. It also stops digits in quotes, such as "3", which
        // Enum.Parse would accept as a number.
        if (kindNode.Value.Type != JsonTree.Kind.String || !kindNames.Contains(kindNode.Value.Text))
        {
            report.Add(kindNode.Value.Line, kindNode.Value.Column, path + ".kind",
                $"unknown kind {(kindNode.Value.Type == JsonTree.Kind.String ? ProblemText.Quote(kindNode.Value.Text) : kindNode.Value.Describe())}; expected one of {string.Join(", ", kindNames)}");
            return null;
        }
        // Cannot throw, since the text is by now known to be one of the kind names. The same check
        // guarantees the ItemFields lookup on the next line.
        var kind = Enum.Parse<TrackObjectKind>(kindNode.Value.Text);
        // The node was found to be an object above, which is what the null-forgiving mark relies
        // on.
        var f = JsonFields.Open(report, node, path, "a " + kind, ItemFields[kind])!;
        var record = new TrackObjectRecord { kind = kind, position = f.Point("position") };
        // Fills in just what the kind uses; the remaining members of the record keep their initial
        // values. A new kind needs a case here as well as an entry in ItemFields, which
        // LevelFileWriter follows too.
        switch (kind)
        {
            case TrackObjectKind.HeightDoor or TrackObjectKind.WidthDoor:
                record.type = f.Choice("type", GateTypeNames);
                record.body = ReadBody(report, f, width: true, height: true, required: true);
                record.ward = f.Flag("ward", true);
                // Runs for multiplying gates alone, because an adding gate may have a 0 in either
                // dimension.
                if (record.type == GateTypes.MulDiv) CheckMulDiv(report, f, record.body);
                record.choice = f.OptionalText("choice", MaxChoiceName);
                break;
            // StumbleBarrier and RoadBlock have no "ward" in their ItemFields lists; sharing this
            // case gives them the fallback, true.
            case TrackObjectKind.HeightItem or TrackObjectKind.WidthItem or TrackObjectKind.StumbleBarrier or TrackObjectKind.RoadBlock:
                record.body = ReadBody(report, f, width: true, height: true, required: true);
                record.ward = f.Flag("ward", true);
                break;
            case TrackObjectKind.Dollar:
                record.value = f.Whole("value", 0, 1000);
                // A Dollar may leave its body out and then keeps a fresh BodyRecord, with no
                // problem reported.
                record.body = ReadBody(report, f, width: true, height: true, required: false);
                record.ward = f.Flag("ward", true);
                break;
            case TrackObjectKind.LeftRightBarrier:
                record.body = ReadBody(report, f, width: true, height: true, required: true);
                record.min = f.Number("min", -10f, 10f);
                record.max = f.Number("max", -10f, 10f);
                record.speed = f.Number("speed", 0.1f, 20f, 1f);
                record.ward = f.Flag("ward", true);
                // Compared only when both fields are present, so that a missing one does not cause
                // a second, misleading message. Equal values are refused too: min 2 with max 2 is
                // reported.
                if (f.Has("min") && f.Has("max") && record.min >= record.max)
                    report.Add(f.At("max"), $"expected a number above min ({JsonFields.Show(record.min)}), found {JsonFields.Show(record.max)}");
                break;
            case TrackObjectKind.JumpTrigger:
                record.endJump = f.Point("endJump");
                // Without a "path" field the record's path is left unset. An empty list gives an
                // empty array instead, and the writer keeps the two apart.
                if (f.Has("path"))
                {
                    var points = f.List("path", MaxPathPoints, "way points [x, y, z]");
                    record.path = new Vector3[points.Count];
                    for (int i = 0; i < points.Count; i++) record.path[i] = PointAt(report, points[i], $"{f.At("path")}[{i}]");
                }
                break;
            case TrackObjectKind.Basket:
                record.body = ReadBody(report, f, width: false, height: true, required: true);
                // A hoop that is present but cannot be opened matches neither branch, so it is not
                // also called missing.
                if (f.Node("hoop") is { } hoopNode && JsonFields.Open(report, hoopNode, f.At("hoop"), "a hoop", HoopFields) is { } hoop)
                    record.hoop = hoop.Point("centerPoint");
                else if (!f.Has("hoop"))
                    report.Add(f.At("hoop"), "missing; a basket stand needs its hoop { \"centerPoint\": [x, y, z] }");
                break;
        }
        return record;
    }

    /// <summary>A multiplying gate's record is scaled by ten: 0.2 doubles, and 0.1 leaves that dimension as it is; 0 would wipe or divide by zero.</summary>
    private static void CheckMulDiv(LevelReport report, JsonFields f, BodyRecord body)
    {
        // Without a body object there is nothing to look into, and ReadBody has already dealt with
        // a missing or wrong body.
        if (f.Node("body") is not { Type: JsonTree.Kind.Object } node) return;
        foreach (var (name, value) in new[] { ("width", body.width), ("height", body.height) })
        {
            string expected = $"a number above 0 for a MulDiv gate (0.1 keeps the {name} as it is, 0.2 doubles it)";
            // Looks at the raw node because ReadBody turns an absent dimension into 0, the same as
            // a written 0, and the two need different messages. For { "width": 0.2 } the height is
            // reported as missing; for { "width": 0.2, "height": 0 } it is reported as 0.
            var field = node.Fields.FirstOrDefault(x => x.Name == name).Value;
            if (field is null) report.Add(JsonFields.Join(f.At("body"), name), "missing; expected " + expected);
            else if (field.Type == JsonTree.Kind.Number && field.Number == 0) report.Add(JsonFields.Join(f.At("body"), name), $"expected {expected}, found 0");
        }
    }

    /// <summary>
    /// The width and height flags say which dimensions this object takes, and so which names are
    /// known. The result is never null; dimensions that are not read keep their initial values.
    /// </summary>
    private static BodyRecord ReadBody(LevelReport report, JsonFields f, bool width, bool height, bool required)
    {
        var body = new BodyRecord();
        if (f.Node("body") is not { } node)
        {
            if (required) report.Add(f.At("body"), "missing; expected a body { " + (width ? "\"width\": 0 to 1" : string.Empty) + (width && height ? ", " : string.Empty) + (height ? "\"height\": 0 to 0.5" : string.Empty) + " }");
            return body;
        }
        string[] known = width && height ? ["width", "height"] : width ? ["width"] : ["height"];
        var b = JsonFields.Open(report, node, f.At("body"), "a body", known);
        if (b is null) return body;
        if (width) body.width = b.Number("width", 0f, 1f, 0f);
        if (height) body.height = b.Number("height", 0f, 0.5f, 0f);
        // One dimension is enough where both are allowed: { "width": 0.1 } passes with height 0.
        // An empty { } is reported even when the body itself is optional.
        if (!b.Has("width") && !b.Has("height")) report.Add(f.At("body"), "expected " + string.Join(" or ", known.Select(k => $"\"{k}\"")) + ", found an empty body");
        return body;
    }

    /// <summary>
    /// Reads a point that is an array entry and not a named field. It needs exactly three numbers,
    /// each from -10000 to 10000 inclusive. Anything else is reported and becomes the zero vector,
    /// so the caller's array keeps its length and order.
    /// </summary>
    private static Vector3 PointAt(LevelReport report, JsonTree node, string path)
    {
        report.Place(path, node.Line, node.Column);
        if (node.Type == JsonTree.Kind.Array && node.Items.Count == 3 && node.Items.All(n => n.Type == JsonTree.Kind.Number && Math.Abs(n.Number) <= 10000))
            return new Vector3((float)node.Items[0].Number, (float)node.Items[1].Number, (float)node.Items[2].Number);
        report.Add(path, $"expected a point [x, y, z], found {node.Describe()}");
        return Vector3.Zero;
    }

    /// <summary>
    /// One record holds both the grid and the pickup it repeats: the pickup's kind goes to item,
    /// and its body and value sit beside the grid's own size, space and motion.
    /// </summary>
    private static TrackObjectRecord? ReadGrid(LevelReport report, JsonTree node, string path)
    {
        var f = JsonFields.Open(report, node, path, "an item grid", GridFields);
        if (f is null) return null;
        var grid = new TrackObjectRecord { kind = TrackObjectKind.ItemCollection, position = f.Point("position") };
        string[] kindNames = GridItemKinds.Select(k => k.ToString()).ToArray();
        if (f.Node("item") is { } itemNode && JsonFields.Open(report, itemNode, f.At("item"), "a grid item", GridItemFields) is { } item)
        {
            // Enum.Parse throws on a name it does not know, so this line depends on Choice handing
            // back one of kindNames.
            grid.item = Enum.Parse<TrackObjectKind>(item.Choice("kind", kindNames));
            grid.body = ReadBody(report, item, width: true, height: true, required: grid.item != TrackObjectKind.Dollar);
            grid.value = grid.item == TrackObjectKind.Dollar ? item.Whole("value", 0, 1000) : 0;
            // GridItemFields lists "value" for all three pickups, so opening the item cannot rule
            // it out for a height or width item; this check does.
            if (grid.item != TrackObjectKind.Dollar && item.Has("value"))
                report.Add(item.At("value"), $"a {grid.item} pays no money; expected no \"value\" (only a Dollar has one)");
        }
        else if (!f.Has("item"))
        {
            report.Add(f.At("item"), $"missing; expected the item to repeat {{ \"kind\": one of {string.Join(", ", kindNames)}, \"body\": ... }}");
        }
        grid.size = f.Pair("size", 0f, MaxGridRows);
        grid.space = f.Pair("space", 0f, 20f);
        grid.ward = f.Flag("ward", true);
        grid.sAnim = f.Flag("sAnim", false);
        grid.autoAnim = f.Flag("autoAnim", false);
        grid.radius = f.Number("radius", 0f, 10f, 3f);
        grid.speed = f.Number("speed", 0f, 10f, 1f);
        grid.angle = f.Number("angle", -6.2832f, 6.2832f, 0f);
        // Fractions count as a full column or row: 2.5 by 3.2 makes 3 x 4 = 12 items. A grid of 10
        // by 30 just passes with 300, while 10 by 31 is refused. A grid that is too wide gets the
        // first message alone.
        if (grid.size.x > MaxGridColumns)
            report.Add(f.At("size") + "[0]", $"expected at most {MaxGridColumns} items across the track, found {JsonFields.Show(grid.size.x)}");
        else if (MathF.Ceiling(grid.size.x) * MathF.Ceiling(grid.size.y) > MaxGridItems)
            report.Add(f.At("size"), $"expected at most {MaxGridItems} items in one grid, found {MathF.Ceiling(grid.size.x) * MathF.Ceiling(grid.size.y)}");
        if (grid.autoAnim && !grid.sAnim) report.Add(f.At("autoAnim"), "only a swaying grid animates; expected \"sAnim\": true with it");
        return grid;
    }

    /// <summary>
    /// A defender's body takes a width and no height. The reward falls back to 5, while the
    /// checking distance has no fallback.
    /// </summary>
    private static TrackObjectRecord? ReadDefender(LevelReport report, JsonTree node, string path)
    {
        var f = JsonFields.Open(report, node, path, "a defender", DefenderFields);
        if (f is null) return null;
        return new TrackObjectRecord
        {
            kind = TrackObjectKind.Defenser,
            position = f.Point("position"),
            body = ReadBody(report, f, width: true, height: false, required: true),
            checkDisatance = f.Number("checkDisatance", 0.5f, 30f),
            deadDollarValue = f.Whole("deadDollarValue", 0, 100, 5),
        };
    }

    private static TrackObjectRecord? ReadDestination(LevelReport report, JsonTree node)
    {
        var f = JsonFields.Open(report, node, "destination", "the destination", DestinationFields);
        return f is null ? null : new TrackObjectRecord { kind = TrackObjectKind.Destination, position = f.Point("position") };
    }

    /// <summary>
    /// The position of an entry in these two lists carries meaning, x1 to x10, so ReadPoints keeps
    /// the order and checks the count.
    /// </summary>
    private static TrackObjectRecord? ReadFinale(LevelReport report, JsonTree node)
    {
        var f = JsonFields.Open(report, node, "finale", "the finale", FinaleFields);
        if (f is null) return null;
        var finale = new TrackObjectRecord { kind = TrackObjectKind.DunkScene, position = f.Point("position") };
        finale.hoops = ReadPoints(report, f, "hoops", "hoops", "hoops { \"centerPoint\": [x, y, z] }", "a hoop", HoopFields, "centerPoint");
        finale.nums = ReadPoints(report, f, "nums", "multiplier signs", "multiplier signs { \"position\": [x, y, z] }", "a multiplier sign", SignFields, "position");
        return finale;
    }

    private static Vector3[] ReadPoints(LevelReport report, JsonFields f, string name, string plural, string what, string one, string[] known, string field)
    {
        var nodes = f.List(name, MaxItems, what, required: true);
        // Counts the raw array, and only if the field is one; a missing or wrongly typed field is
        // left to the List call above, so it does not also get a message about its count.
        if (f.Node(name) is { Type: JsonTree.Kind.Array } list && list.Items.Count != FinaleHoops)
            report.Add(f.At(name), $"expected {FinaleHoops} {plural} (x1 to x{FinaleHoops}), found {list.Items.Count}");
        // Sized by the nodes, not by the entries that could be read: a refused entry stays at zero
        // and the later ones keep their places.
        var points = new Vector3[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
            if (JsonFields.Open(report, nodes[i], $"{f.At(name)}[{i}]", one, known) is { } entry) points[i] = entry.Point(field);
        return points;
    }
}
