/*
 * Bakes small navigation surfaces from boxes and checks the answers they give: where an agent may
 * stand, the nearest walkable point, the links made or placed between floors, and the paths across
 * them. A surface comes straight from a builder and is asked directly; only the obstacle component
 * test needs a world, because the component carves the surface that world has in use. Path tests
 * go through FindPath at the end of the class, which snaps both ends onto the surface before it
 * searches. Expected numbers follow from the box sizes less the agent radius in Settings, so a
 * change to either means working them out again.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Navigation;
using static Skyhook.Engine.Tests.Navigation.NavTestLevel;

namespace Skyhook.Engine.Tests.Navigation;

public class NavSurfaceTests
{
    /// <summary>
    /// The 0.4 m radius is built into the expected numbers: an 8 m wide floor, 4 m to each side,
    /// can be walked only to x = 3.6.
    /// </summary>
    private static readonly NavSurfaceSettings Settings = new() { AgentRadius = 0.4f };

    /// <summary>
    /// The 5 m wide block leaves 1.5 m free on both sides when centred. At x = 1.5 it spans -1 to 4
    /// and closes the right side, so the path must go left (-1). Turned by 35 degrees at x = -1.5
    /// it spans about -3.8 to 0.8, leaving too little room on the left, so the path must go right
    /// (1).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0)]      // square across the middle: either way round
    [InlineData(1.5f, 0f, 0f, -1)]   // off to one side: the short way is round the other
    [InlineData(-1.5f, 2f, 35f, 1)]  // turned
    public void A_path_goes_round_an_obstacle_keeping_the_radius_and_never_crosses_it(float x, float z, float yaw, int side)
    {
        var obstacle = Block(x, z, 5f, 1f, yaw);
        var surface = new NavSurfaceBuilder("test floor", Settings).AddWalkable(Floor(0f, 0f, 8f, 24f)).AddObstacle(obstacle).Build();
        var path = FindPath(surface, new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 8f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Count >= 3, "a straight path cannot get round the obstacle");
        Assert.Equal(new Vector3(0f, 0f, 8f), path[path.Count - 1]);
        // Starts at the largest float so that the first sample replaces it; the loops below keep
        // the smallest gap found anywhere along the path.
        float shortest = float.MaxValue;
        // Walks the path leg by leg in hundredths, since corners that keep their distance do not
        // prove that the lines between them do. Rounding in f may skip the very end of a leg, but
        // the next leg starts on that same point.
        for (int i = 0; i + 1 < path.Count; i++)
            for (float f = 0f; f <= 1f; f += 0.01f)
            {
                var p = Vector3.Lerp(path[i], path[i + 1], f);
                // Measured at the height of the box's centre, so only the horizontal gap counts
                // and a path on the floor is not credited with height.
                shortest = MathF.Min(shortest, FootprintDistance(obstacle, p));
                Assert.True(MathF.Abs(p.x) <= 4f - 0.4f + 1e-3f, $"{p} is closer than the radius to the floor's edge");
            }
        Assert.True(shortest >= 0.4f, $"the path comes within {shortest:F2} m of the obstacle");
        // path[1] is the first corner after the start, so the sign of its x tells which way round
        // was taken. Side 0 skips the check because both ways are equally long.
        if (side != 0) Assert.Equal(side, MathF.Sign(path[1].x));
        // Pulled tight: barely longer than the way round the obstacle's nearer end.
        Assert.True(path.LengthFrom(0) < 16f + 2f * 4f, $"path of {path.LengthFrom(0):F1} m wanders");
    }

    /// <summary>
    /// The floor reaches x = 4 and z = 10, so its walkable part ends at 3.6 and 9.6, which puts
    /// 9.65 just outside. The block's side is at 0.7, so the point at 1.1 lies exactly one radius
    /// from it and is expected to be refused.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.4f, 0f, true)]   // 0.6 m from the side edge
    [InlineData(3.7f, 0f, false)]  // 0.3 m from it: the radius does not fit
    [InlineData(0f, 9.65f, false)] // near the far end
    [InlineData(1.1f, 5f, false)]  // beside the block standing on the floor
    [InlineData(0f, 5f, false)]    // under the block
    public void The_agent_radius_is_kept_from_edges_and_blocks(float x, float z, bool walkable)
    {
        // The block is added as walkable, not as an obstacle, and must still close the floor under
        // and around it: a box that can be walked on top of blocks the level below.
        var surface = new NavSurfaceBuilder("test floor", Settings).AddWalkable(Floor(0f, 0f, 8f, 20f)).AddWalkable(Block(0f, 5f, 1.4f, 1.4f)).Build();

        Assert.Equal(walkable, surface.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_turned_and_a_tipped_box_are_walked_on_at_their_own_height()
    {
        var ramp = new NavBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 10f), Quaternion.Euler(-10f, 30f, 0f));
        var surface = new NavSurfaceBuilder("ramp", Settings).AddWalkable(ramp).Build();

        // The centre of the top face: half the 1 m thickness from the box's centre along the
        // tilted normal, not straight up.
        var centre = ramp.Center + ramp.TopNormal * 0.5f;
        // Asked from 0.2 m straight above. The point at right angles on the 10 degree slope would
        // lie about 3.5 cm off, so the 1 cm tolerance asks for the point directly below.
        Assert.True(surface.SamplePosition(centre + new Vector3(0f, 0.2f, 0f), 0.5f, out var hit));
        Assert.True(Vector3.Distance(centre, hit.Position) < 0.01f, $"{hit.Position} is not the top's centre {centre}");
        // Four metres along the box's own length rise by 4 * sin(10°), about 0.69 m, so the 0.5 m
        // bound below fails if the top is taken as level.
        var along = ramp.Rotation * new Vector3(0f, 0f, 4f);
        Assert.True(surface.SamplePosition(centre + along, 0.5f, out hit));
        Assert.True(hit.Position.y > centre.y + 0.5f, "the tipped top does not rise along its length");
    }

    [Fact]
    public void A_point_beside_the_track_answers_with_the_nearest_point_inside_the_radius()
    {
        var surface = new NavSurfaceBuilder("track", Settings).AddWalkable(Floor(0f, 150f, 10f, 300f)).Build();

        // The track's edge is at x = 5 and the radius takes it to 4.6, which is 4.4 m to the side
        // of this point and inside the 12 m reach. From x = 30 the surface is over 25 m away, so
        // the second query must find nothing.
        Assert.True(surface.SamplePosition(new Vector3(9f, 2f, 120f), 12f, out var hit));
        Assert.InRange(hit.Position.x, 4.5f, 4.61f);
        Assert.Equal(120f, hit.Position.z, 0.01f);
        Assert.Equal(0f, hit.Position.y, 0.001f);
        Assert.False(surface.SamplePosition(new Vector3(30f, 0f, 120f), 12f, out _));
    }

    [Theory]
    [InlineData(1.2f, 0f, OffMeshLinkType.JumpAcross, true)]  // a gap at one height
    [InlineData(0.5f, 1f, OffMeshLinkType.DropDown, false)]   // a ledge one metre above the floor beyond
    [InlineData(3f, 0f, null, false)]                         // too wide to jump
    [InlineData(0.5f, 3f, null, false)]                       // too deep to drop
    public void Links_are_generated_across_gaps_and_down_ledges_within_reach(float gap, float drop, OffMeshLinkType? kind, bool bidirectional)
    {
        // With links 1.5 m apart, the 3.2 m of passable edge holds two or three, which the count
        // below relies on. The limits of 2 m rule out the 3 m gap and the 3 m drop.
        var settings = new NavSurfaceSettings { AgentRadius = 0.4f, MaxJumpDistance = 2f, MaxDropHeight = 2f, LinkSpacing = 1.5f };
        // The first floor runs from z = -6 to 0 with its top at the drop height; the second starts
        // at z = gap with its top at 0.
        var surface = new NavSurfaceBuilder("gap", settings)
            .AddWalkable(Floor(0f, -3f, 4f, 6f, top: drop))
            .AddWalkable(Floor(0f, 3f + gap, 4f, 6f))
            .Build();

        if (kind is null)
        {
            Assert.Empty(surface.Links);
            return;
        }
        Assert.NotEmpty(surface.Links);
        foreach (var link in surface.Links)
        {
            Assert.Equal(kind, link.Kind);
            Assert.Equal(bidirectional, link.Bidirectional);
            Assert.Equal(drop, link.Start.y, 0.01f);
            Assert.Equal(0f, link.End.y, 0.01f);
            // Both ends stand on walkable ground, which stops one radius short of the edges, so a
            // link is longer than the bare gap.
            Assert.True(link.End.z - link.Start.z >= gap, $"{link} does not span the gap");
        }
        // Thinned along the 4 m edge (3.2 m of it passable), not one per cell.
        Assert.InRange(surface.Links.Count, 2, 3);
        var path = FindPath(surface, new Vector3(0f, drop, -4f), new Vector3(0f, 0f, 4f + gap));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(Enumerable.Range(0, path.Count - 1), i => path.LinkAfter(i) is not null);
        // Switching links off must raise the version and also take them out of new searches: the
        // same query turns from Complete to Partial because no other way joins the floors.
        int version = surface.Version;
        foreach (var link in surface.Links) link.Activated = false;
        Assert.True(surface.Version > version, "switching links off does not tell the agents");
        Assert.Equal(NavPathStatus.Partial, FindPath(surface, new Vector3(0f, drop, -4f), new Vector3(0f, 0f, 4f + gap)).Status);
    }

    [Fact]
    public void A_hand_placed_link_with_an_end_off_the_surface_is_reported_by_name_and_left_out()
    {
        // Capturing has to start before Build, which is where the bad link is reported.
        using var capture = Log.Capture();
        // The floors cover z from -3 to 3 and from 7 to 13. The first link ends at z = 30, beyond
        // both, while the second runs from 2 to 8 and is the only way across.
        var surface = new NavSurfaceBuilder("level 3", Settings)
            .AddWalkable(Floor(0f, 0f, 4f, 6f))
            .AddWalkable(Floor(0f, 10f, 4f, 6f))
            .AddLink(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 30f), name: "broken ladder")
            .AddLink(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 8f), name: "ladder")
            .Build();

        var warning = Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("broken ladder", warning.Message);
        Assert.Contains("level 3", warning.Message);
        var link = Assert.Single(surface.Links);
        Assert.Equal("ladder", link.Name);
        Assert.Equal(NavPathStatus.Complete, FindPath(surface, new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 11f)).Status);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_point()
    {
        // A jump distance of 0 keeps links from being generated, so the 4 m gap stays open.
        var surface = new NavSurfaceBuilder("islands", Settings with { MaxJumpDistance = 0f })
            .AddWalkable(Floor(0f, 0f, 4f, 6f))
            .AddWalkable(Floor(0f, 10f, 4f, 6f))
            .Build();

        var path = FindPath(surface, new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 10f));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The first floor ends at z = 3 and the radius takes that to 2.6; the last corner may stop
        // 0.1 to 0.3 m short of it.
        Assert.InRange(path[path.Count - 1].z, 2.3f, 2.5f);
    }

    [Fact]
    public void An_obstacle_component_carves_its_box_follows_it_and_frees_the_cells_when_switched_off()
    {
        using var t = new TestWorld();
        var surface = Use(t, new NavSurfaceBuilder("floor", Settings).AddWalkable(Floor(0f, 0f, 8f, 20f)));
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 2f);
        crate.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var obstacle = crate.AddComponent<NavObstacle>();
        // Inside the crate's box, which the x scale of 2 stretches from -1 to 1.
        var at = new Vector3(0.8f, 0f, 2f);

        Assert.False(surface.IsWalkable(at));
        // A move is given one step before the surface is asked again, whereas adding the component
        // above and disabling it below must show without a step.
        crate.Transform.Position = new Vector3(0f, 0.5f, -3f);
        t.Step();
        Assert.True(surface.IsWalkable(at));
        Assert.False(surface.IsWalkable(new Vector3(0.8f, 0f, -3f)));
        obstacle.Enabled = false;
        Assert.True(surface.IsWalkable(new Vector3(0.8f, 0f, -3f)));
        Assert.Equal(0, surface.ObstacleCount);
    }

    /// <summary>
    /// Both points must lie within 1 m of the surface, or the helper itself fails the test. The
    /// search gets the sampled spans and positions, so it starts and ends on walkable ground. Path
    /// and pathfinder are new on every call, so repeated searches in one test share no state but
    /// the surface.
    /// </summary>
    private static NavPath FindPath(NavSurface surface, Vector3 from, Vector3 to)
    {
        Assert.True(surface.SamplePosition(from, 1f, out var start));
        Assert.True(surface.SamplePosition(to, 1f, out var goal));
        var path = new NavPath();
        new NavPathfinder(surface).FindPath(start.Span, start.Position, goal.Span, goal.Position, surface.Settings.MaxSearchNodes, path);
        return path;
    }
}
