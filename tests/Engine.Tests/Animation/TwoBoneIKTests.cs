/*
 * Checks TwoBoneIK.Solve on a hip, knee and foot that Leg builds afresh for each test. The tests
 * record lengths or positions first, because Solve moves the transforms in place, then look at
 * where the foot ended: on a goal within reach, on the line towards one too far away, and part of
 * the way at half weight.
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

public sealed class TwoBoneIKTests
{
    // A leg along -Y: hip at 1, knee at 0.5 (bent a little forward), foot near the ground.
    private static (Transform Hip, Transform Knee, Transform Foot) Leg()
    {
        // With the hip unrotated, the knee sits at (0, 0.5, 0.02) and the foot at the origin. Both
        // bones are about 0.5004 long, so the leg reaches about 1.0008 from the hip.
        var hip = new GameObject("Hip").Transform;
        hip.Position = new Vector3(0f, 1f, 0f);
        var knee = TestRig.Bone("Knee", hip, new Vector3(0f, -0.5f, 0.02f));
        var foot = TestRig.Bone("Foot", knee, new Vector3(0f, -0.5f, -0.02f));
        return (hip, knee, foot);
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.3f)]
    [InlineData(0.3f, 0.4f, 0.2f)]
    [InlineData(0f, 0.9f, 0.6f)]
    [InlineData(-0.4f, 0.5f, -0.3f)]
    [InlineData(0f, 0.05f, 0f)]
    public void A_reachable_goal_puts_the_end_on_it_and_keeps_the_bone_lengths(float x, float y, float z)
    {
        using var test = new TestWorld();
        var (hip, knee, foot) = Leg();
        float upper = Vector3.Distance(hip.Position, knee.Position), lower = Vector3.Distance(knee.Position, foot.Position);
        var goal = new Vector3(x, y, z);

        TwoBoneIK.Solve(hip, knee, foot, goal, 1f, Vector3.Forward);

        Assert.True(Vector3.Distance(foot.Position, goal) < 1e-3f, $"the foot is at {foot.Position}, not {goal}");
        Assert.Equal(upper, Vector3.Distance(hip.Position, knee.Position), 4);
        Assert.Equal(lower, Vector3.Distance(knee.Position, foot.Position), 4);
        // The knee still bends forward, the way it bent before.
        Vector3 straight = goal - hip.Position;
        // Taking the part along the hip-to-goal line out of the hip-to-knee vector leaves the bend
        // itself; its sign along Forward tells the side.
        Vector3 kneeOff = Vector3.ProjectOnPlane(knee.Position - hip.Position, straight.Normalized);
        Assert.True(Vector3.Dot(kneeOff, Vector3.Forward) >= -1e-4f, $"the knee bends backwards: {kneeOff}");
    }

    [Theory]
    [InlineData(0f, -2f, 0f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(0f, 1f, 3f)]
    public void An_unreachable_goal_straightens_the_limb_towards_it(float x, float y, float z)
    {
        using var test = new TestWorld();
        var (hip, knee, foot) = Leg();
        float reach = Vector3.Distance(hip.Position, knee.Position) + Vector3.Distance(knee.Position, foot.Position);
        var goal = new Vector3(x, y, z);

        TwoBoneIK.Solve(hip, knee, foot, goal, 1f, Vector3.Forward);

        // For the goal (0, -2, 0) this puts the foot straight below the hip, at about y -0.0008.
        Vector3 expected = hip.Position + (goal - hip.Position).Normalized * reach;
        Assert.True(Vector3.Distance(foot.Position, expected) < 2e-3f, $"the foot is at {foot.Position}, not {expected}");
    }

    [Fact]
    public void Half_weight_moves_the_end_part_of_the_way()
    {
        using var test = new TestWorld();
        var (hip, knee, foot) = Leg();
        Vector3 start = foot.Position, goal = new(0.4f, 0.3f, 0.3f);
        TwoBoneIK.Solve(hip, knee, foot, goal, 0.5f, Vector3.Forward);
        float moved = Vector3.Distance(start, foot.Position), gap = Vector3.Distance(foot.Position, goal);
        // The goal is about 0.86 from the hip, within reach, so the gap that remains comes from
        // the weight and not from the limb's length.
        Assert.True(moved > 0.05f && gap > 0.05f, $"moved {moved}, still {gap} away");
    }
}
