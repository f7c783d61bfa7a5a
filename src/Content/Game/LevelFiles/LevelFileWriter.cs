/*
 * Turns a level layout into indented JSON text, built in memory and returned as a string. Write
 * goes through the level from top to bottom and leaves track objects to WriteItem, which follows
 * the reader's ItemFields table, and grids to WriteGrid. Floats and points go through Show and are
 * inserted as raw JSON, which keeps a point on one line despite the indenting. The layout is not
 * checked against the reader's limits here.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>Writes a <see cref="LevelLayout"/> as a level file the reader takes back unchanged: each kind with the fields it uses, points on one line.</summary>
public static class LevelFileWriter
{
    /// <summary>
    /// Expects the lists, the destination and the finale to be set, as they are in a layout from
    /// LevelFileReader.Read; a null level throws at once.
    /// </summary>
    public static string Write(LevelLayout level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var stream = new MemoryStream();
        // The inner block matters: disposing the JSON writer flushes its buffer into the stream,
        // so the stream may be read only after the block ends.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", level.name);
            json.WriteStartArray("track");
            foreach (var segment in level.track)
            {
                json.WriteStartObject();
                Number(json, "gap", segment.gap);
                Number(json, "length", segment.length);
                Number(json, "width", segment.width);
                json.WriteString("theme", segment.theme);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            Point(json, "startPoint", level.startPoint);
            json.WriteStartArray("items");
            foreach (var item in level.items) WriteItem(json, item);
            json.WriteEndArray();
            json.WriteStartArray("grids");
            foreach (var grid in level.grids) WriteGrid(json, grid);
            json.WriteEndArray();
            json.WriteStartArray("defensers");
            foreach (var defender in level.defensers)
            {
                json.WriteStartObject();
                Point(json, "position", defender.position);
                // Width alone, because ReadDefender accepts no height in a defender's body.
                json.WriteStartObject("body");
                Number(json, "width", defender.body.width);
                json.WriteEndObject();
                Number(json, "checkDisatance", defender.checkDisatance);
                json.WriteNumber("deadDollarValue", defender.deadDollarValue);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            // No kind is written for the destination or the finale; the reader sets it from the
            // field they stand in.
            json.WriteStartObject("destination");
            Point(json, "position", level.destination.position);
            json.WriteEndObject();
            json.WriteStartObject("finale");
            Point(json, "position", level.finale.position);
            Points(json, "hoops", "centerPoint", level.finale.hoops);
            Points(json, "nums", "position", level.finale.nums);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// The ItemFields list of the kind decides which fields appear and in what order. A kind
    /// without an entry there throws, and a field name without a case below is skipped silently, so
    /// a new field needs a case here.
    /// </summary>
    private static void WriteItem(Utf8JsonWriter json, TrackObjectRecord item)
    {
        json.WriteStartObject();
        foreach (string field in LevelFileReader.ItemFields[item.kind])
        {
            switch (field)
            {
                case "kind": json.WriteString("kind", item.kind.ToString()); break;
                case "position": Point(json, "position", item.position); break;
                // A basket's body has a height and no width in the reader, so the width is left
                // out for it.
                case "body": Body(json, item.body, width: item.kind != TrackObjectKind.Basket); break;
                case "ward": json.WriteBoolean("ward", item.ward); break;
                case "type": json.WriteString("type", item.type); break;
                case "choice":
                    // The choice is optional, so null is written as no field at all.
                    if (item.choice is not null) json.WriteString("choice", item.choice);
                    break;
                case "value": json.WriteNumber("value", item.value); break;
                case "min": Number(json, "min", item.min); break;
                case "max": Number(json, "max", item.max); break;
                case "speed": Number(json, "speed", item.speed); break;
                case "endJump": Point(json, "endJump", item.endJump); break;
                case "path":
                    // A null path leaves the field out, while an empty one is written as [].
                    if (item.path is null) break;
                    json.WriteStartArray("path");
                    foreach (var p in item.path) json.WriteRawValue(PointText(p));
                    json.WriteEndArray();
                    break;
                case "hoop":
                    json.WriteStartObject("hoop");
                    Point(json, "centerPoint", item.hoop);
                    json.WriteEndObject();
                    break;
            }
        }
        json.WriteEndObject();
    }

    private static void WriteGrid(Utf8JsonWriter json, TrackObjectRecord grid)
    {
        json.WriteStartObject();
        json.WriteStartObject("item");
        json.WriteString("kind", grid.item.ToString());
        Body(json, grid.body, width: true);
        // Written for a Dollar alone, since ReadGrid reports a value on the other pickups as a
        // problem.
        if (grid.item == TrackObjectKind.Dollar) json.WriteNumber("value", grid.value);
        json.WriteEndObject();
        Point(json, "position", grid.position);
        json.WritePropertyName("size");
        json.WriteRawValue($"[{Show(grid.size.x)}, {Show(grid.size.y)}]");
        json.WritePropertyName("space");
        json.WriteRawValue($"[{Show(grid.space.x)}, {Show(grid.space.y)}]");
        json.WriteBoolean("ward", grid.ward);
        json.WriteBoolean("sAnim", grid.sAnim);
        json.WriteBoolean("autoAnim", grid.autoAnim);
        Number(json, "radius", grid.radius);
        Number(json, "speed", grid.speed);
        Number(json, "angle", grid.angle);
        json.WriteEndObject();
    }

    /// <summary>
    /// Zeros are written out, not dropped. The reader needs this for MulDiv gates, where an absent
    /// dimension and a 0 are reported differently.
    /// </summary>
    private static void Body(Utf8JsonWriter json, BodyRecord body, bool width)
    {
        json.WriteStartObject("body");
        if (width) Number(json, "width", body.width);
        Number(json, "height", body.height);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes each entry as a one-line object such as { "centerPoint": [0, 3, 12.5] }. The field
    /// name goes in unescaped, so it must be a plain literal.
    /// </summary>
    private static void Points(Utf8JsonWriter json, string name, string field, Vector3[] points)
    {
        json.WriteStartArray(name);
        foreach (var p in points) json.WriteRawValue($"{{ \"{field}\": {PointText(p)} }}");
        json.WriteEndArray();
    }

    /// <summary>
    /// The name must be written first; the raw value then attaches to it.
    /// </summary>
    private static void Point(Utf8JsonWriter json, string name, Vector3 p)
    {
        json.WritePropertyName(name);
        json.WriteRawValue(PointText(p));
    }

    private static string PointText(Vector3 p) => $"[{Show(p.x)}, {Show(p.y)}, {Show(p.z)}]";

    // Shortest text that reads back as the same float.
    private static void Number(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        json.WriteRawValue(Show(value));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point. With a comma, 0.5 would become "0,5",
    /// which reads as two numbers inside a point. NaN and infinity have no JSON form, so
    /// WriteRawValue throws on their text.
    /// </summary>
    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
