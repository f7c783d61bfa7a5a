/*
 * Simulates bodies on hinge and ball joints and checks where they come to rest. One test hangs a
 * rod from the world and measures how far it swings down; the other drops a jointed pair past the
 * world's fall limit. Both step long enough for motion to die out before they measure, so the
 * ranges describe rest, not a moment in the swing.
 */
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class JointTests
{
    public enum Kind
    {
        FreeHinge,
        LimitedHinge,
        FreeBall,
        LimitedBall,
    }

    /// <summary>A rod held level at one end by a joint to the world; gravity swings its far end down as far as the joint allows.</summary>
    [Theory]
    [InlineData(Kind.FreeHinge, 85f, 91f)]
    [InlineData(Kind.LimitedHinge, 25f, 35f)]
    [InlineData(Kind.FreeBall, 85f, 91f)]
    [InlineData(Kind.LimitedBall, 40f, 50f)]
    public void A_rod_on_a_joint_swings_down_as_far_as_its_limits_allow(Kind kind, float minDegrees, float maxDegrees)
    {
        using var t = new TestWorld();
        var rod = PhysicsScene.Box("Rod", new Vector3(0f, 5f, 0.5f), new Vector3(0.1f, 0.1f, 1f));
        var body = PhysicsScene.Body(rod);
        // Strong damping, so the swing has died out after the six seconds simulated below.
        body.AngularDrag = 8f;
        Joint joint = kind is Kind.FreeHinge or Kind.LimitedHinge ? rod.GameObject.AddComponent<HingeJoint>() : rod.GameObject.AddComponent<BallJoint>();
        // In the rod's own space: the rod is 1 m long and centred at z = 0.5, so this end sits at
        // world (0, 5, 0). No connected body is set, which ties it to the world.
        joint.Anchor = new Vector3(0f, 0f, -0.5f);
        if (joint is HingeJoint hinge)
        {
            hinge.Axis = Vector3.Right;
            // The limits are set in both hinge cases; only this switch decides whether the 30
            // degrees hold.
            hinge.UseLimits = kind == Kind.LimitedHinge;
            hinge.Limits = new JointLimits(-30f, 30f);
        }
        else if (joint is BallJoint ball)
        {
            ball.TwistAxis = Vector3.Forward;
            // The twist axis runs along the rod, so swing is the angle the rod leaves its starting
            // line by. 180 degrees leaves it free.
            ball.SwingLimit = kind == Kind.LimitedBall ? 45f : 180f;
        }

        t.Step(60 * 6);

        var along = rod.Transform.Forward;
        // Degrees below level: a forward y of -0.5 gives 30. The clamp keeps a length rounded just
        // above 1 from turning Asin into NaN.
        float below = MathF.Asin(Math.Clamp(-along.y, -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(below, minDegrees, maxDegrees);
        // The held end stays at the anchor.
        Assert.True((rod.Transform.TransformPoint(new Vector3(0f, 0f, -0.5f)) - new Vector3(0f, 5f, 0f)).Magnitude < 0.03f);
    }
    /// <summary>Two boxes on a ball joint fall past the fall limit: each is put to rest where it crossed and stays there, asleep.</summary>
    [Fact]
    public void A_jointed_pair_that_falls_past_the_fall_limit_comes_to_rest_and_sleeps()
    {
        using var t = new TestWorld();
        PhysicsWorld.Current.FallLimit = -5f;
        var upper = PhysicsScene.Body(PhysicsScene.Box("Upper", new Vector3(0f, 1f, 0f), new Vector3(0.3f, 1f, 0.3f)));
        var lower = PhysicsScene.Body(PhysicsScene.Box("Lower", new Vector3(0f, 0f, 0f), new Vector3(0.3f, 1f, 0.3f)));
        var joint = lower.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = upper;
        // The top of the lower box, which meets the bottom of the upper one at y = 0.5, so the
        // joint starts without strain.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        lower.AngularVelocity = new Vector3(0f, 0f, 3f);

        t.Step(120);
        // Two seconds are enough for both to fall past -5. The positions are kept and compared
        // exactly after two more, so even a slow creep while parked would fail.
        var upperAt = upper.Transform.Position;
        var lowerAt = lower.Transform.Position;
        t.Step(120);

        Assert.True(upper.IsSleeping && lower.IsSleeping, $"upper asleep {upper.IsSleeping} at {upper.Transform.Position} (was {upperAt}), lower asleep {lower.IsSleeping} at {lower.Transform.Position} (was {lowerAt}) v {lower.Velocity} parked {lower.Parked} {upper.Parked}");
        Assert.InRange(upperAt.y, -8f, -5f);
        Assert.InRange(lowerAt.y, -8f, -5f);
        Assert.Equal(upperAt, upper.Transform.Position);
        Assert.Equal(lowerAt, lower.Transform.Position);
    }
}
