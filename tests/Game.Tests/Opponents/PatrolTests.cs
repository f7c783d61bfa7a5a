/*
 * Runs a Patrol on a TestAI2 figure over three points and checks the order of its rounds, its
 * random pick and its on and off switch. The helper builds the points and the figure; the tests
 * then step the world or ask for the next point directly, and follow CurIndex.
 */
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Opponents;

[Collection(FrameworkState.Name)]
public sealed class PatrolTests
{
    /// <summary>
    /// The points become children in this order, so CurIndex can be used as an index into this
    /// array.
    /// </summary>
    private static readonly Vector3[] Points = [new(-3f, 0f, -6f), new(3f, 0f, -1.5f), new(-3f, 0f, 0f)];

    private static Patrol Patrol(AgentCourseRig rig, bool inOrder)
    {
        var points = new GameObject("Points");
        foreach (var at in Points)
        {
            var point = new GameObject("Point");
            point.Transform.SetParent(points.Transform, worldPositionStays: false);
            point.Transform.Position = at;
        }
        var ai = rig.Figure<TestAI2>(new Vector3(0f, 0f, -3f), speed: 4f);
        // The figure is inactive while Patrol is added and set up, so that Patrol finds its points
        // and settings in place when it comes to life.
        ai.GameObject.SetActive(false);
        var patrol = ai.GameObject.AddComponent<Patrol>();
        patrol.partrolTransParent = points.Transform;
        patrol.inOrder = inOrder;
        patrol.waitTime = 0.3f;
        ai.GameObject.SetActive(true);
        return patrol;
    }

    [Fact]
    public void An_in_order_patrol_walks_to_each_point_in_turn_and_starts_over()
    {
        using var rig = new AgentCourseRig();
        var patrol = Patrol(rig, inOrder: true);
        var ai = patrol.GetComponent<AIBase>()!;
        var visited = new List<int>();

        while (visited.Count < 4)
        {
            int index = patrol.CurIndex;
            Assert.True(rig.RunUntil(() => patrol.CurIndex != index, 900), $"the patrol stays at point {index}");
            // It only moves on from a point it has walked to.
            if (index >= 0) Assert.True(Vector3.Distance(ai.Transform.Position, Points[index]) < 0.3f, $"it left point {index} from {ai.Transform.Position}");
            visited.Add(patrol.CurIndex);
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, visited);
    }

    [Fact]
    public void A_random_patrol_never_picks_the_point_it_is_at_and_switching_it_off_stops_the_rounds()
    {
        using var rig = new AgentCourseRig();
        var patrol = Patrol(rig, inOrder: false);
        var seen = new HashSet<int>();
        int last = patrol.CurIndex;
        for (int i = 0; i < 60; i++)
        {
            // Called directly, without walking, so that sixty picks can be tested quickly.
            patrol.GetNextPatrolPosition();
            Assert.NotEqual(last, patrol.CurIndex);
            last = patrol.CurIndex;
            seen.Add(last);
        }
        Assert.Equal(3, seen.Count);

        // Clearing the property also disables the component, so the 120 steps below must leave the
        // index alone.
        patrol.Patroling = false;
        Assert.False(patrol.Enabled);
        rig.Game.Step(120);
        Assert.Equal(last, patrol.CurIndex);
        // Setting the field alone is not the switch; OnValidate, called by hand here, carries it
        // over to Patroling and Enabled.
        patrol.patrolingInspector = true;
        patrol.OnValidate();
        Assert.True(patrol.Patroling && patrol.Enabled);
        Assert.True(rig.RunUntil(() => patrol.CurIndex != last, 120));
    }
}
