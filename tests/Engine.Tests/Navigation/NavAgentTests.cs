/*
 * Drives agents over small hand-built surfaces and checks where they walk, how close they come to
 * things and what they report. A typical test builds a surface, creates an agent, sets a
 * destination and steps the world; the search is answered during a step, so paths are inspected
 * only after one. Many tests pass RunUntil a condition that also takes measurements or asserts
 * along the way, with HasPath turning false as the sign of arrival. The last test watches the
 * shared NavigationSystem, whose counters show how searches are spread over frames.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Navigation;
using static Skyhook.Engine.Tests.Navigation.NavTestLevel;

namespace Skyhook.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void An_agent_walks_round_an_obstacle_with_its_remaining_distance_falling_and_stops_there()
    {
        using var t = new TestWorld();
        // Covers x from -2 to 3 and z from -0.5 to 0.5, so the straight line along x = 0 is
        // blocked, while the floor from -4 to 4 leaves room on both sides.
        var obstacle = Block(0.5f, 0f, 5f, 1f);
        Use(t, new NavSurfaceBuilder("floor").AddWalkable(Floor(0f, 0f, 8f, 24f)).AddObstacle(obstacle));
        var agent = Agent("walker", new Vector3(0f, 0f, -8f));
        var goal = new Vector3(0f, 0f, 8f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        t.Step();
        Assert.False(agent.PathPending);
        float start = agent.RemainingDistance;
        // Start and goal are 16 m apart in a straight line, so a path round the block has to
        // measure more.
        Assert.True(start > 16f, $"remaining {start:F2} m is shorter than the straight line");
        float last = start, closest = float.MaxValue, topSpeed = 0f;
        bool arrived = t.Host.RunUntil(() =>
        {
            float now = agent.RemainingDistance;
            // Compared with the previous reading, not the first, so a brief rise anywhere on the
            // way fails; the millimetre allows for float rounding.
            Assert.True(now <= last + 1e-3f, $"remaining distance rose from {last:F3} to {now:F3}");
            last = now;
            closest = MathF.Min(closest, FootprintDistance(obstacle, agent.Transform.Position));
            topSpeed = MathF.Max(topSpeed, agent.Velocity.Magnitude);
            return !agent.HasPath;
        }, 600);

        Assert.True(arrived, $"still {agent.RemainingDistance:F2} m to go");
        // 0.4 is the agent's radius: its centre may touch that margin round the block but not
        // enter it.
        Assert.True(closest >= 0.4f - 1e-3f, $"the agent came within {closest:F2} m of the obstacle");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f);
        Assert.Equal(0f, agent.RemainingDistance);
        // The lower bound shows the agent really got up to its speed of 3.5, the upper one that it
        // never overshot it.
        Assert.InRange(topSpeed, 3.4f, 3.5f + 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Turned to face the way it walked: along +z, give or take the last leg's angle.
        Assert.True(agent.Transform.Forward.z > 0.7f, $"facing {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_stopping_distance_leaves_the_agent_that_far_short(float stoppingDistance)
    {
        using var t = new TestWorld();
        OpenFloor(t);
        var agent = Agent("walker", new Vector3(0f, 0f, -8f));
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(0f, 0f, 4f));

        t.Step(300);

        // With 1.5 the agent halts near z = 2.5, with 0 near the destination itself at z = 4.
        Assert.Equal(4f - stoppingDistance, agent.Transform.Position.z, 0.05f);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_on_the_way_is_reported_and_the_agent_walks_on_once_it_is_crossed(bool autoTraverse)
    {
        using var t = new TestWorld();
        // The floors span z from -8 to 0 and from 1.2 to 9.2, so the goal can only be reached
        // across the 1.2 m gap between them.
        Use(t, new NavSurfaceBuilder("gap").AddWalkable(Floor(0f, -4f, 4f, 8f)).AddWalkable(Floor(0f, 5.2f, 4f, 8f)));
        var agent = Agent("jumper", new Vector3(0f, 0f, -6f));
        agent.AutoTraverseOffMeshLink = autoTraverse;
        var goal = new Vector3(0f, 0f, 7f);
        agent.SetDestination(goal);
        // Lets the pending search finish, so that a missing path in the condition below means
        // arrival and not a walk that has yet to begin.
        t.Step();

        bool sawLink = false;
        Assert.True(t.Host.RunUntil(() =>
        {
            if (!agent.IsOnOffMeshLink) return !agent.HasPath;
            sawLink = true;
            var link = agent.CurrentOffMeshLinkData;
            Assert.Equal(OffMeshLinkType.JumpAcross, link.LinkType);
            Assert.True(link.StartPosition.z < 0f && link.EndPosition.z > 1.2f, $"link {link.StartPosition} -> {link.EndPosition}");
            // With automatic traversal the agent crosses unaided, so the run just goes on; the
            // waiting checks below apply to manual crossing only.
            if (autoTraverse) return false;
            // Game code owns the crossing: the agent waits at the start, whatever the frames.
            var waiting = agent.Transform.Position;
            Assert.True(Vector3.Distance(waiting, link.StartPosition) < 1e-3f, $"waits at {waiting}, not at the link's start");
            // Steps the world from inside the condition: thirty frames must pass without the agent
            // moving or leaving the link.
            t.Step(30);
            Assert.Equal(waiting, agent.Transform.Position);
            Assert.True(agent.IsOnOffMeshLink);
            Assert.True(agent.RemainingDistance > 0f);
            // Completing the link puts the agent at its end at once, without a step; the outer run
            // then walks the rest.
            agent.CompleteOffMeshLink();
            Assert.False(agent.IsOnOffMeshLink);
            Assert.Equal(link.EndPosition, agent.Transform.Position);
            return false;
        }, 900));

        // The link checks sit inside the condition and would be skipped silently if the agent
        // never stood on a link.
        Assert.True(sawLink, "the agent never stood on the link");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void An_obstacle_dropped_across_the_way_makes_the_agent_go_round_and_removing_it_opens_the_way_again()
    {
        using var t = new TestWorld();
        var surface = Use(t, new NavSurfaceBuilder("floor").AddWalkable(Floor(0f, 0f, 8f, 30f)));
        var agent = Agent("walker", new Vector3(0f, 0f, -12f));
        agent.SetDestination(new Vector3(0f, 0f, 12f));
        t.Step(20);
        // Two corners, the start and the goal, mean a straight path.
        Assert.Equal(2, agent.GetCorners(new Vector3[8]));

        // Spans x from -2.2 to 3.8 on a floor from -4 to 4. The 0.2 m left on the right is too
        // narrow for an agent 0.8 m wide, so the way round is the 1.8 m on the left.
        var wall = Block(0.8f, 0f, 6f, 1f);
        // No new destination is set after this, so the agent has to reroute because the surface
        // changed. The id is what RemoveObstacle needs later.
        int id = surface.AddObstacle(wall, "dropped crate");
        float closest = float.MaxValue;
        Assert.True(t.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, FootprintDistance(wall, agent.Transform.Position));
            return agent.Transform.Position.z > 2f;
        }, 600));
        Assert.True(closest >= 0.4f - 1e-3f, $"the agent came within {closest:F2} m of the dropped crate");

        surface.RemoveObstacle(id);
        agent.SetDestination(new Vector3(0f, 0f, -12f));
        t.Step(2);
        // The way back leads through where the wall stood; a straight path shows that its cells
        // are open again.
        Assert.Equal(2, agent.GetCorners(new Vector3[8]));
    }

    [Fact]
    public void Two_agents_walking_head_on_pass_without_walking_through_each_other()
    {
        using var t = new TestWorld();
        Use(t, new NavSurfaceBuilder("corridor").AddWalkable(Floor(0f, 0f, 4f, 20f)));
        var a = Agent("a", new Vector3(0f, 0f, -7f));
        // Only 0.05 m off the other agent's line, so both must steer aside to keep their bodies
        // apart.
        var b = Agent("b", new Vector3(0.05f, 0f, 7f));
        a.SetDestination(new Vector3(0f, 0f, 7f));
        b.SetDestination(new Vector3(0f, 0f, -7f));
        t.Step();

        float closest = float.MaxValue;
        bool bothThere = t.Host.RunUntil(() =>
        {
            var gap = a.Transform.Position - b.Transform.Position;
            // Measured on the floor plane; a height difference must not pass for clearance.
            closest = MathF.Min(closest, new Vector3(gap.x, 0f, gap.z).Magnitude);
            return !a.HasPath && !b.HasPath;
        }, 900);

        // With radii of 0.4 each the centres must stay at least 0.78 m apart, which allows 2 cm of
        // overlap.
        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"the agents came {closest:F2} m apart");
        Assert.True(bothThere, "the agents did not get past each other");
        Assert.True(a.Transform.Position.z > 6.5f && b.Transform.Position.z < -6.5f);
    }

    /// <summary>
    /// The last three numbers are the expected x and z and the tolerance. The track's edge is at x
    /// = 5, and a radius of 0.4 leaves 4.6, within 0.15 of 4.5. The crate's row allows 1.2 because
    /// the agent may stop on any side of it: half its width plus the radius is 0.9.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, 5f, true, 4.5f, 5f, 0.15f)]      // beside the track: reported once, walks to the edge
    [InlineData(0f, -3f, 5f, true, 0f, 5f, 0.15f)]      // under it
    [InlineData(0f, 4f, 5f, false, 0f, 5f, 0.15f)]      // in the air above it (a runner off a ramp): no report
    [InlineData(0.6f, 0.5f, -8f, false, 0.6f, -8f, 1.2f)] // inside a crate on it: no report, stops by the crate
    public void A_destination_off_the_surface_is_reported_by_name_and_the_agent_goes_to_the_nearest_point(float x, float y, float z, bool reported, float endX, float endZ, float within)
    {
        using var t = new TestWorld();
        Use(t, new NavSurfaceBuilder("track").AddWalkable(Floor(0f, 0f, 10f, 40f)).AddObstacle(Block(0.6f, -8f, 1f, 1f)));
        var agent = Agent("defender 2", new Vector3(0f, 0f, 0f));
        using var capture = Log.Capture();

        // The same destination is sent again on each frame, so a single warning at the end shows
        // that repeats are not reported anew.
        for (int i = 0; i < 240; i++)
        {
            Assert.True(agent.SetDestination(new Vector3(x, y, z)));
            t.Step();
        }

        var warnings = capture.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Equal(reported ? 1 : 0, warnings.Count);
        if (reported) Assert.Contains("\"defender 2\"", warnings[0].Message);
        if (reported) Assert.Contains("\"track\"", warnings[0].Message);
        var at = agent.Transform.Position;
        Assert.True(MathF.Abs(at.x - endX) <= within && MathF.Abs(at.z - endZ) <= within, $"ended at {at}");
        Assert.Equal(0f, at.y, 0.001f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Stop_holds_the_agent_and_resume_and_warp_go_on_from_where_it_is()
    {
        using var t = new TestWorld();
        OpenFloor(t);
        var agent = Agent("walker", new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        t.Step(30);
        agent.Stop();
        var held = agent.Transform.Position;
        t.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // No destination is set again: Stop must have kept the old one for Resume to go on with.
        agent.Resume();
        t.Step(30);
        Assert.True(agent.Transform.Position.z > held.z + 0.5f);

        Assert.True(agent.Warp(new Vector3(2f, 0.2f, 3f)));
        // The warp was asked for at height 0.2 and lands on the floor at 0.
        Assert.Equal(new Vector3(2f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_agent_put_down_above_the_floor_by_game_code_stands_on_it_and_walks_from_there()
    {
        using var t = new TestWorld();
        OpenFloor(t);
        var agent = Agent("defender", new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        t.Step(20);

        // Sent home: one unit above where it started, as the defenders keep their home point.
        agent.Transform.Position = new Vector3(2f, 1f, -8f);
        agent.SetDestination(new Vector3(2f, 1f, -4f));
        t.Step(120);

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(2f, 0f, -4f)) < 0.01f, $"ended at {agent.Transform.Position}");
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Many_agents_rerouting_at_once_are_searched_a_few_a_frame_and_all_get_there()
    {
        using var t = new TestWorld();
        // Blocks x from -5 to 3 of a track reaching from -5 to 5, so each agent has to find its
        // way through the 2 m opening on the right.
        Use(t, new NavSurfaceBuilder("track").AddWalkable(Floor(0f, 100f, 10f, 200f)).AddObstacle(Block(-1f, 100f, 8f, 1f)));
        var navigation = NavigationSystem.Of(t.World);
        var agents = new NavAgent[12];
        for (int i = 0; i < agents.Length; i++)
        {
            // Two rows of six: agent 7 is in column 1 of row 1, at x = -1.8 and z = 6.5.
            agents[i] = Agent($"agent {i}", new Vector3(-3f + (i % 6) * 1.2f, 0f, 5f + (i / 6) * 1.5f), speed: 6f);
            agents[i].SetDestination(new Vector3(-3f + (i % 6) * 1.2f, 0f, 190f));
        }

        // Every frame stays within the budget: a few searches, and none started past the node allowance.
        int frames = 0;
        while (agents.Any(a => a.PathPending))
        {
            // Both counters are running totals, so one frame's share is the difference across a
            // step.
            long searches = navigation.SearchCount, nodes = navigation.SearchedNodes;
            t.Step();
            frames++;
            Assert.InRange(navigation.SearchCount - searches, 1, navigation.MaxSearchesPerFrame);
            // The allowance limits when a search may start, not where it ends, so the last one can
            // run over by up to a full search.
            long cap = navigation.MaxSearchNodesPerFrame + navigation.Surface!.Settings.MaxSearchNodes;
            Assert.InRange(navigation.SearchedNodes - nodes, 1, cap);
        }
        // At least one search a frame means twelve agents need at most twelve frames; fewer than
        // three would mean the work was not spread out.
        Assert.InRange(frames, 3, agents.Length);

        Assert.True(t.Host.RunUntil(() => agents.All(a => !a.HasPath), 3000));
        // Agents in the same column share a goal and cannot both stand on it, hence the 5 m of
        // slack before z = 190.
        Assert.All(agents, a => Assert.True(a.Transform.Position.z > 185f, $"{a.Name} stopped at {a.Transform.Position}"));
    }
}
