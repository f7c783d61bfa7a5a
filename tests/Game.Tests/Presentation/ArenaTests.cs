/*
 * Builds levels and checks the arena dressing around their tracks: where stands, crowd and towers
 * are placed, that they stay out of the dunk camera's sight, that they are pooled with their
 * level, and how the crowd moves and is drawn. The placement test takes its track positions 100,
 * 110, 150 and 190 from the text of TwoSegments. Its distances come from ArenaPlan's constants and
 * move with them, but its counts of 16 and 6 blocks a side hold just for the present block length
 * and finale clearance.
 */
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.Levels;
using Skyhook.Game.Tests.Track;

namespace Skyhook.Game.Tests.Presentation;

/// <summary>The arena around the track: stands along every segment and none beside a gap, pooled with its level, a crowd that waves for a good gate.</summary>
[Collection(FrameworkState.Name)]
public sealed class ArenaTests
{
    // Two segments of different widths with a gap of 10 between them: court from 0 to 100 (6 wide) and from 110 to 190 (8 wide), the finish arch at 150.
    private static readonly string TwoSegments = LevelText.With("{ \"gap\": 10, \"length\": 80, \"theme\": \"mint\" }", "{ \"gap\": 10, \"length\": 80, \"width\": 8, \"theme\": \"mint\" }");

    [Fact]
    public void Stands_line_both_sides_of_every_segment_at_its_own_width_and_none_stand_beside_the_gap_or_the_finale()
    {
        using var game = new TestWorld();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("two.json"), TwoSegments);
        LevelSource.Set(game.World, folder.File("two.json"));
        // The source is one file, so Single also checks that exactly one level comes of it.
        var arena = LevelTemplates.Build(game.World, out _).Single().Transform.Find(ArenaDressing.NodeName)!;

        // The second stretch ends before the arch: the dunk is filmed from beside the stage.
        var segments = new[] { (From: 0f, To: 100f, Front: 3f + ArenaPlan.SideGap), (From: 110f, To: 150f - ArenaPlan.FinaleClearance, Front: 4f + ArenaPlan.SideGap) };
        // Front is half the segment's width plus the side gap, so 3 for the court 6 wide and 4 for
        // the one 8 wide. Stands and crowd go through the same checks and so must stand in the
        // same rows.
        foreach (string group in new[] { "Stands", "Crowd" })
        {
            var blocks = Children(arena.Find(group)!);
            foreach (var (from, to, front) in segments)
                foreach (float side in new[] { -1f, 1f })
                {
                    var here = blocks.Where(b => b.Position.z > from && b.Position.z < to && MathF.Sign(b.Position.x) == side).ToList();
                    // Covered end to end but for less than a block, every block inside its segment, its front off the segment's own edge.
                    Assert.Equal((int)((to - from) / ArenaPlan.BlockLength), here.Count);
                    Assert.All(here, b => Assert.InRange(b.Position.z, from + ArenaPlan.BlockLength / 2f, to - ArenaPlan.BlockLength / 2f));
                    Assert.All(here, b => Assert.Equal(side * front, b.Position.x, 3));
                }
            // The block's ends, not its centre, are held against the gap, so one that merely
            // reaches over the edge counts as well.
            Assert.DoesNotContain(blocks, b => b.Position.z + ArenaPlan.BlockLength / 2f > 100f && b.Position.z - ArenaPlan.BlockLength / 2f < 110f);
            // From just before the arch on the stands step back beyond the dunk camera, and a row across closes the far end.
            var finale = blocks.Where(b => b.Position.z + ArenaPlan.BlockLength / 2f > 150f - ArenaPlan.FinaleClearance).ToList();
            // Centres from the court's end at 190 on belong to the row across, those before it to
            // the side rows.
            var beside = finale.Where(b => b.Position.z < 190f).ToList();
            var across = finale.Where(b => b.Position.z >= 190f).ToList();
            foreach (float side in new[] { -1f, 1f })
            {
                var row = beside.Where(b => MathF.Sign(b.Position.x) == side).ToList();
                // The side rows run from the clearance before the arch at 150 to the end gap past
                // 190; the cast drops the part of a block that would not fit.
                Assert.Equal((int)((190f + ArenaPlan.FinaleEndGap - 150f + ArenaPlan.FinaleClearance) / ArenaPlan.BlockLength), row.Count);
                Assert.All(row, b => Assert.Equal(side * (4f + ArenaPlan.FinaleSideGap), b.Position.x, 3));
            }
            Assert.NotEmpty(across);
            Assert.All(across, b => Assert.Equal(190f + ArenaPlan.FinaleEndGap, b.Position.z, 3));
            // The row across reaches the side rows at both corners.
            Assert.True(across.Min(b => b.Position.x) - ArenaPlan.BlockLength / 2f <= -(4f + ArenaPlan.FinaleSideGap));
            Assert.True(across.Max(b => b.Position.x) + ArenaPlan.BlockLength / 2f >= 4f + ArenaPlan.FinaleSideGap);
            // Sixteen blocks fit the first stretch and six the second, on both sides. With the
            // finale's blocks they must make up the whole group, so a block standing anywhere else
            // fails here.
            Assert.Equal(2 * (16 + 6) + finale.Count, blocks.Count);
        }
        var towers = Children(arena.Find("Towers")!);
        Assert.NotEmpty(towers);
        // Towers keep out of the gap too, and past the arch they may not stand nearer the middle
        // than the finale's side rows.
        Assert.DoesNotContain(towers, t => (t.Position.z > 100f && t.Position.z < 110f) || (t.Position.z > 150f && MathF.Abs(t.Position.x) < 4f + ArenaPlan.FinaleSideGap));
        Assert.Contains(towers, t => t.Position.z > 190f);
        // Dressing only: nothing in the arena can touch play.
        Assert.Empty(arena.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
        // The wave has to hold as many blocks as the crowd has, or part of the crowd would stay
        // seated.
        Assert.Equal(Children(arena.Find("Crowd")!).Count, arena.GameObject.GetComponent<CrowdWave>()!.blocks.Length);
    }

