using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

public sealed class AnimatorPoseTests
{
    private static AnimatorController Layered(float heightWeight)
    {
        var controller = new AnimatorController("Layers").AddFloat("Speed").AddFloat("Process").AddTrigger("Wave");
        // The clips differ in height and in length, so one Speed value shows in the hips' position
        // and also in how fast the state's time runs.
        var locomotion = new BlendTree("Locomotion", "Speed")
            .AddChild(TestRig.Hold("Stand", 1f), 0f)
            .AddChild(TestRig.Hold("Run", 1.2f, length: 0.5f), 1f);
        controller.AddLayer("Base").AddState("Locomotion", locomotion);

        // Additive: twice the hips height above the rest pose at Process 0.5.
        var tall = new AnimationClip("Tall", 1f, true);
        tall.Position("Hips").Key(0f, 0f, 2f, 0f);
        // The child at 0 has no curves, so at Process 0 this layer adds nothing. At 0.25 the tree
        // is halfway to the tall clip and adds half of its 1 unit above rest.
        var height = new BlendTree("Height", "Process").AddChild(new AnimationClip("Base", 1f, true), 0f).AddChild(tall, 0.5f);
        controller.AddLayer("Height", heightWeight, AnimatorLayerBlendingMode.Additive).AddState("Height", height);

        // Override, on the arm only: the hips keep what the layers below gave them.
        var wave = new AnimationClip("Wave", 1f, true);
        wave.Rotation("Arm").Key(0f, new Vector3(0f, 0f, 90f));
        controller.AddLayer("Arms", 0.5f).AddState("Wave", wave);
        return controller;
    }

