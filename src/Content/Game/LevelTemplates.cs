using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>
/// The level templates in play order. Each is a strip of court floating in the sky with a start
/// point at its near end; the track's contents arrive with the track objects.
/// </summary>
public static class LevelTemplates
{
    public const float TrackWidth = 6f;

    public static Level[] Build()
    {
        return new[]
        {
            Track("Level1", 70f, TrackLook.Court, TrackLook.CourtBand),
            Track("Level2", 80f, TrackLook.Hex(0xF2B5D4), TrackLook.Hex(0xE89AC0)),
            Track("Level3", 90f, TrackLook.Hex(0xB8E0D2), TrackLook.Hex(0x95D1BC)),
        };
    }

    private static Level Track(string name, float length, Color floorColor, Color bandColor)
    {
        var root = GameObject.CreateTemplate(name);
        var level = root.AddComponent<Level>();

        var floor = new Material(name + " Court", floorColor);
        var band = new Material(name + " Band", bandColor);
        var rail = new Material("Rail", TrackLook.Rail);
        var line = new Material("Line", TrackLook.Line);
        var finish = new Material("Finish", TrackLook.Finish);

        // The floor starts a little behind the start point so the runner never stands on the edge.
        const float behind = 6f;
        TrackLook.Piece(root, PrimitiveType.Cube, "Court", floor, new Vector3(0f, -0.25f, (length - behind) / 2f), new Vector3(TrackWidth, 0.5f, length + behind));
        for (float z = 4f; z < length - 4f; z += 8f)
            TrackLook.Piece(root, PrimitiveType.Quad, "Band", band, new Vector3(0f, 0.005f, z), new Vector3(TrackWidth, 2f, 1f), new Vector3(90f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
            TrackLook.Piece(root, PrimitiveType.Cube, "Rail", rail, new Vector3(side * (TrackWidth / 2f + 0.15f), 0.15f, (length - behind) / 2f), new Vector3(0.3f, 0.3f, length + behind));
        TrackLook.Piece(root, PrimitiveType.Quad, "StartLine", line, new Vector3(0f, 0.01f, 1.5f), new Vector3(TrackWidth, 0.25f, 1f), new Vector3(90f, 0f, 0f));
        TrackLook.Piece(root, PrimitiveType.Quad, "FinishLine", finish, new Vector3(0f, 0.01f, length - 6f), new Vector3(TrackWidth, 1.2f, 1f), new Vector3(90f, 0f, 0f));

        var start = GameObject.CreateTemplate("StartPoint");
        start.Transform.SetParent(root.Transform, worldPositionStays: false);
        level.startPoint = start.Transform;
        return level;
    }
}
