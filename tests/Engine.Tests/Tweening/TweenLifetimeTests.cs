/*
 * Checks how tweens end and what their handles do afterwards: killing, completing, pooling, dead
 * targets, and callbacks that start, kill or throw. A tween is reached through a handle, while the
 * object behind it goes back to a pool in the world's TweenSystem, so many tests compare the
 * handle's state with the system's active and pooled counts. Most build a TestWorld, start tweens
 * on fresh objects and step 1/60 s frames, with Calls counting the callbacks that ran.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Tests.Core.Math;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    private static Transform Mover() => new GameObject("mover").Transform;

    /// <summary>Counts a tween's callbacks.</summary>
    private sealed class Calls
    {
        /// <summary>
        /// OnKill also runs when a tween is completed or reaches its end by itself, so Killed
        /// counts endings of those kinds too, not just calls to Kill.
        /// </summary>
        public int Completed, Killed, Updated;

        public Tween Watch(Tween tween) => tween.OnComplete(() => Completed++).OnKill(() => Killed++).OnUpdate(() => Updated++);
    }

    /// <summary>
    /// After 30 of 60 frames the mover is at 5. Killing with completion moves it to 10 and runs one
    /// more update, the completion and the kill callback; killing without leaves it at 5 and runs
    /// only the kill callback.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kill_with_completion_lands_on_the_end_and_completes_once_kill_without_leaves_it_where_it_is(bool complete)
    {
        using var w = new TestWorld();
        var mover = Mover();
        var calls = new Calls();
        var tween = calls.Watch(mover.DOMoveX(10f, 1f).SetEase(Ease.Linear));
        w.Step(30);
        int updatesBefore = calls.Updated;

        tween.Kill(complete);
        // The second call, and the frames after it, must add nothing to the counts.
        tween.Kill(complete);
        w.Step(60);

        MathAssert.Near(complete ? 10f : 5f, mover.Position.x, 1e-3f);
        Assert.Equal(complete ? 1 : 0, calls.Completed);
        Assert.Equal(1, calls.Killed);
        Assert.Equal(complete ? updatesBefore + 1 : updatesBefore, calls.Updated);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_stepped_yet_still_reads_its_start_first()
    {
        using var w = new TestWorld();
        var label = new GameObject("label").Transform;
        label.LocalScale = new Vector3(2, 2, 2);

        var punch = label.DOPunchScale(new Vector3(1, 1, 1), 0.3f);
        // A punch ends where it began, so completing it needs the start scale, which no step has
        // read yet. Without reading it first, the label could not be put back at 2.
        punch.Complete();

        Assert.Equal(new Vector3(2, 2, 2), label.LocalScale);
        Assert.True(punch.IsComplete);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_pooled_object()
    {
        using var w = new TestWorld();
        var tweens = TweenSystem.Of(w.World);
        var first = Mover();
        var old = first.DOMoveX(5f, 0.1f);
        w.Step(6);
        Assert.False(old.IsActive);
        // The finished tween's object is now in the pool, and the next move takes it out again, as
        // the count of 0 below confirms. Without that reuse the stale handle would have nothing to
        // disturb.
        Assert.Equal(1, tweens.PooledCount);

        var second = Mover();
        var calls = new Calls();
        var current = calls.Watch(second.DOMoveX(10f, 1f).SetEase(Ease.Linear));
        Assert.Equal(0, tweens.PooledCount);

        old.Kill(complete: true);
        old.Complete();
        old.Pause();
        // Each setting would show if it reached the new tween: another ease or a 3 s delay would
        // change its position at frame 30, endless loops would stop it completing, and the
        // callback would throw out of the step.
        old.SetEase(Ease.InBack).SetLoops(-1).SetDelay(3f).SetUpdate(true).OnComplete(() => throw new InvalidOperationException());
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.Equal(0f, old.Elapsed);
        Assert.NotEqual(old, current);

        w.Step(30);
        MathAssert.Near(5f, second.Position.x, 1e-3f);
        Assert.True(current.IsPlaying);
        w.Step(30);
        Assert.Equal(1, calls.Completed);
        // The old handle still reports that its own tween completed, even though the pooled object
        // has since served another one.
        Assert.True(old.IsComplete);
    }

    [Fact]
    public void The_empty_handle_is_inactive_and_ignores_every_call()
    {
        // A default handle belongs to no tween. The setters still return a handle, so a chain of
        // calls on it runs through without a null check.
        Tween none = default;
        none.Kill(complete: true);
        none.Complete();
        none.Pause().Play().Restart().SetEase(Ease.OutBack).SetLoops(2).SetDelay(1f).SetTarget(this).OnComplete(() => { });
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
        Assert.False(none.IsComplete);
        Assert.Equal(0f, none.Duration);
    }

    /// <summary>
    /// Picks both the tween and what is destroyed. TransformTween destroys the moved object itself,
    /// and DestroyedParent destroys the object above it. ValueTweenWithComponentTarget ties a tween
    /// of a plain number to the label, then destroys the label's object. FadeOfDestroyedLabel
    /// destroys only the label component and leaves its object alive.
    /// </summary>
    public enum DeathCase
    {
        TransformTween,
        ValueTweenWithComponentTarget,
        FadeOfDestroyedLabel,
        DestroyedParent,
    }

    [Theory]
    [InlineData(DeathCase.TransformTween)]
    [InlineData(DeathCase.ValueTweenWithComponentTarget)]
    [InlineData(DeathCase.FadeOfDestroyedLabel)]
    [InlineData(DeathCase.DestroyedParent)]
    public void A_tween_whose_target_died_is_dropped_without_callbacks_or_errors(DeathCase death)
    {
        using var w = new TestWorld();
        var parent = new GameObject("parent");
        var go = new GameObject("target");
        go.Transform.SetParent(parent.Transform);
        var label = go.AddComponent<FadeLabel>();
        float value = 0f;
        var calls = new Calls();
        var tween = calls.Watch(death switch
        {
            DeathCase.ValueTweenWithComponentTarget => Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(label),
            DeathCase.FadeOfDestroyedLabel => label.DOFade(0f, 1f),
            _ => go.Transform.DOMove(new Vector3(5, 5, 5), 1f),
        });
        w.Step(10);

        // The object dies at the end of the frame that asked for it.
        EngineObject.Destroy(death switch
        {
            DeathCase.DestroyedParent => parent,
            DeathCase.FadeOfDestroyedLabel => label,
            _ => go,
        });
        w.Step();
        // Counted after the frame of the destruction, so the test does not fix whether the tween
        // still updates in that frame, only that it stops afterwards.
        int updates = calls.Updated;
        w.Step(5);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, TweenSystem.Of(w.World).ActiveCount);
        // Being dropped is not the same as being killed: neither OnComplete nor OnKill runs, so
        // code that must react to the target's death cannot rely on them.
        Assert.Equal((0, 0, updates), (calls.Completed, calls.Killed, calls.Updated));
        tween.Complete();
        Assert.Equal(0, calls.Completed);
    }

    [Fact]
    public void Tweening_a_dead_transform_starts_nothing()
    {
        using var w = new TestWorld();
        var mover = Mover();
        // Destroys at once and not at the end of the frame, so the transform is already dead when
        // the move is requested.
        EngineObject.DestroyImmediate(mover.GameObject);

        var tween = mover.DOMove(Vector3.One, 1f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, TweenSystem.Of(w.World).ActiveCount);
    }

    [Fact]
    public void A_leg_started_from_a_completion_runs_from_the_next_frame_so_a_chain_keeps_its_total_time()
    {
        using var w = new TestWorld();
        var ball = Mover();
        int legs = 0;
        Tween current = default;
        void NextLeg()
        {
            // Counts before it checks, so the completion of the third leg still raises the count
            // to 4 but starts nothing.
            if (++legs > 3) return;
            current = ball.DOLocalMoveY(legs % 2, 0.25f).SetEase(Ease.Linear).OnComplete(NextLeg);
            Assert.True(current.IsActive);
        }
        NextLeg();

        // Each leg lasts 15 frames. Frame 15 ends the first at exactly 1 and starts the second,
        // which does not step yet; 6 frames later it is 6/15 down, at 0.6. Had it stepped in the
        // pass that started it, it would be a frame ahead. The third leg ends on frame 45, after
        // 15 + 6 + 23 + 1 steps.
        w.Step(15);
        Assert.Equal(2, legs);
        Assert.Equal(1f, ball.LocalPosition.y);
        w.Step(6);
        MathAssert.Near(0.6f, ball.LocalPosition.y, 1e-3f);
        w.Step(23);
        Assert.True(current.IsActive);
        w.Step();
        Assert.Equal(4, legs);
        Assert.False(current.IsActive);
        Assert.Equal(1f, ball.LocalPosition.y);
    }

    /// <summary>Starts a move from its per-frame callback on the frame it is told to.</summary>
    private sealed class FrameStarter : Component
    {
        public int StartOnFrame = -1;
        public Tween Move;

        /// <summary>
        /// Runs before the frame's tween pass, so a move started here already takes its first step
        /// in the same frame.
        /// </summary>
        protected internal override void Update()
        {
            if (GameObject.World.FrameCount == StartOnFrame) Move = Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        }

        /// <summary>
        /// Runs after the frame's tween pass, so a move started here first steps in the next frame.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (GameObject.World.FrameCount == StartOnFrame + 100) Move = Transform.DOMoveX(0f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_started_in_a_per_frame_callback_steps_that_frame_and_one_started_after_it_waits_a_frame()
    {
        using var w = new TestWorld();
        var mover = new GameObject("mover").AddComponent<FrameStarter>();
        mover.StartOnFrame = 3;

        // The move starts in frame 3 and has one step behind it when that frame ends. Another 59
        // frames make 60 steps and bring it to 1.
        w.Step(3);
        MathAssert.Near(1f / 60f, mover.Transform.Position.x, 1e-5f);
        w.Step(59);
        Assert.Equal(1f, mover.Transform.Position.x);

        // Reaches frame 103, where LateUpdate starts the move back. The position is still 1 and
        // changes only with the following frame.
        w.Step(100 - 59);
        Assert.Equal(1f, mover.Transform.Position.x);
        w.Step();
        MathAssert.Near(1f - 1f / 60f, mover.Transform.Position.x, 1e-5f);
    }

    [Fact]
    public void A_callback_that_kills_a_later_tween_stops_it_before_its_step_in_the_same_pass()
    {
        using var w = new TestWorld();
        var a = Mover();
        var b = Mover();
        Tween victim = default;
        // Tweens step in the order they were started, so this callback runs before the victim's
        // step. The lambda reads the variable when it runs, which is why the victim can be
        // assigned later.
        a.DOMoveX(1f, 0.5f).OnUpdate(() => victim.Kill());
        var calls = new Calls();
        victim = calls.Watch(b.DOMoveX(1f, 0.5f));

        w.Step();

        Assert.Equal(0f, b.Position.x);
        Assert.Equal((0, 1, 0), (calls.Completed, calls.Killed, calls.Updated));
        w.Step(40);
        Assert.Equal(1f, a.Position.x);
    }

    [Fact]
    public void Inside_its_completion_a_tween_reads_ended_so_killing_it_there_changes_nothing()
    {
        using var w = new TestWorld();
        var ball = Mover();
        Tween flight = default;
        int killed = 0;
        // Begins as true so that the later check for false also proves that the completion ran.
        bool activeInside = true;
        flight = ball.DOJump(new Vector3(0, 3, 0), 1.5f, 1, 0.1f).OnKill(() => killed++).OnComplete(() =>
        {
            activeInside = flight.IsActive;
            flight.Kill();
            // Starts a new tween while the old one is ending, which must neither be lost nor be
            // taken for the ended one. It lasts 42 frames, matching the steps below.
            ball.DOLocalJump(Vector3.Zero, 2f, 3, 0.7f);
        });

        w.Step(6);

        Assert.False(activeInside);
        Assert.Equal(1, killed);
        Assert.Equal(1, TweenSystem.Of(w.World).ActiveCount);
        w.Step(42);
        Assert.Equal(Vector3.Zero, ball.Position);
    }

    [Fact]
    public void Kill_by_target_or_id_ends_only_those_tweens_and_kill_all_ends_the_rest()
    {
        using var w = new TestWorld();
        var tweens = TweenSystem.Of(w.World);
        var a = Mover();
        var b = Mover();
        var calls = new Calls();
        calls.Watch(a.DOMoveX(1f, 1f));
        calls.Watch(a.DOScale(2f, 1f));
        calls.Watch(Tweens.Float(0f, 1f, 1f, _ => { }).SetId("fade"));
        var other = b.DOMoveX(1f, 1f);
        Assert.Equal(4, tweens.ActiveCount);

        // The two tweens on a have not stepped yet, but completing them still puts the object at
        // both end values. The fade has no target and is found only by its id.
        Assert.Equal(2, tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(new Vector3(2, 2, 2), a.LocalScale);
        Assert.Equal(1, tweens.Kill("fade"));
        // Two were completed and killed through their target, and the fade was killed without
        // completing, hence 2 completions and 3 kills.
        Assert.Equal((2, 3), (calls.Completed, calls.Killed));
        Assert.True(other.IsActive);
        Assert.Equal(1, tweens.ActiveCount);

        Assert.Equal(1, tweens.KillAll());
        Assert.Equal(0, tweens.ActiveCount);
        w.Step();
        // Checked after a step, by which time all four ended tweens must be back in the pool.
        Assert.Equal(4, tweens.PooledCount);
    }

    [Fact]
    public void Completing_by_target_from_a_completion_leaves_the_tweens_that_completion_starts()
    {
        using var w = new TestWorld();
        var label = Mover();
        Tween next = default;
        label.DOScale(0f, 0.3f).OnComplete(() => next = label.DOScale(1f, 0.3f));

        // Completing the shrink starts a growth on the same target while the kill is still at
        // work. The kill must cover only the tweens that existed when it was called, or the growth
        // would be ended at once.
        TweenSystem.Of(w.World).Kill(label, complete: true);

        Assert.True(next.IsActive);
        w.Step(18);
        Assert.Equal(Vector3.One, label.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_error_in_a_callback_is_logged_and_the_tweens_run_on_to_their_ends(bool inStepCallback)
    {
        using var w = new TestWorld();
        // TestWorld makes errors in callbacks surface from the step. Here they have to be logged
        // instead, so that the frames carry on.
        w.World.Lifecycle.RethrowErrors = false;
        using var log = Log.Capture();
        var a = Mover();
        var b = Mover();
        Action broken = () => throw new InvalidOperationException("broken callback");
        var faulty = a.DOMoveX(1f, 0.1f);
        if (inStepCallback) faulty.OnUpdate(broken);
        else faulty.OnComplete(broken);
        b.DOMoveX(1f, 0.2f);

        // Covers the 6 frames of the faulty tween and the 12 of the other. In the step case the
        // callback throws on each update, yet the move must still reach its end.
        w.Step(12);

        Assert.Equal(1f, a.Position.x);
        Assert.Equal(1f, b.Position.x);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken callback"));
        Assert.Equal(0, TweenSystem.Of(w.World).ActiveCount);
    }
}
