/*
 * Sends figures over the demo's agent course and checks how they cross its links: climbing,
 * hopping down, jumping a gap and being switched off half way. Each test builds its own
 * AgentCourseRig, gives the figure a goal and steps the world through RunUntil until the figure
 * has settled. What happens on the way is sampled in the polled condition or recorded by Trace,
 * because little of it can still be seen once the figure stands at its goal.
 */
using Skyhook.Demos;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Input;
using Skyhook.Engine.Navigation;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Opponents;

[Collection(FrameworkState.Name)]
public sealed class AgentLocomotionTests
{
    /// <summary>
    /// Upper limit in frames for one trip; RunUntil returns false when it runs out, and the assert
    /// then reports where the figure is stuck.
    /// </summary>
    private const int Long = 1200;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_climb_link_is_climbed_from_below_and_hopped_down_from_above(bool fromAbove)
    {
        using var rig = new AgentCourseRig(dropDowns: false);
        var start = fromAbove ? AgentCourse.PlatformSpot : AgentCourse.NearSpot;
        var goal = fromAbove ? AgentCourse.NearSpot : AgentCourse.PlatformSpot;
        var ai = rig.Figure<TestAI2>(start);
        // Trace records only entries made after it is registered, so it has to come before the
        // destination is set.
        var states = AgentCourseRig.Trace(ai);
        var climbHash = Animator.StringToHash("Climb");
        // The flag and the pull-up clip are over by the time the figure settles, so they are
        // gathered with |= on each polled frame, and the height as a running maximum.
        bool climbFlag = false, climbedToTop = false;
        float highest = 0f;
        rig.Game.Step();

        Assert.True(ai.SetDestination(goal));
        Assert.True(rig.RunUntil(() =>
        {
            climbFlag |= ai.animator!.GetBool(climbHash);
            climbedToTop |= ai.animator.GetCurrentAnimatorStateInfo(0).IsName(AgentLocomotion.ClimbToTopState);
            highest = MathF.Max(highest, ai.Transform.Position.y);
            // A figure that has not set off yet can look settled too; asking for at least one
            // recorded state keeps the wait from ending before the trip begins.
            return states.Count > 0 && AgentCourseRig.Settled(ai);
        }, Long), $"the figure is stuck at {ai.Transform.Position} in {ai.fsm.CurState}, {ai.locoState}");

        Assert.True(Vector3.Distance(ai.Transform.Position, goal) < 0.3f, $"it stopped at {ai.Transform.Position}");
        // The link is closed while someone is on it, so it must be open again after the crossing
        // and the agent must be free to move.
        Assert.True(rig.ClimbLink.Activated);
        Assert.False(ai.agent!.IsStopped);
        if (fromAbove)
        {
            // It meant to climb, saw it stood above the link's middle, and hopped down instead.
            Assert.Equal(AgentCourse.PlatformTop, ai.linkStart.y, 0.01f);
            Assert.Equal(0f, ai.linkEnd.y, 0.01f);
            Assert.Contains(AIState.Climb, states);
            // The state entered straight after the first Climb has to be Jump, which proves the
            // change of mind came before any other state.
            Assert.Equal(AIState.Jump, states[states.IndexOf(AIState.Climb) + 1]);
            Assert.False(climbFlag, "the figure was told to climb on the way down");
            Assert.False(climbedToTop);
            Assert.True(highest < AgentCourse.PlatformTop + 0.41f, $"the hop went up to {highest}");
        }
        else
        {
            Assert.Equal(0f, ai.linkStart.y, 0.01f);
            Assert.Contains(AIState.Climb, states);
            Assert.DoesNotContain(AIState.Jump, states);
            Assert.True(climbFlag && climbedToTop, "the figure did not play the climb and the pull-up");
            Assert.True(highest <= AgentCourse.PlatformTop + 0.01f, $"the climb overshot to {highest}");
        }
    }

    [Fact]
    public void A_click_on_the_far_floor_takes_the_character_there_by_a_jump_across_the_gap()
    {
        using var rig = new AgentCourseRig();
        var ai = rig.Figure<TestAI>(AgentCourse.NearSpot);
        var states = AgentCourseRig.Trace(ai);
        var goal = AgentCourse.FarSpot;
        // The goal is projected to its pixel and tapped three frames later, so the trip starts
        // from input and not from a SetDestination call.
        var onScreen = rig.Camera.WorldToScreenPoint(goal);
        int frame = rig.Game.World.Time.FrameCount;
        rig.Game.World.Input.Source = new ScriptedInput().Tap(frame + 3, new Vector2(onScreen.x, onScreen.y));
        OffMeshLinkType? crossed = null;

        Assert.True(rig.RunUntil(() =>
        {
            // The link data is read while the agent is on the link; the type seen last is kept for
            // the assert after arrival.
            if (ai.agent!.IsOnOffMeshLink) crossed = ai.agent.CurrentOffMeshLinkData.LinkType;
            return states.Count > 0 && AgentCourseRig.Settled(ai);
        }, Long), $"the figure is stuck at {ai.Transform.Position} in {ai.fsm.CurState}, {ai.locoState}");

        Assert.True(Vector3.Distance(ai.Transform.Position, goal) < 0.3f, $"it stopped at {ai.Transform.Position}");
        Assert.Equal(OffMeshLinkType.JumpAcross, crossed);
        Assert.Contains(AIState.Jump, states);
        Assert.DoesNotContain(AIState.Climb, states);
    }

    [Fact]
    public void A_figure_switched_off_in_mid_air_opens_the_link_again_and_walks_on_when_switched_back_on()
    {
        using var rig = new AgentCourseRig(dropDowns: false);
        var ai = rig.Figure<TestAI2>(AgentCourse.NearSpot);
        rig.Game.Step();
        ai.SetDestination(AgentCourse.PlatformSpot);
        Assert.True(rig.RunUntil(() => ai.fsm.CurState == AIState.Climb, Long));
        // Eight frames into the Climb state the figure is still on the link, which the next assert
        // relies on.
        rig.Game.Step(8);
        Assert.False(rig.ClimbLink.Activated, "the link is not closed while someone climbs it");

        // No frame is stepped before the asserts below, so disabling must itself reopen the link,
        // free the agent, return to Idle and clear the climb flag.
        ai.Enabled = false;
        Assert.True(rig.ClimbLink.Activated);
        Assert.False(ai.agent!.IsStopped);
        Assert.Equal(AIState.Idle, ai.fsm.CurState);
        Assert.False(ai.animator!.GetBool(Animator.StringToHash("Climb")), "the figure is left hanging on the wall");

        ai.Enabled = true;
        ai.SetDestination(AgentCourse.NearSpot);
        // The distance is part of the condition, since a figure standing idle anywhere else could
        // also count as settled.
        Assert.True(rig.RunUntil(() => AgentCourseRig.Settled(ai) && Vector3.Distance(ai.Transform.Position, AgentCourse.NearSpot) < 0.3f, Long),
            $"the figure is stuck at {ai.Transform.Position} in {ai.fsm.CurState}, {ai.locoState}");
    }
}
