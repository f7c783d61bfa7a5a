using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>The level the game plays when no level file can be: one straight court, one good and one bad gate, the finale.</summary>
internal static class FallbackLevel
{
    public const string TemplateName = "BuiltInLevel";

    public static LevelLayout Layout() => new()
    {
        name = "Built-in level",
        track = [new TrackSegmentRecord { length = 260f, width = 6f, theme = "court" }],
        startPoint = new Vector3(0f, 0f, 4f),
        items =
        [
            Gate(-1.5f, 60f, ward: true),
            Gate(1.5f, 60f, ward: false),
        ],
        destination = new TrackObjectRecord { kind = TrackObjectKind.Destination, position = new Vector3(0f, 0f, 210f) },
        finale = Finale(new Vector3(0f, 0f, 218f)),
    };

    /// <summary>Ten hoops rising one step each along the track, left and right in turn so each stands clear of the one before, each with its sign on the floor just before it.</summary>
    public static TrackObjectRecord Finale(Vector3 position)
    {
        var hoops = new Vector3[LevelFileReader.FinaleHoops];
        var nums = new Vector3[LevelFileReader.FinaleHoops];
        for (int i = 0; i < hoops.Length; i++)
        {
            float x = i % 2 == 0 ? -1.5f : 1.5f;
            hoops[i] = new Vector3(x, 3f + 0.6f * i, 3f + 3.5f * i);
            nums[i] = new Vector3(x, 0f, 1.5f + 3.5f * i);
        }
        return new TrackObjectRecord { kind = TrackObjectKind.DunkScene, position = position, hoops = hoops, nums = nums };
    }

    private static TrackObjectRecord Gate(float x, float z, bool ward) => new()
    {
        kind = TrackObjectKind.HeightDoor,
        position = new Vector3(x, 0f, z),
        body = new BodyRecord { height = 0.05f },
        ward = ward,
        type = GateTypes.AddSub,
    };
}
