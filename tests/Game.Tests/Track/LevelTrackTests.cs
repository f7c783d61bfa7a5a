/*
 * Plays a small course with a ContactProbe and checks what the level does to its objects when the
 * game changes state. The probe runs along x -1.5, collecting what lies there, and the tests then
 * compare level.items before and after a retry, a repeated start, or a trip through the pool.
 * Steps after each run let shrinking objects finish before their state is read.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>A placed level keeping its track objects in step with the game: restored on Ready, gates labelled on Playing.</summary>
[Collection(FrameworkState.Name)]
public sealed class LevelTrackTests
{
    /// <summary>
    /// The second gate stands at x 1.5, out of reach of a probe 0.6 wide at x -1.5, so a run meets
    /// four of these five objects.
    /// </summary>
    private const string Course = """
        { "kind": "HeightDoor", "position": [-1.5, 0, 20], "body": { "height": 0.05 }, "ward": true, "type": "AddSub" },
        { "kind": "HeightDoor", "position": [1.5, 0, 20], "body": { "height": 0.05 }, "ward": false, "type": "AddSub" },
        { "kind": "WidthItem", "position": [-1.5, 0, 30], "body": { "width": 0.04 }, "ward": true },
        { "kind": "Dollar", "position": [-1.5, 0, 35], "value": 2 },
        { "kind": "RoadBlock", "position": [-1.5, 0, 45], "body": { "width": 0.05, "height": 0.02 } }
        """;

    /// <summary>
    /// One column of two pickups, at z 38 and 40, between the bill and the roadblock.
    /// </summary>
    private const string Pickups = """{ "item": { "kind": "HeightItem", "body": { "height": 0.02 } }, "position": [-1.5, 0, 38], "size": [1, 2], "space": [0, 2], "ward": true }""";

    [Fact]
    public void A_retry_restores_every_collected_object_and_burst_roadblock_and_hides_the_labels_until_the_next_start()
    {
        using var rig = new TrackRig(Course, Pickups);
        rig.Switch(GameState.Playing);
        var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 12f));
        rig.RunTo(probe, 50f);
        rig.Step(30);
        var level = rig.Level;
        // Six contacts: the good gate, the width pickup, the bill, the two grid pickups and the
        // roadblock.
        Assert.Equal(6, probe.touched.Count);
        Assert.Empty(level.defensers);
        Assert.Contains(level.items, i => !i.GameObject.ActiveSelf);

        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);

        Assert.All(level.items, i => Assert.True(i.GameObject.ActiveSelf && i.SelfCollider!.Enabled, i.Name));
        Assert.All(level.items.OfType<TriggerItem>(), i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
        Assert.All(level.items.OfType<DoorItem>(), d => Assert.Equal(Vector3.Zero, d.text!.Transform.LocalScale));
        var block = level.items.OfType<RoadBlock>().Single();
        Assert.All(block.pieces, p => Assert.True(p.IsKinematic));

        // The probe is not part of the level, so a retry leaves its body, its list and its place
        // alone; they are reset by hand to make the second run comparable.
        probe.body.width = 0f;
        probe.body.height = 0f;
        probe.touched.Clear();
        probe.Transform.Position = new Vector3(-1.5f, 0f, 12f);
        rig.Switch(GameState.Playing);
        rig.Step(30);
        Assert.All(level.items.OfType<DoorItem>(), d => Assert.Equal(Vector3.One, d.text!.Transform.LocalScale));
        rig.RunTo(probe, 50f);
        Assert.Equal(6, probe.touched.Count);
        // Width is 0.04 from the pickup less 0.05 for the roadblock, so it ends below zero. Height
        // is 0.05 from the gate plus twice 0.02 from the grid, less 0.02 for the roadblock.
        Assert.Equal((-0.01f, 0.07f), (probe.body.width, probe.body.height));
    }

    [Fact]
    public void The_labels_pop_in_once_per_run_a_second_start_while_running_changes_nothing()
    {
        using var rig = new TrackRig(Course);
        var door = rig.Find<DoorItem>("Items/HeightDoor 0");
        rig.Switch(GameState.Playing);
        rig.Step(30);
        // A marker: if the second switch to Playing labelled the gate again, this text would be
        // overwritten.
        door.text!.Content = "seen";

        rig.Switch(GameState.Playing);
        rig.Step(2);

        Assert.Equal("seen", door.text.Content);
    }

    [Fact]
    public void A_level_that_comes_back_from_the_pool_brings_back_the_objects_its_last_run_collected()
    {
        using var rig = new TrackRig(Course);
        var first = rig.Level;
        rig.Switch(GameState.Playing);
        var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 12f));
        rig.RunTo(probe, 40f);
        rig.Step(30);
        Assert.Contains(first.items, i => !i.GameObject.ActiveSelf);
        // Removed first, so that it cannot touch the objects of the level when they come back at
        // the same places.
        EngineObject.Destroy(probe.GameObject);

        // The only level again: the placer gives it back to the pool and takes it out once more.
        LevelManager.Instance.NextLevel();
        rig.Step(2);

        Assert.Same(first, rig.Level);
        Assert.True(first.inited);
        // Five on the track, besides the arch and the final stage.
        Assert.Equal(5, first.items.Count(i => i is not (Destination or DunkScene)));
        Assert.All(first.items, i => Assert.True(i.GameObject.ActiveSelf && i.SelfCollider!.Enabled, i.Name));
    }
}
