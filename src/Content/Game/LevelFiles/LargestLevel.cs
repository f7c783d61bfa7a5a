using Skyhook.Engine;

namespace Skyhook.Content.Game.LevelFiles;

/// <summary>
/// The biggest level the checker takes: the whole track length in the most segments at the widest,
/// every object the level may hold (every kind the track has, the roadblocks at their most, and a
/// grid of pickups), and every defender it may hold at the widest noticing radius, spread down the
/// track. It is what the game is measured on to set <see cref="LevelLimits"/>.
/// </summary>
public static class LargestLevel
{
    private const float Width = 20f;
    private const float Start = 4f;
    // Room after the last object for the run into the destination and the finale's hoops.
    private const float EndRoom = 50f;

    private static readonly TrackObjectKind[] Kinds =
    [
        TrackObjectKind.WidthDoor, TrackObjectKind.HeightItem, TrackObjectKind.StumbleBarrier, TrackObjectKind.WidthItem,
        TrackObjectKind.HeightDoor, TrackObjectKind.Dollar, TrackObjectKind.LeftRightBarrier,
    ];

    // The grid pickups: one grid of them, at the most across.
    private const int GridPickups = 100;

    public static LevelLayout Build()
    {
        int segments = LevelFileReader.MaxSegments;
        float segmentLength = LevelLimits.MaxTrackLength / segments;
        var level = new LevelLayout { name = "Largest" };
        level.track = new TrackSegmentRecord[segments];
        for (int i = 0; i < segments; i++)
            level.track[i] = new TrackSegmentRecord { length = segmentLength, width = Width, theme = TrackThemes.Names[i % TrackThemes.Names.Length] };
        level.startPoint = new Vector3(0f, 0f, Start);
        float end = LevelLimits.MaxTrackLength - EndRoom;
        level.destination = new TrackObjectRecord { kind = TrackObjectKind.Destination, position = new Vector3(0f, 0f, end) };
        level.finale = Finale(end + 8f);

        int gridItems = GridPickups;
        int items = LevelLimits.MaxObjects - gridItems;
        // The roadblocks spread evenly among the other objects.
        int roadBlockEvery = items / LevelLimits.MaxRoadBlocks;
        int gridCount = (gridItems + LevelFileReader.MaxGridItems - 1) / LevelFileReader.MaxGridItems;
        // Objects and grids take turns down the track; grids stand in stretches of their own.
        float first = 20f, last = end - 20f;
        level.items = new TrackObjectRecord[items];
        for (int i = 0; i < items; i++)
        {
            var kind = i % roadBlockEvery == roadBlockEvery - 1 ? TrackObjectKind.RoadBlock : Kinds[i % Kinds.Length];
            level.items[i] = Item(kind, first + (last - first) * i / items, i);
        }
        level.grids = new TrackObjectRecord[gridCount];
        for (int g = 0; g < gridCount; g++)
        {
            int count = Math.Min(LevelFileReader.MaxGridItems, gridItems - g * LevelFileReader.MaxGridItems);
            level.grids[g] = Grid(first + (last - first) * (g + 0.5f) / gridCount, count, g);
        }
        level.defensers = new TrackObjectRecord[LevelLimits.MaxDefenders];
        for (int d = 0; d < level.defensers.Length; d++)
        {
            float z = first + (last - first) * (d + 0.5f) / level.defensers.Length;
            level.defensers[d] = new TrackObjectRecord
            {
                kind = TrackObjectKind.Defenser,
                position = new Vector3(d % 2 == 0 ? -3f : 3f, 0f, z),
                body = new BodyRecord { width = 0.1f },
                checkDisatance = 30f,
            };
        }
        return level;
    }

    private static TrackObjectRecord Item(TrackObjectKind kind, float z, int index)
    {
        float lane = (index / Kinds.Length % 3 - 1) * 5f;
        var item = new TrackObjectRecord { kind = kind, position = new Vector3(lane, 0f, z), ward = index % 3 != 2 };
        switch (kind)
        {
            case TrackObjectKind.HeightDoor or TrackObjectKind.HeightItem:
                item.body = new BodyRecord { height = 0.02f };
                break;
            case TrackObjectKind.WidthDoor or TrackObjectKind.WidthItem:
                item.body = new BodyRecord { width = 0.05f };
                break;
            case TrackObjectKind.Dollar:
                item.value = 2;
                break;
            case TrackObjectKind.LeftRightBarrier:
                item.body = new BodyRecord { height = 0.02f };
                item.min = lane - 3f;
                item.max = lane + 3f;
                item.speed = 2f;
                break;
        }
        return item;
    }

    private static TrackObjectRecord Grid(float z, int count, int index)
    {
        int columns = LevelFileReader.MaxGridColumns;
        return new TrackObjectRecord
        {
            kind = TrackObjectKind.ItemCollection,
            item = LevelFileReader.GridItemKinds[index % LevelFileReader.GridItemKinds.Length],
            body = new BodyRecord { height = 0.01f, width = 0.01f },
            value = 1,
            position = new Vector3(-(columns - 1) / 2f, 0f, z),
            size = new Vector2(columns, MathF.Ceiling((float)count / columns)),
            space = new Vector2(1f, 1f),
            ward = true,
        };
    }

    private static TrackObjectRecord Finale(float z)
    {
        var finale = new TrackObjectRecord { kind = TrackObjectKind.DunkScene, position = new Vector3(0f, 0f, z) };
        finale.hoops = new Vector3[LevelFileReader.FinaleHoops];
        finale.nums = new Vector3[LevelFileReader.FinaleHoops];
        for (int i = 0; i < finale.hoops.Length; i++)
        {
            finale.hoops[i] = new Vector3(0f, 3f + 0.6f * i, 3f + 3.5f * i);
            finale.nums[i] = new Vector3(0f, 0f, 1.5f + 3.5f * i);
        }
        return finale;
    }
}
