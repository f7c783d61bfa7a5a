/*
 * Knocks a built character over in a physics world and checks that its limbs turn from animated to
 * falling bodies and back. The main test compares the figure before the knock, at rest and after
 * standing up, for several heights and widths. A second test destroys one limb's body in mid-fall
 * and checks that its children let go cleanly. Floor and JointSpans provide the ground and the
 * joint measurements.
 */
using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Physics;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Characters;

public sealed class CharacterPuppetTests
{
    public enum Knock
    {
        Shove,
        Blast,
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at y = 0 and a limb's y is its height
    /// over the floor.
    /// </summary>
    private static void Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>Each limb's joint: how far the limb's bone stands from its parent limb's bone.</summary>
    private static float[] JointSpans(CharacterPuppet puppet)
    {
        var limbs = puppet.Puppet.limbs;
        // The root limb has no parent and keeps a span of 0, so indexes stay in line with the
        // limbs.
        var spans = new float[limbs.Count];
        for (int i = 0; i < limbs.Count; i++)
            if (limbs[i].parent >= 0) spans[i] = Vector3.Distance(limbs[i].bone!.Position, limbs[limbs[i].parent].bone!.Position);
        return spans;
    }

    [Theory]
    [InlineData(0f, 0f, Knock.Shove)]
    [InlineData(0.5f, 100f, Knock.Blast)]
    [InlineData(0.25f, 50f, Knock.Shove)]
    public void A_figure_knocked_dead_flies_off_and_comes_to_rest_limp_on_the_floor_with_its_limbs_joined(float process, float width, Knock knock)
    {
        using var world = new TestWorld();
        Floor();
        var rig = CharacterRigBuilder.Build(CharacterLook.Defender);
        rig.SetHeightBlend(process);
        rig.SetWidthBlend(width);
        // Sets the running pose, so the figure dies in mid-stride and not in a neutral stance.
        rig.Animator.SetFloat(CharacterParameters.SpeedKey, 1f);
        var puppet = CharacterPuppet.AddTo(rig);
        world.Step(40);

        // Alive: the animator runs the figure and every limb body rides its bone, kinematic.
        var head = rig.Bone(HumanBodyBones.Head);
        Assert.True(rig.Animator.Enabled);
        Assert.All(Enumerable.Range(0, puppet.Puppet.limbs.Count), i => Assert.True(puppet.Puppet.LimbBody(i)!.IsKinematic));
        float standingHead = head.Position.y;
        // Height grows with the blend: at 0.5 the factor is 2, so the head must be above 1.4.
        Assert.True(standingHead > 0.7f * (1f + 2f * process), $"the head of the running figure is at {standingHead}");
        // Taken while the animator still holds the limbs together, as the measure for the joints
        // after the fall.
        var spans = JointSpans(puppet);
        float hipsBefore = rig.Bone(HumanBodyBones.Hips).Position.z;

        // The blast is centred behind the figure, at z -0.6, so both kinds of knock drive it
        // towards positive z and share the checks below.
        if (knock == Knock.Shove) puppet.KnockAway(new Vector3(0f, 3f, 4f));
        else puppet.Explode(60f, rig.Transform.Position + new Vector3(0f, 0.3f, -0.6f), 3f, 0.5f);
        // No frame has passed: the animator must be off at once, or it would go on writing the
        // bones that physics now moves.
        Assert.False(rig.Animator.Enabled);
        world.Step(12);
        var hips = rig.Bone(HumanBodyBones.Hips);
        Assert.True(hips.Position.z > hipsBefore + 0.3f, $"the hips only got to z {hips.Position.z}, from {hipsBefore}");
        // Five seconds to fall and settle before anything is measured at rest.
        world.Step(60 * 5);

        // At rest, lying: nothing higher than a fallen body, nothing through the floor, nothing still moving.
        float tallest = 0f;
        for (int i = 0; i < puppet.Puppet.limbs.Count; i++)
        {
            var body = puppet.Puppet.LimbBody(i)!;
            Assert.False(body.IsKinematic);
            // A body may count as resting without being asleep, as long as it is nearly still.
            Assert.True(body.IsSleeping || body.Velocity.Magnitude < 0.1f, $"limb {i} still moves at {body.Velocity}");
            Assert.True(body.Transform.Position.y > -0.05f, $"limb {i} went through the floor: {body.Transform.Position}");
            tallest = MathF.Max(tallest, body.Transform.Position.y);
        }
        // At a blend of 0.5 the limit is 0.675, less than half the 1.4 the standing head had to
        // exceed.
        Assert.True(tallest < 0.45f * (1f + process), $"a limb still stands {tallest} high over the floor (the head stood at {standingHead})");
        Assert.True(rig.Shadow.Position.z > hipsBefore + 0.3f, "the shadow stayed where the figure stood");
        var after = JointSpans(puppet);
        // The allowed stretch scales with the figure's height: 0.03 at a blend of 0 and 0.06 at
        // 0.5.
        for (int i = 0; i < spans.Length; i++)
            Assert.True(MathF.Abs(after[i] - spans[i]) < 0.03f * (1f + 2f * process), $"limb {i} is {after[i]:F3} from its parent limb, {spans[i]:F3} when alive");

        // Limp, not broken: no elbow bends backwards and no knee forwards, whatever pose it died in.
        foreach (var (upper, lower, forward) in new[]
        {
            (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, true), (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, true),
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, false), (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, false),
        })
        {
            // Expresses the lower limb's direction in the upper limb's space, where a straight
            // limb gives z = 0. Elbows bend towards positive z and knees towards negative; the
            // 0.15 leaves about 9 degrees of play the wrong way.
            var down = rig.Bone(upper).InverseTransformDirection(rig.Bone(lower).TransformDirection(Vector3.Down));
            Assert.True(forward ? down.z > -0.15f : down.z < 0.15f, $"{lower} points {down} in its parent's space");
        }

