using Skyhook.Engine.Navigation;
using static Skyhook.Engine.Tests.Navigation.NavTestLevel;

namespace Skyhook.Engine.Tests.Navigation;

public class NavAgentHeadingTests
{
    [Fact]
    public void An_agent_heads_for_a_point_only_while_sending_it_there_again_would_change_nothing()
    {
        using var t = new TestWorld();
        OpenFloor(t);
        var agent = Agent("walker", new Vector3(0f, 0f, -8f));
        var goal = new Vector3(0.5f, 0f, 6f);

        Assert.False(agent.IsHeadingFor(goal));
        agent.SetDestination(goal);
        Assert.True(agent.IsHeadingFor(goal));
        t.Step();
        Assert.True(agent.HasPath);
        Assert.True(agent.IsHeadingFor(goal));
        Assert.False(agent.IsHeadingFor(goal + new Vector3(0f, 0f, 0.001f)));

        // A crate dropped on the goal changes the surface: the same point must be looked up again.
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0.5f, 0.5f, 6f);
        crate.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        crate.AddComponent<NavObstacle>();
        t.Step();
        Assert.False(agent.IsHeadingFor(goal));
        agent.SetDestination(goal);
        Assert.True(agent.IsHeadingFor(goal));

        // Warped home it has no destination, so it must be sent again.
        agent.Warp(new Vector3(0f, 0f, -8f));
        Assert.False(agent.IsHeadingFor(goal));

        // Arrived, it still heads there, so a caller sending it to the same point every frame can skip the call.
        agent.SetDestination(goal);
        t.Step(400);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.IsHeadingFor(goal));
    }
}
