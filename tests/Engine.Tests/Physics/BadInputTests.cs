/*
 * Puts one fault at a time into a running physics scene and checks that the engine reports it once
 * and keeps its numbers finite. The scene is a floor, a crate that receives the fault and a
 * neighbour that serves as the far end of the joint. A few ordinary steps come first, so the fault
 * hits bodies already being simulated.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class BadInputTests
{
    public enum Fault
    {
        ZeroSizeBox,
        NegativeSizeBox,
        NaNRadius,
        NaNPosition,
        NaNVelocity,
        FallsOutOfTheWorld,
        JointToDestroyedBody,
        NonPositiveMass,
    }

    [Theory]
    [InlineData(Fault.ZeroSizeBox)]
    [InlineData(Fault.NegativeSizeBox)]
    [InlineData(Fault.NaNRadius)]
    [InlineData(Fault.NaNPosition)]
    [InlineData(Fault.NaNVelocity)]
    [InlineData(Fault.FallsOutOfTheWorld)]
    [InlineData(Fault.JointToDestroyedBody)]
    [InlineData(Fault.NonPositiveMass)]
    public void Bad_input_gives_one_warning_naming_the_object_and_the_simulation_stays_finite(Fault fault)
    {
        using var t = new TestWorld();
        using var log = Log.Capture();
        PhysicsScene.Floor();
        var crate = PhysicsScene.Box("Crate 7", new Vector3(0f, 2f, 0f));
        var body = PhysicsScene.Body(crate);
        var neighbour = PhysicsScene.Body(PhysicsScene.Box("Neighbour", new Vector3(3f, 0.5f, 0f)));
        t.Step(5);

        switch (fault)
        {
            case Fault.ZeroSizeBox: crate.Size = new Vector3(1f, 0f, 1f); break;
            case Fault.NegativeSizeBox: crate.Size = new Vector3(-1f, 1f, -2f); break;
            case Fault.NaNRadius:
                var ball = crate.GameObject.AddComponent<SphereCollider>();
                ball.Radius = float.NaN;
                break;
            case Fault.NaNPosition: crate.Transform.Position = new Vector3(float.NaN, 1f, 0f); break;
            case Fault.NaNVelocity: body.Velocity = new Vector3(0f, float.NaN, 0f); break;
            case Fault.FallsOutOfTheWorld: crate.Transform.Position = new Vector3(50f, -150f, 0f); break;
            case Fault.JointToDestroyedBody:
                var joint = crate.GameObject.AddComponent<BallJoint>();
                joint.ConnectedBody = neighbour;
                // The joint must have been simulated with both bodies before one is destroyed;
                // otherwise this would only test a joint that never worked.
                t.Step(3);
                EngineObject.DestroyImmediate(neighbour.GameObject);
                break;
            case Fault.NonPositiveMass: body.Mass = -3f; break;
        }
        // Eight seconds at 60 steps a second. A warning repeated on every step would show up as
        // hundreds of lines, not one.
        t.Step(60 * 8);

        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Single(warnings);
        Assert.Contains("Crate 7", warnings[0]);
        var p = crate.Transform.Position;
        Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z), $"position {p}");
        Assert.True(float.IsFinite(body.Velocity.Magnitude), $"velocity {body.Velocity}");
        // Eight seconds of free fall from -150 at ordinary gravity would cover some 300 m, so
        // staying above -260 shows the body was stopped. In the other cases the crate started at y
        // = 2 and may neither sink through the floor nor be thrown upwards.
        if (fault == Fault.FallsOutOfTheWorld) Assert.True(body.IsSleeping && p.y > -260f, $"kept falling to {p}");
        else Assert.InRange(p.y, -0.1f, 2.1f);
    }
}
