using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A hip, a thigh hanging from it by a ball joint and a shin from the thigh by a knee hinge.</summary>
    private static (RagdollPuppet Puppet, Transform Hip, Transform Thigh, Transform Shin) Figure(Vector3 at)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = at;
        var hip = new GameObject("Hip").Transform;
        hip.SetParent(root.Transform, false);
        var thigh = new GameObject("Thigh").Transform;
        thigh.SetParent(hip, false);
        thigh.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var shin = new GameObject("Shin").Transform;
        shin.SetParent(thigh, false);
        shin.LocalPosition = new Vector3(0f, -0.5f, 0f);

        var puppet = root.AddComponent<RagdollPuppet>();
        puppet.limbs.Add(new RagdollLimb { bone = hip, shape = LimbShape.Box, size = new Vector3(0.4f, 0.3f, 0.25f), mass = 4f });
        // Limbs run down their bone's -Y from the joint.
        puppet.limbs.Add(new RagdollLimb { bone = thigh, size = new Vector3(0.09f, 0.5f, 0f), center = new Vector3(0f, -0.25f, 0f), mass = 2f, parent = 0, swingLimit = 70f });
        puppet.limbs.Add(new RagdollLimb { bone = shin, size = new Vector3(0.08f, 0.5f, 0f), center = new Vector3(0f, -0.25f, 0f), mass = 1.5f, parent = 1, joint = LimbJointKind.Hinge, axis = Vector3.Right, limits = new JointLimits(-120f, 0f) });
        return (puppet, hip, thigh, shin);
    }

    [Fact]
    public void An_alive_puppet_follows_its_animated_bones_and_a_dead_one_falls_limp_with_its_limbs_held_together()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var (puppet, hip, thigh, shin) = Figure(new Vector3(0f, 2f, 0f));
        t.Step(10);

        // Alive: the bones are the animation's; the limb bodies are kinematic and go where the bones go.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(puppet.LimbBody(i)!.IsKinematic));
        hip.Position = new Vector3(1f, 2f, 0f);
        t.Step(10);
        Assert.Equal(new Vector3(1f, 2f, 0f), hip.Position);
        Assert.True(puppet.LimbBody(0)!.IsSleeping || puppet.LimbBody(0)!.Velocity.Magnitude < 1e-3f);

        // Knocked away: dead, and a shove at the hip.
        puppet.State = PuppetState.Dead;
        t.Step();
        puppet.LimbBody(0)!.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        t.Step(60 * 4);

        Assert.True(hip.Position.y < 0.6f, $"the hip hangs at {hip.Position}");
        Assert.True(shin.Position.y > -0.05f, $"the shin went through the floor: {shin.Position}");
        // Jointed: each child bone's origin stays where its parent's limb ends.
        Assert.True((thigh.Position - hip.TransformPoint(new Vector3(0f, -0.2f, 0f))).Magnitude < 0.05f);
        Assert.True((shin.Position - thigh.TransformPoint(new Vector3(0f, -0.5f, 0f))).Magnitude < 0.05f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(puppet.LimbBody(i)!.IsKinematic));

        puppet.State = PuppetState.Alive;
        hip.Position = new Vector3(0f, 3f, 0f);
        t.Step(30);
        Assert.Equal(3f, hip.Position.y, 3);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_puppet_goes_limp_from_the_pose_it_is_in_and_flies_with_a_knock_given_as_it_dies(bool simulateWhileAlive, int bodiesWhileAlive)
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var physics = PhysicsWorld.Of(t.World);
        var (puppet, hip, _, shin) = Figure(new Vector3(0f, 2f, 0f));
        puppet.SimulateWhileAlive = simulateWhileAlive;
        t.Step(10);
        Assert.Equal(bodiesWhileAlive, physics.BodyCount);
        Assert.Equal(1 + bodiesWhileAlive, physics.ColliderCount);

        // The animation carries the figure along and bends its knee; it dies in that pose, knocked in the same frame.
        var bent = Quaternion.Euler(-60f, 0f, 0f);
        hip.Position = new Vector3(1f, 2f, 0f);
        shin.LocalRotation = bent;
        t.Step(3);
        puppet.State = PuppetState.Dead;
        for (int i = 0; i < 3; i++) puppet.LimbBody(i)!.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        t.Step(2);

        Assert.Equal(3, physics.BodyCount);
        Assert.InRange(puppet.LimbBody(0)!.Velocity.x, 3.5f, 4.5f);
        Assert.InRange(hip.Position.x, 1f, 1.3f);
        Assert.True(Quaternion.Angle(shin.LocalRotation, bent) < 5f, $"the knee went limp from {Quaternion.Angle(shin.LocalRotation, bent)} degrees off its pose");

        // Standing up again takes the limbs out once more (or back to following the bones).
        puppet.State = PuppetState.Alive;
        t.Step();
        Assert.Equal(bodiesWhileAlive, physics.BodyCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(puppet.LimbBody(i)!.IsKinematic));
    }
}