        // Alive again: it stands on the animated pose where it was placed.
        puppet.State = PuppetState.Alive;
        world.Step(20);
        Assert.True(rig.Animator.Enabled);
        // The same limit as before the knock, so the figure has to regain its full height and not
        // just get its animator back.
        Assert.True(head.Position.y > 0.7f * (1f + 2f * process), $"the head is at {head.Position.y} after standing up");
        Assert.True(puppet.Puppet.LimbBody(0)!.IsKinematic);
    }

    [Fact]
    public void A_limb_whose_parent_body_is_destroyed_lets_go_with_one_warning_and_the_rest_keeps_falling()
    {
        using var world = new TestWorld();
        Floor();
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner);
        var puppet = CharacterPuppet.AddTo(rig);
        world.Step(5);
        // Capturing starts before the knock so that no warning from the fall is missed.
        using var log = Log.Capture();
        puppet.KnockAway(new Vector3(0f, 1f, 2f));
        world.Step(2);
        // The trunk's body goes: the head and both arms hung on it.
        int spine = puppet.Puppet.limbs.FindIndex(l => l.bone == rig.Bone(HumanBodyBones.Spine));
        // Only the body component is destroyed; the bone and its limb entry remain, and the limbs
        // attached to it have to cope with the missing body.
        EngineObject.Destroy(puppet.Puppet.LimbBody(spine)!);
        world.Step(60 * 2);

        // Each of the three limbs must warn exactly once, although the loss lasts for 120 frames.
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        foreach (var bone in new[] { HumanBodyBones.Head, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm })
            Assert.Single(warnings, w => w.Contains(bone.ToString()) && w.Contains("destroyed"));
        // Hips this low show that the remaining bodies went on falling and were not left hanging
        // at standing height.
        Assert.True(rig.Bone(HumanBodyBones.Hips).Position.y < 0.3f, $"the hips hang at {rig.Bone(HumanBodyBones.Hips).Position}");
    }
}
