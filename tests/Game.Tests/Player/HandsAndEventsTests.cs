/*
 * Covers how the ball moves between the runner's hands, and the animation events and state
 * behaviours that act on runner, ball and triggers. Tests call HandBehaviour.GameUpdate or an
 * AnimatorMessage method directly, then step the rig so that the ball's tween and the animator
 * advance. The ball is reached through the static Player.Ball, and a new dribble begins only once
 * Ball.IsEndTween is true, so tests wait for that between dribbles.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Physics;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class HandsAndEventsTests : IDisposable
{
    /// <summary>
    /// Frames after which the first leg of a dribble has brought the ball to its starting hand,
    /// where its position can be compared.
    /// </summary>
    private const int ToHandFrames = 6;

    private readonly RunnerRig _rig = new();

    public HandsAndEventsTests()
    {
        // Complete: the runner's own step leaves the hands alone, so each case drives them itself.
        _rig.Switch(GameState.Complete);
        while (!Ball.IsEndTween) _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private HandBehaviour Hands => _rig.Runner.handBehaviour!;

    private static BasketBall Ball => global::Player.Ball!;

    private AnimatorMessage Events => _rig.Runner.render!.GetComponent<AnimatorMessage>()!;

    private Hand? HandOf(string? name) => name switch
    {
        "left" => Hands.leftHand,
        "right" => Hands.rightHand,
        _ => null,
    };

    /// <summary>One dribble choice at <paramref name="speed"/>; returns the hand the ball went to first and the hand it was given to.</summary>
    private (Vector3 first, Hand? last) Dribble(float speed)
    {
        Hands.GameUpdate(speed);
        // Read before any frame passes: GameUpdate settles the receiving hand at once, while the
        // ball gets there later.
        var picked = Hands.lastBallHand;
        _rig.Step(ToHandFrames);
        var first = Ball.Transform.LocalPosition;
        while (!Ball.IsEndTween) _rig.Step();
        return (first, picked);
    }

    /// <summary>
    /// After a left-hand ball the dribble starts left and ends with the right as last hand. With no
    /// last hand it bounces at the right but leaves lastBallHand null.
    /// </summary>
    [Theory]
    [InlineData("left", "right", "left")]   // crosses over from the left to the right
    [InlineData("right", "right", "right")] // bounces at the right
    [InlineData(null, null, "right")]        // bounces at the right, still nobody's
    public void Running_the_ball_settles_in_the_right_hand_after_at_most_one_cross_over(string? last, string? after, string from)
    {
        Hands.lastBallHand = HandOf(last);
        // Captured before the dribble, because the animation may move the hand during the frames
        // that follow.
        Vector3 start = HandOf(from)!.HandPosition;

        var (first, given) = Dribble(0.2f);

        VectorAssert.Near(start, first, 1e-3f);
        Assert.Same(HandOf(after), given);
    }

    [Fact]
    public void Standing_picks_either_hand_and_crosses_over_when_the_ball_was_in_the_other()
    {
        var picks = new HashSet<Hand>();
        for (int i = 0; i < 30; i++)
        {
            var before = Hands.lastBallHand;
            Vector3 beforeAt = before?.HandPosition ?? default;
            Hands.GameUpdate(HandBehaviour.StandingSpeed);
            var picked = Hands.lastBallHand!;
            Vector3 pickedAt = picked.HandPosition;
            _rig.Step(ToHandFrames);
            // If there was no earlier hand, or the same one was picked, the ball starts at the
            // picked hand; otherwise it is a cross-over and starts at the earlier one.
            VectorAssert.Near(before == null || before == picked ? pickedAt : beforeAt, Ball.Transform.LocalPosition, 1e-3f);
            picks.Add(picked);
            while (!Ball.IsEndTween) _rig.Step();
        }

        // Both hands have to turn up over the 30 dribbles, so a choice stuck on one side fails.
        Assert.Equal(2, picks.Count);
    }

    [Fact]
    public void While_a_dribble_runs_no_new_one_starts_whatever_the_speed()
    {
        // Starting from the left makes the first call hand the ball to the right. The later calls,
        // one running and one standing, must leave that choice alone while the tween is still
        // going.
        Hands.lastBallHand = Hands.leftHand;
        Hands.GameUpdate(0.2f);
        _rig.Step();
        Hands.GameUpdate(0.2f);
        Hands.GameUpdate(0f);

        Assert.Same(Hands.rightHand, Hands.lastBallHand);
    }

    [Fact]
    public void The_events_lock_and_unlock_the_runner_and_hand_it_back_to_its_carried_run()
    {
        Events.LockMove();
        Assert.True(_rig.Runner.lockMove);
        Events.UnLockMove();
        Assert.False(_rig.Runner.lockMove);

        var body = _rig.Runner.GetComponent<Rigidbody>()!;
        // Puts the body under physics first, so that ResetPlayer has something to undo.
        _rig.Runner.EnablePhysics(true);
        Events.ResetPlayer();
        Assert.Equal((false, true), (body.UseGravity, body.IsKinematic));
    }

    [Fact]
    public void A_jump_event_of_thirty_frames_bounces_the_ball_for_half_a_second()
    {
        // The event's argument is a number of frames: the bounce is still running after 29 and
        // over by 31, which leaves a frame of slack around 30.
        Events.PlayJumpTween(30f);
        _rig.Step(29);
        Assert.False(Ball.IsEndTween);
        _rig.Step(2);
        Assert.True(Ball.IsEndTween);
    }

    [Fact]
    public void A_held_ball_ends_its_dribble_leg_stays_in_the_right_hand_and_leaves_it_for_the_flight()
    {
        Events.PauseBasketBall();
        Assert.True(Ball.PauseBall);
        // The ball was already at rest here, so the pause is tried again below with a dribble
        // under way, which it must end in the same call.
        Assert.True(Ball.IsEndTween);

        _rig.Switch(GameState.Playing);
        Hands.GameUpdate(0.2f);
        Events.PauseBasketBall();
        Assert.True(Ball.IsEndTween);
        // Locked so that the runner stays where the test puts it while the frames pass.
        Events.LockMove();
        _rig.Runner.Transform.Position = new Vector3(1f, 0f, 5f);
        _rig.Step(3);
        // Put there before the frame's animation moves the hand on: a frame behind it at most.
        VectorAssert.Near(Hands.rightHand!.HandPosition, Ball.Transform.LocalPosition, 0.05f);

        Events.PlayBallFly();
        Assert.True(Ball.startFly);
        var held = Ball.Transform.LocalPosition;
        _rig.Runner.Transform.Position = new Vector3(2f, 0f, 5f);
        _rig.Step(3);
        // Once flying, the ball no longer follows the hand: neither the runner's new place nor
        // three frames of animation shift its local position.
        Assert.Equal(held, Ball.Transform.LocalPosition);
    }

    /// <summary>
    /// The enter list is cleared on entry and the exit list on exit. In the last case entry removes
    /// Stumble and Dunk but leaves Shoot set until OnStateExit.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], true, true)]
    [InlineData(new[] { "Stumble" }, new string[0], false, true)]
    [InlineData(new[] { "Stumble", "Dunk" }, new[] { "Shoot" }, false, false)]
    public void Entering_a_state_clears_its_enter_triggers_and_nothing_else(string[] enter, string[] exit, bool stumbleLeft, bool dunkLeft)
    {
        var clear = new ClearSingals(enter, exit);
        var animator = _rig.Runner.animator!;
        animator.SetTrigger("Stumble");
        animator.SetTrigger("Dunk");
        animator.SetTrigger("Shoot");

        clear.OnStateEnter(animator, default, 0);

        Assert.Equal((stumbleLeft, dunkLeft, true), (animator.GetBool("Stumble"), animator.GetBool("Dunk"), animator.GetBool("Shoot")));
        clear.OnStateExit(animator, default, 0);
        Assert.Equal(exit.Length == 0, animator.GetBool("Shoot"));
    }

    [Fact]
    public void A_trip_asked_for_as_the_dunk_begins_does_not_cut_the_dunk_short()
    {
        var animator = _rig.Runner.animator!;
        // Both triggers are pending at once; entering the dunk must use up the stumble, or it
        // would fire later and interrupt the dunk.
        animator.SetTrigger("Dunk");
        animator.SetTrigger("Stumble");
        _rig.Step(20);

        Assert.Equal("Dunk", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(animator.GetBool("Stumble"));
    }
}
