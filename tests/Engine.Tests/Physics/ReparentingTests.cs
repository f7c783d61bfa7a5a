using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

/// <summary>Objects moved to another parent at run time belong to the body they now sit under.</summary>
public class ReparentingTests
{
    public enum Move
    {
        StaticColliderPutUnderBody,
        ColliderTakenOffBody,
        ColliderMovedToAnotherBody,
    }

    /// <summary>
    /// A kinematic carrier without a shape of its own, a second one beside it, a static trigger gate
    /// ahead, and a box (the sensor) moved between them. Only a sensor on a body can meet the gate.
    /// </summary>
    [Theory]
    [InlineData(Move.StaticColliderPutUnderBody)]
    [InlineData(Move.ColliderTakenOffBody)]
    [InlineData(Move.ColliderMovedToAnotherBody)]
    public void A_collider_moved_to_another_parent_belongs_to_the_body_above_it_now(Move move)
    {
        using var t = new TestWorld();
        var gate = PhysicsScene.Box("Gate", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f), trigger: true);
        var gateLog = PhysicsScene.Recorder(gate);
        var carrier = new GameObject("Carrier").AddComponent<Rigidbody>();
        carrier.IsKinematic = true;
        var other = new GameObject("Other").AddComponent<Rigidbody>();
        other.IsKinematic = true;
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        var sensorObject = new GameObject("Sensor");
        // Placed before it has a shape, so only the move under test can change the body it has.
        if (move != Move.StaticColliderPutUnderBody) sensorObject.Transform.SetParent(carrier.Transform);
        sensorObject.Transform.Position = new Vector3(0f, 1f, 0f);
        var sensor = sensorObject.AddComponent<BoxCollider>();
        t.Step(2);
        Assert.Equal(move == Move.StaticColliderPutUnderBody ? null : carrier, sensor.AttachedRigidbody);

        var expected = move switch
        {
            Move.StaticColliderPutUnderBody => carrier,
            Move.ColliderTakenOffBody => null,
            _ => other,
        };
        sensor.Transform.SetParent(expected?.Transform);
        Assert.Equal(expected, sensor.AttachedRigidbody);

        // Carried through the gate by its new body, or put in it as a static box that meets nothing.
        if (expected is null) sensor.Transform.Position = gate.Transform.Position;
        else
        {
            expected.Transform.Position = Vector3.Zero;
            sensor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        }
        t.Step(2);
        for (int i = 0; i < 60 && expected is not null; i++)
        {
            expected.Transform.Position += new Vector3(0f, 0f, 0.2f);
            t.Step();
        }

        Assert.Equal(expected is null ? [] : ["enter Sensor", "exit Sensor"], gateLog.Events);
    }

    [Fact]
    public void A_body_put_under_another_falls_with_it_rather_than_carried_twice()
    {
        using var t = new TestWorld();
        // The child is made first, so it would come before its new parent in the write-back order.
        var child = PhysicsScene.Body(PhysicsScene.Box("Child", new Vector3(3f, 10f, 0f)));
        var parent = PhysicsScene.Body(PhysicsScene.Box("Parent", new Vector3(0f, 10f, 0f)));
        t.Step(1);
        child.Transform.SetParent(parent.Transform);

        t.Step(30);

        float parentDrop = 10f - parent.Transform.Position.y;
        float childDrop = 10f - child.Transform.Position.y;
        Assert.InRange(parentDrop, 1f, 2f);
        Assert.Equal(parentDrop, childDrop, 2);
    }
}