    /// <summary>
    /// The height is the Speed blend plus the weighted additive part. Speed 1 and Process 0.5 give
    /// 1.2 + (2 - 1) = 2.2; Speed 0 with the layer at weight 0.5 gives 1 + 0.5 * 1 = 1.5.
    /// </summary>
    [Theory]
    // Speed, Process, height layer weight, hips height expected
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 1.2f)]
    [InlineData(0.5f, 0f, 1f, 1.1f)]
    [InlineData(0f, 0.5f, 1f, 2f)]
    [InlineData(0f, 0.25f, 1f, 1.5f)]
    [InlineData(1f, 0.5f, 1f, 2.2f)]
    [InlineData(0f, 0.5f, 0.5f, 1.5f)]
    public void Blend_trees_and_layers_stack_up_the_pose(float speed, float process, float heightWeight, float expectedHips)
    {
        using var test = new TestWorld();
        var rig = new TestRig(Layered(heightWeight));
        rig.Animator.SetFloat("Speed", speed);
        rig.Animator.SetFloat("Process", process);
        test.Step(3);

        Assert.Equal(expectedHips, rig.Hips.LocalPosition.y, 3);
        // The half-weight override layer turns the arm half of its 90 degrees.
        Assert.Equal(45f, rig.Arm.LocalEulerAngles.z, 1);
    }

    [Fact]
    public void A_still_additive_pose_follows_its_parameter_its_weight_and_keys_added_later()
    {
        // The height layer's clips have one key per curve, so the animator keeps its pose from frame
        // to frame: every input of that pose must still reach the bones.
        using var test = new TestWorld();
        var controller = Layered(1f);
        var tall = ((BlendTree)controller.Layers[1].States[0].Motion!).Children[1].Clip;
        var rig = new TestRig(controller);
        rig.Animator.SetFloat("Process", 0.5f);
        test.Step(3);
        Assert.Equal(2f, rig.Hips.LocalPosition.y, 3);

        rig.Animator.SetFloat("Process", 0.25f);
        test.Step();
        Assert.Equal(1.5f, rig.Hips.LocalPosition.y, 3);

        // The same two clips, shown in another share.
        rig.Animator.SetFloat("Process", 0.1f);
        test.Step();
        Assert.Equal(1.2f, rig.Hips.LocalPosition.y, 3);

        rig.Animator.SetLayerWeight(1, 0.5f);
        test.Step();
        Assert.Equal(1.1f, rig.Hips.LocalPosition.y, 3);

        // A second key makes the clip move: half a second in, the hips stand on the new key.
        rig.Animator.SetLayerWeight(1, 1f);
        rig.Animator.SetFloat("Process", 0.5f);
        tall.Position("Hips").Key(0.5f, 0f, 4f, 0f);
        test.Step(35);
        Assert.Equal(4f, rig.Hips.LocalPosition.y, 3);
    }

    /// <summary>
    /// No clip in the controller turns the hips, so once the IK callback stops, the expected angle
    /// is the rest pose's 0. A value of 30 left over would mean that the bone was not reset before
    /// the frame's pose was written.
    /// </summary>
    [Fact]
    public void A_bone_rotation_set_in_the_IK_pass_holds_for_that_frame_only()
    {
        using var test = new TestWorld();
        var rig = new TestRig(Layered(1f));
        var turner = rig.Root.AddComponent<HipsTurner>();
        test.Step(2);
        Assert.Equal(30f, rig.Hips.LocalEulerAngles.y, 2);

        turner.Enabled = false;
        test.Step();
        Assert.Equal(0f, rig.Hips.LocalEulerAngles.y, 2);
    }

    private sealed class HipsTurner : Behaviour, IAnimatorIK
    {
        public void OnAnimatorIK(Animator animator, int layerIndex) =>
            animator.SetBoneLocalRotation(HumanBodyBones.Hips, Quaternion.Euler(0f, 30f, 0f));
    }

    /// <summary>
    /// With one fixed length the state would have made 1 or 2 passes after a second; the blended
    /// length gives 1 / 0.75 = 1.33.
    /// </summary>
    [Fact]
    public void The_run_tree_takes_its_clips_lengths_blended_by_speed()
    {
        using var test = new TestWorld();
        var rig = new TestRig(Layered(1f));
        rig.Animator.SetFloat("Speed", 0.5f);
        test.Step(60);
        // Between the 1 s stand and the 0.5 s run: 0.75 s a pass.
        Assert.Equal(1f / 0.75f, rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Steady_play_with_events_fades_and_IK_allocates_nothing()
    {
        using var test = new TestWorld();
        var controller = Layered(1f);
        // This path relies on the order in Layered: first layer, first state, first child, which
        // is the Stand clip. A reordering there would put the event on another clip or break the
        // casts.
        var clip = (AnimationClip)((BlendTree)controller.Layers[0].States[0].Motion!).Children[0].Clip;
        clip.AddEvent(0.5f, nameof(EventReceiver.Hit));
        var wave = controller.Layers[0].AddState("Jump", TestRig.Hold("Jump", 1.5f, length: 0.3f, loop: false));
        controller.Layers[0].AddAnyStateTransition(wave).When("Wave", AnimatorConditionMode.If).Blend(0.1f);
        // The jump lasts 0.3 s and fades out over 0.1 s, about 24 frames, so it is back in
        // locomotion before the next trigger 50 frames later.
        wave.AddTransition(controller.Layers[0].States[0]).After(1f).Blend(0.1f);
        var rig = new TestRig(controller);
        rig.Animator.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(0.3f, 1f, 0.2f));
        rig.Animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        rig.Animator.SetLookAtWeight(1f);
        // Long enough for every event to have fired once: the first firing looks its methods up.
        for (int i = 0; i < 300; i++) Frame(i);
        // The hits so far are kept to compare with the count after measuring, which shows that
        // events really fired in the measured frames.
        int warmHits = rig.Receiver.Hits;
        Assert.True(warmHits > 0);

        long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 240; i++) Frame(i); });

        Assert.Equal(0, allocated);
        Assert.True(rig.Receiver.Hits > warmHits);

        // Keeps the blend, the fades and the look-at target changing from frame to frame, so the
        // measurement covers moving inputs and not a settled pose. Warm-up and measurement both
        // run it from index 0 and so go through the same pattern.
        void Frame(int i)
        {
            rig.Animator.SetFloat("Speed", (i % 60) / 60f);
            if (i % 50 == 0) rig.Animator.SetTrigger("Wave");
            rig.Animator.SetLookAtPosition(new Vector3(i * 0.01f, 2f, 3f));
            test.Step();
        }
    }
    /// <summary>A curve remembers where its last sample fell; samples in any order (figures sharing a clip at
    /// different times, a loop starting over) still read the keys around their own time.</summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear)]
    [InlineData(CurveInterpolation.Smooth)]
    public void A_curve_samples_the_same_values_in_any_order(CurveInterpolation interpolation)
    {
        // Nine keys half a second apart hold (k², -k, 2k), which makes neighbouring spans differ
        // in slope; reading the wrong span would give a wrong value.
        var curve = new AnimationClip("Steps", 4f, true).Position("Bone", interpolation);
        for (int k = 0; k <= 8; k++) curve.Key(k * 0.5f, k * k, -k, 2f * k);
        float[] times = [0.1f, 0.2f, 0.7f, 3.9f, 0.3f, 2.2f, 2.4f, 1.1f, 4f, 0f, 2.6f, 0.6f];
        // The reference values are sampled in rising time. The loop below then asks for the same
        // times with jumps back and forth, including both ends of the curve, and expects exactly
        // equal results.
        var inOrder = times.Order().ToDictionary(t => t, t => curve.Sample(t));

        foreach (float t in times) Assert.Equal(inOrder[t], curve.Sample(t));
        // Time 1 is key k = 2, so the sample must be that key itself, (4, -2, 4), under either
        // interpolation.
        Assert.Equal(new Vector4(4f, -2f, 4f, 0f), curve.Sample(1f));
    }
}
