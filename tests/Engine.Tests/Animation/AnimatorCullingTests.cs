using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

public sealed class AnimatorCullingTests
{
    /// <summary>The hips rise from 0 to 2 over a looping second, with an event at its middle, and a wave follows on a trigger.</summary>
    private static AnimatorController Rising()
    {
        var rise = new AnimationClip("Rise", 1f, true);
        rise.Position("Hips", CurveInterpolation.Linear).Key(0f, 0f, 0f, 0f).Key(1f, 0f, 2f, 0f);
        rise.AddEvent(0.5f, nameof(EventReceiver.Hit));
        var wave = new AnimationClip("Wave", 1f, true);
        wave.Rotation("Arm").Key(0f, new Vector3(0f, 0f, 90f));
        var controller = new AnimatorController("Rising").AddTrigger("Wave");
        var layer = controller.AddLayer("Base");
        var rising = layer.AddState("Rise", rise);
        rising.AddTransition(layer.AddState("Wave", wave)).When("Wave", AnimatorConditionMode.If).Blend(0f);
        return controller;
    }

    [Fact]
    public void A_culled_figure_keeps_its_clock_states_and_events_and_is_posed_where_it_would_stand_when_seen_again()
    {
        using var test = new TestWorld();
        var seen = new TestRig(Rising());
        var culled = new TestRig(Rising());
        test.Step(6);
        culled.Animator.PoseCulled = true;
        float heldHips = culled.Hips.LocalPosition.y;
        Assert.True(heldHips > 0f);

        test.Step(40);
        // Its bones stay put while its clip runs on and its events still fire.
        Assert.Equal(heldHips, culled.Hips.LocalPosition.y);
        Assert.NotEqual(seen.Hips.LocalPosition.y, culled.Hips.LocalPosition.y, 3);
        Assert.Equal(seen.Receiver.Hits, culled.Receiver.Hits);
        Assert.True(culled.Receiver.Hits > 0);

        culled.Animator.PoseCulled = false;
        test.Step();
        Assert.Equal(seen.Hips.LocalPosition.y, culled.Hips.LocalPosition.y, 4);

        // A state change made while unseen shows on the first frame it is seen.
        culled.Animator.PoseCulled = true;
        seen.Animator.SetTrigger("Wave");
        culled.Animator.SetTrigger("Wave");
        test.Step(3);
        Assert.Equal(0f, culled.Arm.LocalEulerAngles.z, 1);
        culled.Animator.PoseCulled = false;
        test.Step();
        Assert.Equal(90f, seen.Arm.LocalEulerAngles.z, 1);
        Assert.Equal(seen.Arm.LocalEulerAngles.z, culled.Arm.LocalEulerAngles.z, 1);
    }

    [Fact]
    public void A_far_figure_takes_the_pose_of_its_clock_every_few_frames_and_its_pieces_follow_each_pose()
    {
        using var test = new TestWorld();
        var seen = new TestRig(Rising());
        var far = new TestRig(Rising());
        // A piece on the root stretching to the hips: its length shows the pose its body last fitted.
        var piece = TestRig.Bone("Spine Piece", far.Root.Transform, new Vector3(0f, 0.5f, 0f));
        var body = new GameObject("Body").AddComponent<SegmentedBody>();
        body.Transform.SetParent(far.Root.Transform, worldPositionStays: false);
        body.AddPiece(piece, far.Hips);
        test.Step(6);
        far.Animator.PoseInterval = 3;

        int posed = 0;
        for (int frame = 0; frame < 36; frame++)
        {
            float before = far.Hips.LocalPosition.y;
            test.Step();
            float hips = far.Hips.LocalPosition.y;
            bool tookPose = MathF.Abs(hips - seen.Hips.LocalPosition.y) < 1e-4f;
            if (tookPose) posed++;
            else Assert.Equal(before, hips);
            Assert.Equal(hips, piece.LocalScale.y, 4);
        }
        Assert.Equal(12, posed);
        Assert.Equal(seen.Receiver.Hits, far.Receiver.Hits);
        Assert.True(far.Receiver.Hits > 0);

        // Close again: posed on the very next frame.
        far.Animator.PoseInterval = 1;
        test.Step();
        Assert.Equal(seen.Hips.LocalPosition.y, far.Hips.LocalPosition.y, 4);
        Assert.Equal(far.Hips.LocalPosition.y, piece.LocalScale.y, 4);
    }
}