    [Fact]
    public void In_every_level_nothing_of_the_arena_stands_between_the_dunk_camera_and_the_runner_on_any_hoop_at_any_distance_the_camera_takes()
    {
        using var game = new TestWorld();
        var levels = LevelTemplates.Build(game.World, out _);
        foreach (var level in levels)
        {
            var arena = level.Transform.Find(ArenaDressing.NodeName)!;
            // Bounds are boxes around whole pieces, at least as large as what is drawn, so a line
            // that clears the box clears the piece. Inactive pieces are taken in too.
            var pieces = arena.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.Name, r.Bounds)).ToList();
            var stage = level.GetComponentInChildren<DunkScene>(includeInactive: true)!;
            // Some of the arena stands around the hoops: the dunk is not filmed against an empty sky.
            Assert.Contains(pieces, p => p.Bounds.Center.z > stage.Transform.Position.z);
            foreach (var hoop in stage.GetComponentsInChildren<Hoop>(includeInactive: true))
                foreach (float reach in new[] { 0f, 0.5f, 1f, 1.2f })
                {
                    var rim = hoop.Center;
                    // Each reach gives another hanging point and with it another view; 1.2 tries
                    // one past the full reach of 1.
                    var hang = hoop.CalculateDunkPosition(reach);
                    var away = FinaleCamera.ViewFrom(rim, hang, stage.Transform.Position.x, out var look);
                    // From the closest push of a wide window to farther than the tallest phone window stands.
                    for (float distance = 4f; distance <= 16f; distance += 1f)
                    {
                        var eye = look + away * distance;
                        // A block could hide the rim or the hanging runner while the point the
                        // camera aims at stays clear, so four points are tried from each eye. With
                        // 4 reaches and 13 distances that makes 208 lines for each hoop.
                        foreach (var target in new[] { rim, look, hang, (rim + hang) * 0.5f })
                        {
                            var toward = target - eye;
                            // The direction has length 1, so the hit distance can be compared with
                            // the distance to the target; a piece behind the target does not block
                            // the view.
                            var ray = new Ray(eye, toward.Normalized);
                            foreach (var (name, bounds) in pieces)
                                Assert.False(bounds.IntersectRay(ray, out float at) && at < toward.Magnitude,
                                    $"{level.Name}: the arena's {name} at {bounds.Center} is in the line from the dunk camera {distance} m out to {target} at hoop {hoop.Name}");
                        }
                    }
                }
        }
    }

    [Fact]
    public void The_arena_goes_back_to_the_pool_with_its_level_and_the_next_copy_of_that_level_brings_the_same_one_back()
    {
        using var game = new TestWorld();
        using var folder = new TempFolder();
        ContentRegistry.RegisterAll(game.World);
        LevelSource.Set(game.World, folder.Path);
        // Two files make two levels, so setting Level to 1 gives the second and setting it to 2
        // wraps round to the first.
        File.WriteAllText(folder.File("a.json"), TwoSegments);
        File.WriteAllText(folder.File("b.json"), LevelText.With("\"Test run\"", "\"Second run\""));
        game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        game.Step(3);

        var first = SceneManager.Instance.CurLevel!;
        var arena = first.Transform.Find(ArenaDressing.NodeName)!.GameObject;
        Assert.True(arena.ActiveInHierarchy);

        LevelManager.Instance.Level = 1;
        // The new level is taken up in the frames after Level is set, so the test steps before it
        // looks.
        game.Step(2);
        Assert.NotSame(first, SceneManager.Instance.CurLevel);
        Assert.False(arena.ActiveInHierarchy);
        var second = SceneManager.Instance.CurLevel!.Transform.Find(ArenaDressing.NodeName)!.GameObject;
        Assert.True(second.ActiveInHierarchy);

        LevelManager.Instance.Level = 2;
        game.Step(2);
        // Checked for the same instance, not an equal one: the level and its arena came back from
        // the pool and were not built again.
        Assert.Same(first, SceneManager.Instance.CurLevel);
        Assert.Same(arena, first.Transform.Find(ArenaDressing.NodeName)!.GameObject);
        Assert.True(arena.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_good_gate_sets_the_crowd_off_in_a_wave_that_settles_back_into_the_seats_and_a_bad_one_leaves_it_seated(bool good)
    {
        // Doubled braces stand for single ones in an interpolated string. The ward value is the
        // one thing in which the two runs differ.
        string gate = $"{{ \"kind\": \"HeightDoor\", \"position\": [-1.5, 0, 40], \"body\": {{ \"height\": 0.05 }}, \"ward\": {(good ? "true" : "false")}, \"type\": \"AddSub\" }}";
        using var rig = new TrackRig(gate);
        var wave = rig.Level.Transform.Find(ArenaDressing.NodeName)!.GameObject.GetComponent<CrowdWave>()!;
        // Rest positions are taken before play, in the order of wave.blocks, so an index pairs a
        // block with its own seat.
        var seats = wave.blocks.Select(b => b.LocalPosition).ToArray();
        rig.Switch(GameState.Playing);
        var probe = ContactProbe.Create(new Vector3(-1.5f, 0f, 36f));

        // The probe starts 4 m before the gate and is stopped about 1 m past it, while a wave
        // would still be young.
        rig.RunTo(probe, 41f);

        Assert.Equal(good, wave.Waving);
        // Gives the highest lift among the blocks whose seats match, picked by seat and not by
        // where they are now. Max throws when no seat matches, so an empty range cannot pass
        // unnoticed.
        float Rise(Func<Vector3, bool> where) => wave.blocks.Select((b, i) => (b, i)).Where(p => where(seats[p.i])).Max(p => p.b.LocalPosition.y - seats[p.i].y);
        if (good)
        {
            // A fraction of a second after the gate the crest is still near it, running out both ways.
            Assert.True(Rise(s => s.z < 40f && s.z > 20f) > CrowdWave.Rise / 2f);
            Assert.True(Rise(s => s.z > 40f && s.z < 60f) > CrowdWave.Rise / 2f);
            Assert.Equal(0f, Rise(s => MathF.Abs(s.z - 40f) > 40f));
        }
        else Assert.Equal(0f, Rise(_ => true));

        // Four seconds at 60 frames each. The seats are compared with no tolerance given, so the
        // wave has to put its blocks back and not just ease close to them.
        rig.Step(60 * 4);
        Assert.False(wave.Waving);
        Assert.Equal(seats, wave.blocks.Select(b => b.LocalPosition));
    }

    [Fact]
    public void Crowd_blocks_a_little_ahead_of_the_camera_show_their_figures_those_in_the_bottom_corners_behind_or_far_the_card_and_they_change_over_as_the_camera_moves_on()
    {
        using var game = new TestWorld();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var near = new Mesh { Name = "Figures" };
        var far = new Mesh { Name = "Card" };
        var detail = new GameObject("Arena").AddComponent<CrowdDetail>();
        // Kept inactive until its fields are filled, so that it does not come to life without
        // meshes or blocks.
        detail.GameObject.SetActive(false);
        detail.near = near;
        detail.far = far;
        detail.blocks = new[] { 3f, 12f, 30f, 60f, 120f }.Select(z =>
        {
            var block = new GameObject("Crowd").AddComponent<MeshFilter>();
            block.Transform.Position = new Vector3(6f, 0f, z);
            // Each block starts on the card, so an N below can only come from a swap.
            block.SharedMesh = far;
            return block;
        }).ToArray();
        detail.GameObject.SetActive(true);
        string Shown() => string.Concat(detail.blocks.Select(b => b.SharedMesh == near ? "N" : "F"));

        game.Step();
        // The block at 3 m is also 6 m to the side, about 63 degrees off the camera's heading, and
        // shows the card; at 12 m the angle is down to 27 degrees. Those at 60 and 120 are too
        // far.
        Assert.Equal("FNNFF", Shown());

        // Now the blocks up to 60 lie behind and the one at 120 is 30 m ahead. Those at 12 and 30
        // must change back to the card, which the first frame could not show.
        camera.Transform.Position = new Vector3(0f, 8f, 90f);
        game.Step();
        Assert.Equal("FFFFN", Shown());
    }

    /// <summary>
    /// Direct children only, in sibling order; anything nested deeper is left out of the counts.
    /// </summary>
    private static List<Transform> Children(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).ToList();
}
