/*
 * Feeds NaN and infinity to a walking agent and to a surface, one bad value per case, and checks
 * that the state from before survives. Each enum names the cases of one theory, and a switch turns
 * the name into the actual call. The agent test then lets the walk finish and compares position,
 * destination and settings; the surface test compares the answer, the walkable count, the links
 * and the obstacle.
 */
using Skyhook.Engine.Navigation;
using static Skyhook.Engine.Tests.Navigation.NavTestLevel;

namespace Skyhook.Engine.Tests.Navigation;

/// <summary>Places and settings that are not finite numbers are refused; the agent walks on as it was.</summary>
public class NavBadInputTests
{
    /// <summary>
    /// A member added here needs an InlineData row and a case in the switch; without the case
    /// nothing bad is passed, no warning appears and the final check fails.
    /// </summary>
    public enum BadInput
    {
        DestinationNotANumber,
        DestinationInfinite,
        WarpNotANumber,
        TransformMovedToNotANumber,
        SpeedNotANumber,
        AccelerationInfinite,
        AngularSpeedNotANumber,
        StoppingDistanceNotANumber,
        RadiusInfinite,
        HeightNotANumber,
    }

    [Theory]
    [InlineData(BadInput.DestinationNotANumber)]
    [InlineData(BadInput.DestinationInfinite)]
    [InlineData(BadInput.WarpNotANumber)]
    [InlineData(BadInput.TransformMovedToNotANumber)]
    [InlineData(BadInput.SpeedNotANumber)]
    [InlineData(BadInput.AccelerationInfinite)]
    [InlineData(BadInput.AngularSpeedNotANumber)]
    [InlineData(BadInput.StoppingDistanceNotANumber)]
    [InlineData(BadInput.RadiusInfinite)]
    [InlineData(BadInput.HeightNotANumber)]
    public void An_agent_given_a_number_that_is_not_finite_refuses_it_with_a_warning_and_walks_on_to_its_goal(BadInput input)
    {
        using var t = new TestWorld();
        OpenFloor(t);
        var agent = Agent("walker", new Vector3(0f, 0f, -8f));
        var goal = new Vector3(0f, 0f, 8f);
        Assert.True(agent.SetDestination(goal));
        // Gets the agent moving first, so there is a walk under way for the bad value to disturb.
        t.Step(20);
        using var log = Skyhook.Engine.Logging.Log.Capture();

        var nan = new Vector3(float.NaN, 0f, 0f);
        // Stays null for the property and transform cases, which return nothing; only
        // SetDestination and Warp give an answer to check.
        bool? answer = null;
        switch (input)
        {
            case BadInput.DestinationNotANumber: answer = agent.SetDestination(nan); break;
            case BadInput.DestinationInfinite: answer = agent.SetDestination(new Vector3(0f, 0f, float.PositiveInfinity)); break;
            case BadInput.WarpNotANumber: answer = agent.Warp(nan); break;
            // Written to the transform, not through the agent, so the agent has to notice it by
            // itself; the single step below gives it that chance before positions are checked.
            case BadInput.TransformMovedToNotANumber: agent.Transform.Position = nan; break;
            case BadInput.SpeedNotANumber: agent.Speed = float.NaN; break;
            case BadInput.AccelerationInfinite: agent.Acceleration = float.PositiveInfinity; break;
            case BadInput.AngularSpeedNotANumber: agent.AngularSpeed = float.NaN; break;
            case BadInput.StoppingDistanceNotANumber: agent.StoppingDistance = float.NaN; break;
            case BadInput.RadiusInfinite: agent.Radius = float.PositiveInfinity; break;
            case BadInput.HeightNotANumber: agent.Height = float.NaN; break;
        }
        t.Step();
        bool arrived = t.Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z), $"the agent stands at {p}");
            return !agent.HasPath && !agent.PathPending;
        }, 600);

        if (answer is not null) Assert.False(answer);
        Assert.True(arrived, $"still {agent.RemainingDistance:F2} m to go");
        Assert.Equal(goal, agent.Destination);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f, $"the agent stopped at {agent.Transform.Position}");
        // All six settings are compared in every case, so a refused value must leave its own
        // setting and the others at what they were.
        Assert.Equal((3.5f, 8f, 360f, 0f, 0.4f, 1.8f), (agent.Speed, agent.Acceleration, agent.AngularSpeed, agent.StoppingDistance, agent.Radius, agent.Height));
        // Exactly one warning over the whole walk, naming the agent: a refusal must not be
        // repeated frame after frame.
        Assert.Single(log.Messages, m => m.Contains("\"walker\"") && m.Contains("not a finite number"));
    }

    /// <summary>
    /// The switch below has no arm for the last member, which falls to the discard; a new member
    /// without an arm of its own would also run as an obstacle move.
    /// </summary>
    public enum BadQuery
    {
        SampleAtNotANumber,
        SampleWithinNotANumber,
        WalkableAtNotANumber,
        LinkToNotANumber,
        ObstacleMovedToNotANumber,
    }

    [Theory]
    [InlineData(BadQuery.SampleAtNotANumber)]
    [InlineData(BadQuery.SampleWithinNotANumber)]
    [InlineData(BadQuery.WalkableAtNotANumber)]
    [InlineData(BadQuery.LinkToNotANumber)]
    [InlineData(BadQuery.ObstacleMovedToNotANumber)]
    public void The_surface_answers_a_place_that_is_not_finite_with_nothing_and_keeps_its_obstacles(BadQuery query)
    {
        using var t = new TestWorld();
        var surface = OpenFloor(t);
        int barrier = surface.AddObstacle(Block(0f, 0f, 4f, 1f), "barrier");
        // Counted with the barrier already in place, so any later difference comes from the bad
        // call.
        int passable = surface.PassableCount;
        var nan = new Vector3(float.NaN, 0f, 0f);
        NavHit hit = default;

        bool answered = query switch
        {
            BadQuery.SampleAtNotANumber => surface.SamplePosition(nan, 12f, out hit),
            // A point above the floor, with no reach given: the floor under it is no answer.
            BadQuery.SampleWithinNotANumber => surface.SamplePosition(new Vector3(1f, 5f, 3f), float.NaN, out hit),
            BadQuery.WalkableAtNotANumber => surface.IsWalkable(new Vector3(0f, float.NaN, 5f)),
            BadQuery.LinkToNotANumber => surface.AddLink(new Vector3(0f, 0f, 5f), nan, name: "jump") is not null,
            _ => Move(surface, barrier, new NavBox(nan, Vector3.One)),
        };

        Assert.False(answered);
        // Holds for the sampling cases only if a failed sample hands back an empty hit; the other
        // cases never touch it.
        Assert.Equal(default, hit);
        Assert.Equal(passable, surface.PassableCount);
        Assert.Empty(surface.Links);
        // The origin is the middle of the barrier, so it turns walkable if the refused move lifted
        // the obstacle from its old place.
        Assert.False(surface.IsWalkable(new Vector3(0f, 0f, 0f)), "the barrier no longer blocks its place");

        // Wraps a call whose result is not used so that it fits the switch; it returns false
        // regardless, and the count and barrier checks decide this case.
        static bool Move(NavSurface surface, int id, NavBox box)
        {
            surface.MoveObstacle(id, box);
            return false;
        }
    }
}
