/*
 * Tests when an animator layer leaves one state for another, and what its clock, pose and
 * callbacks do meanwhile. Each test puts a rig with a small controller into a TestWorld, changes a
 * parameter or the playback speed, and steps frames, 60 to a second, before reading the state
 * info. The states of a controller hold the hips at different heights, so the height also tells
 * which state is shown. Frame counts sit close around the expected moments, so changing a clip
 * length or fade means working them out again.
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Idle plays first, being the first state added. Its three ways out have no fade, so one frame
    /// completes the change; Flag and High have no way out, so a figure that gets there stays.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Test").AddTrigger("Go").AddBool("Flag").AddFloat("Level");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", TestRig.Hold("Idle", 1f));
        var go = layer.AddState("Go", TestRig.Hold("Go", 2f, length: 0.5f, loop: false));
        var flag = layer.AddState("Flag", TestRig.Hold("Flag", 3f));
        var high = layer.AddState("High", TestRig.Hold("High", 4f));
        idle.AddTransition(go).When("Go", AnimatorConditionMode.If).Blend(0f);
        idle.AddTransition(flag).When("Flag", AnimatorConditionMode.If).Blend(0f);
        idle.AddTransition(high).When("Level", AnimatorConditionMode.Greater, 0.5f).Blend(0f);
        // Needs no parameter: Go leaves after one full pass, 0.5 s or 30 frames, and then fades
        // for 0.2 s or 12 frames.
        go.AddTransition(idle).After(1f).Blend(0.2f);
        // Only Go reports to the receiver, so entering or leaving Idle adds nothing to the list.
        go.AddBehaviour(new CountingBehaviour());
        return controller;
    }

    [Theory]
    [InlineData("trigger", "Go", 2f)]
    [InlineData("bool", "Flag", 3f)]
    [InlineData("float above", "High", 4f)]
    [InlineData("float below", "Idle", 1f)]
    [InlineData("trigger reset before the frame", "Idle", 1f)]
    public void A_parameter_change_takes_the_transition_that_tests_it(string change, string expectedState, float expectedHips)
    {
        using var test = new TestWorld();
        var rig = new TestRig(Controller());
        // Lets Idle start before the parameter changes, so the next frame tests a transition out
        // of a playing state.
        test.Step();
        var animator = rig.Animator;
        switch (change)
        {
            case "trigger": animator.SetTrigger("Go"); break;
            case "bool": animator.SetBool("Flag", true); break;
            // 0.7 is above the threshold of 0.5 and leads to High; the 0.3 of the next case is
            // not, so Idle goes on.
            case "float above": animator.SetFloat("Level", 0.7f); break;
            case "float below": animator.SetFloat("Level", 0.3f); break;
            case "trigger reset before the frame": animator.SetTrigger("Go"); animator.ResetTrigger("Go"); break;
        }
        test.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expectedState), $"plays {animator.GetCurrentAnimatorStateInfo(0).Name}");
        Assert.Equal(expectedHips, rig.Hips.LocalPosition.y, 4);
        // The trigger is used up by the transition that read it; a bool stays as it was set.
        Assert.False(animator.GetBool("Go"));
        Assert.Equal(change == "bool", animator.GetBool("Flag"));
    }

    [Fact]
    public void A_trigger_nothing_reads_stays_set_until_a_state_that_reads_it()
    {
        using var test = new TestWorld();
        var rig = new TestRig(Controller());
        // Moves the figure to Flag, which has no transitions, so the trigger set afterwards meets
        // nothing that could use it up.
        rig.Animator.SetBool("Flag", true);
        test.Step();
        rig.Animator.SetTrigger("Go");
        test.Step(5);
        Assert.True(rig.Animator.GetBool("Go"));
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Flag"));
    }

    [Fact]
    public void Exit_time_leads_out_of_a_finished_clip_through_a_cross_fade_with_enter_and_exit_told()
    {
        using var test = new TestWorld();
        var rig = new TestRig(Controller());
        var animator = rig.Animator;
        test.Step();
        animator.SetTrigger("Go");
        test.Step();
        Assert.Equal(["enter Go"], rig.Receiver.Entered);

        // 0.5 s of clip: still playing until its end, then 0.2 s of fading with both shown.
        test.Step(29);
        Assert.False(animator.IsInTransition(0));
        // These two frames carry Go past the 30 frames of its clip, which starts the fade.
        test.Step(2);
        Assert.True(animator.IsInTransition(0));
        // During a fade the source state still counts as current, and the target is reported as
        // next.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Go"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
        // The fade lowers the hips from 2 to 1 over 12 frames, so about halfway they are near 1.5;
        // the range leaves room for a few frames either way.
        test.Step(6);
        float midFade = rig.Hips.LocalPosition.y;
        Assert.InRange(midFade, 1.2f, 1.8f);

        // With the six frames before, this makes 16, more than the 12 of the fade.
        test.Step(10);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1f, rig.Hips.LocalPosition.y, 4);
        Assert.Equal(["enter Go", "exit Go"], rig.Receiver.Entered);
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_plays_but_does_not_restart_its_own_state()
    {
        var controller = new AnimatorController("Any").AddBool("Down");
        var layer = controller.AddLayer("Base");
        layer.AddState("Stand", TestRig.Hold("Stand", 1f));
        var down = layer.AddState("Down", TestRig.Hold("Down", 0.2f));
        layer.AddAnyStateTransition(down).When("Down", AnimatorConditionMode.If).Blend(0f);
        using var test = new TestWorld();
        var rig = new TestRig(controller);
        // A bool stays set, so the any-state condition holds in all 30 frames, also while Down
        // itself plays.
        rig.Animator.SetBool("Down", true);
        test.Step(30);
        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Down"));
        // Thirty frames of a 1 s clip give about 0.5, a little less for the change of state.
        // Restarting on each frame would keep it near 0.
        Assert.InRange(info.NormalizedTime, 0.45f, 0.5f);
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_waits_for_that_point_of_the_current_pass()
    {
        var controller = new AnimatorController("Loop").AddBool("Leave");
        var layer = controller.AddLayer("Base");
        var loop = layer.AddState("Loop", TestRig.Hold("Loop", 1f));
        var next = layer.AddState("Next", TestRig.Hold("Next", 2f));
        loop.AddTransition(next).When("Leave", AnimatorConditionMode.If).After(0.5f).Blend(0f);
        using var test = new TestWorld();
        var rig = new TestRig(controller);
        // 72 frames are 1.2 passes of the 1 s loop, so the 0.5 point of the first pass is already
        // behind when the bool is set.
        test.Step(72);
        rig.Animator.SetBool("Leave", true);

        // 1.2 passes in: not before 1.5.
        test.Step(16);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Loop"));
        // 88 frames were 1.47 passes, still short of 1.5; these four make 92, or 1.53, and the
        // exit is taken.
        test.Step(4);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Next"));
        // The controller has one layer; asking for index 5 gives the default info and does not
        // throw.
        Assert.Equal(default, rig.Animator.GetCurrentAnimatorStateInfo(5));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void Playback_speed_scales_how_far_a_state_gets_in_a_second(float speed, float expectedNormalizedTime)
    {
        using var test = new TestWorld();
        var rig = new TestRig(Controller());
        rig.Animator.Speed = speed;
        test.Step(60);
        // Normalized time counts passes and does not wrap on a loop: 60 frames of a 1 s clip at
        // speed 2 read 2, not 0.
        Assert.Equal(expectedNormalizedTime, rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // The looping idle's pose follows its own time: the hips hold their keyed height at any speed.
        Assert.Equal(1f, rig.Hips.LocalPosition.y, 4);
    }
}
