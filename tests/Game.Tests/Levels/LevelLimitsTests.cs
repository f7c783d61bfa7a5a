/*
 * Checks the upper bounds of a level from both sides, starting from the layout that
 * LargestLevel.Build returns. That layout goes through LevelFileWriter and back through
 * LevelFile.Parse, so the limits are tested on file text as a designer's level would be. The first
 * test proves that the layout stands exactly on its limits, which is what lets the second pass one
 * of them with a single small change.
 */
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Levels;

/// <summary>The size limits of a level: the biggest level the checker takes is taken, and one more of anything is refused in one line.</summary>
public sealed class LevelLimitsTests
{
    [Fact]
    public void The_largest_level_reaches_every_limit_and_is_sound()
    {
        var layout = LargestLevel.Build();
        var file = LevelFile.Parse("Largest.json", LevelFileWriter.Write(layout));

        Assert.Empty(file.Problems);
        // Equality matters here: a layout below a limit would still be sound, but adding one would
        // then no longer exceed it.
        Assert.Equal(LevelLimits.MaxTrackLength, LevelLimits.TrackLength(layout));
        Assert.Equal(LevelLimits.MaxObjects, layout.items.Length + layout.grids.Sum(LevelLimits.GridItems));
        Assert.Equal(LevelLimits.MaxRoadBlocks, layout.items.Count(i => i.kind == TrackObjectKind.RoadBlock));
        Assert.Equal(LevelLimits.MaxDefenders, layout.defensers.Length);
    }

    /// <summary>
    /// The object row shows how the total is made up: 201 single objects and 100 grid pickups make
    /// 301, one above 300.
    /// </summary>
    public static TheoryData<string, string> OneTooMany => new()
    {
        { "track", "track: expected a track of at most 3000 m with its gaps, found 3001 m" },
        { "object", "items: expected at most 300 track objects and grid pickups together, found 301 (201 objects, 100 pickups in 1 grids)" },
        { "roadblock", "items: expected at most 20 roadblocks, found 21" },
        { "defender", "defensers: expected at most 8 defenders, found 9" },
    };

    [Theory]
    [MemberData(nameof(OneTooMany))]
    public void One_more_than_a_limit_is_refused_with_one_line(string what, string expected)
    {
        var layout = LargestLevel.Build();
        switch (what)
        {
            case "track":
                // Lengthening the last segment moves no other segment, and takes the track from
                // 3000 to 3001 m.
                layout.track[^1].length += 1f;
                break;
            case "object":
                layout.items = [.. layout.items, Pickup(layout.items[0].position.z + 1f)];
                break;
            case "roadblock":
                // An existing pickup is turned into a roadblock instead of adding one, so the
                // total stays at its limit and only the roadblock count goes over.
                var pickup = layout.items.First(i => i.kind == TrackObjectKind.HeightItem);
                pickup.kind = TrackObjectKind.RoadBlock;
                break;
            case "defender":
                layout.defensers = [.. layout.defensers, new TrackObjectRecord { kind = TrackObjectKind.Defenser, position = new Vector3(0f, 0f, 100f), checkDisatance = 6f }];
                break;
        }
        var file = LevelFile.Parse("Largest.json", LevelFileWriter.Write(layout));

        // Single also fails if the change trips a second rule.
        var problem = Assert.Single(file.Problems);
        Assert.EndsWith(expected, problem.ToString());
        Assert.StartsWith("Largest.json:", problem.ToString());
    }

    private static TrackObjectRecord Pickup(float z) => new() { kind = TrackObjectKind.HeightItem, position = new Vector3(0f, 0f, z), body = new BodyRecord { height = 0.02f } };
}
