/*
 * Builds one level template from the baseline text and inspects the object tree that comes out.
 * The constructor writes the file, makes it the world's level source and keeps the single level
 * that LevelTemplates.Build returns, so the tests only read from it. They find objects by their
 * path of names, which makes those names part of what is tested. The expected positions are those
 * in LevelText.Sound.
 */
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Levels;

/// <summary>The level template a file builds: the track pieces where the segments are, and every object named, holding its record, with its component where it has come to life.</summary>
[Collection(FrameworkState.Name)]
public sealed class LevelTemplateTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly TempFolder _folder = new();
    private readonly Level _level;

    public LevelTemplateTests()
    {
        File.WriteAllText(_folder.File("test.json"), LevelText.Sound);
        // The source here is one file, not a folder, so the build yields exactly one level.
        LevelSource.Set(_game.World, _folder.File("test.json"));
        _level = LevelTemplates.Build(_game.World, out bool fallback).Single();
        // Without this check the tests could run against the built-in level, and their failures
        // would point to the wrong cause.
        Assert.False(fallback);
    }

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The number in a name is the index within its own list, so a gate, a grid and a defender can
    /// all be 0. A null component means that the row makes no claim about one.
    /// </summary>
    [Theory]
    [InlineData("Items/HeightDoor 0", TrackObjectKind.HeightDoor, 0, -1.5f, 30f, typeof(HeightDoor))]
    [InlineData("Items/LeftRightBarrier 3", TrackObjectKind.LeftRightBarrier, 3, 0f, 60f, typeof(LeftRightBarrier))]
    [InlineData("Items/Dollar 6", TrackObjectKind.Dollar, 6, 1f, 140f, typeof(Dollar))]
    [InlineData("Grids/ItemCollection 0", TrackObjectKind.ItemCollection, 0, -1.5f, 70f, typeof(ItemCollection))]
    [InlineData("Defensers/Defenser 0", TrackObjectKind.Defenser, 0, 0f, 120f, null)]
    [InlineData("Destination", TrackObjectKind.Destination, 0, 0f, 150f, null)]
    [InlineData("DunkScene", TrackObjectKind.DunkScene, 0, 0f, 152f, null)]
    public void Every_object_is_named_by_kind_and_index_holds_its_record_and_stands_where_the_file_puts_it(string path, TrackObjectKind kind, int index, float x, float z, Type? component)
    {
        var marker = _level.Transform.Find(path)!.GameObject.GetComponent<TrackMarker>()!;

        Assert.Equal((kind, index), (marker.record.kind, marker.index));
        // Across and along the track; a sliding cross turns about a hub raised off the floor.
        Assert.Equal((x, z), (marker.Transform.Position.x, marker.Transform.Position.z));
        // The marker must hold the very record of the layout, not an equal copy. The record is
        // looked up by kind and place, and Single fails if two records match.
        Assert.Same(_level.layout!.items.Concat(_level.layout.grids).Concat(_level.layout.defensers)
            .Append(_level.layout.destination).Append(_level.layout.finale).Single(r => r.kind == kind && r.position.x == x && r.position.z == z), marker.record);
        if (component is not null) Assert.NotNull(marker.GameObject.GetComponent(component));
    }

    [Fact]
    public void A_ramp_gets_its_landing_point_and_its_way_points_laid_out_for_a_jump_that_flies_the_last_child_first()
    {
        var ramp = _level.Transform.Find("Items/JumpTrigger 4")!;

        Assert.Equal(new Vector3(0f, 0f, 116f), ramp.Find("endJump")!.Position);
        var pathRoot = ramp.Find("pathRoot")!;
        // Children are read from last to first, the order of flight: the way point at z 102 is
        // child 1 and the one at 108 is child 0.
        var flown = Enumerable.Range(0, pathRoot.ChildCount).Reverse().Select(i => pathRoot.GetChild(i).Position);
        Assert.Equal(new[] { new Vector3(0f, 3f, 102f), new Vector3(0f, 4f, 108f) }, flown);
    }

    [Fact]
    public void The_track_is_built_segment_by_segment_with_the_gap_left_open_and_the_start_point_placed()
    {
        Assert.Equal(new Vector3(0f, 0f, 4f), _level.startPoint!.Position);
        var track = _level.Transform.Find("Track")!;
        var second = track.Find("Segment 1")!;
        Assert.Equal(110f, second.Position.z);
        var court = second.Find("Court")!;
        Assert.Equal((6f, 80f), (court.LocalScale.x, court.LocalScale.z));
        // The court is centred on its segment, so its middle lies at 110 + 80 / 2 = 150 along the
        // track.
        Assert.Equal(150f, court.Position.z);
        // The centre plus half the length gives the far end of the first court. It must be 100,
        // where the gap begins; a longer court would cover part of the gap.
        Assert.Equal(100f, track.Find("Segment 0/Court")!.Position.z + track.Find("Segment 0/Court")!.LocalScale.z / 2f);
        Assert.NotNull(court.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        var finale = _level.Transform.Find("DunkScene")!;
        // The finale has other children too, so the hoops are counted by the start of their names.
        Assert.Equal(10, Enumerable.Range(0, finale.ChildCount).Count(i => finale.GetChild(i).Name.StartsWith("Hoop ", StringComparison.Ordinal)));
    }
}
