/*
 * Checks the clock of a tween: easing, loops, delay, time scale, pause, restart and zero length.
 * The tests move an object over simple distances and step a known number of 1/60 s frames, so the
 * expected position can be worked out by hand from the frame number. Linear easing is used where a
 * test is about time and not about the curve. Starting a tween moves nothing; its effect is read
 * after a step.
 */
using Skyhook.Engine.Tests.Core.Math;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private static readonly Vector3 Start = new(0, 1, 2);
    private static readonly Vector3 End = new(6, -2, 8);

    private static Transform Mover(Vector3 at)
    {
        var t = new GameObject("mover").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>
    /// The null case leaves SetEase uncalled, so it follows Tween.DefaultEase.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBounce)]
    public void A_one_second_move_is_where_its_ease_says_on_every_frame_and_ends_on_frame_60(Ease? ease)
    {
        using var w = new TestWorld();
        var mover = Mover(Start);
        int completed = 0;
        var tween = mover.DOMove(End, 1f).OnComplete(() => completed++);
        if (ease is { } e) tween.SetEase(e);

        // Stops at frame 59, because the 60th step is checked separately for the exact end and a
        // single completion.
        for (int frame = 1; frame < 60; frame++)
        {
            w.Step();
            float eased = EaseFunctions.Evaluate(ease ?? Tween.DefaultEase, frame / 60f);
            // Unclamped because InBack goes below 0 early on, and the object has to follow it back
            // past its start.
            MathAssert.Near(Vector3.LerpUnclamped(Start, End, eased), mover.Position, 1e-3f);
            MathAssert.Near(frame / 60f, tween.Elapsed, 1e-4f);
            Assert.True(tween.IsActive);
            Assert.Equal(0, completed);
        }

        w.Step();
        Assert.Equal(End, mover.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);

        w.Step(10);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Half way, out-quad gives 1 - 0.5 * 0.5 = 0.75, so a move of 10 stands at 7.5.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        mover.DOMoveX(10f, 1f);
        w.Step(30);
        MathAssert.Near(7.5f, mover.Position.x);
    }

    /// <summary>
    /// At frame 39 a yoyo is 9 frames into its way back, at 10 - 10 * 9/30 = 7. At frame 36 a
    /// restarting tween is 6 frames into its second run, at 2. Two yoyo loops end at the start,
    /// three at the target.
    /// </summary>
    [Theory]
    // loops, type, frame, expected x of a linear 0 -> 10 move over 0.5 s (30 frames)
    [InlineData(2, LoopType.Yoyo, 15, 5f)]
    [InlineData(2, LoopType.Yoyo, 30, 10f)]
    [InlineData(2, LoopType.Yoyo, 39, 7f)]
    [InlineData(2, LoopType.Yoyo, 60, 0f)]
    [InlineData(3, LoopType.Yoyo, 90, 10f)]
    [InlineData(3, LoopType.Restart, 36, 2f)]
    [InlineData(3, LoopType.Restart, 90, 10f)]
    public void Loops_replay_the_tween_and_yoyo_ends_where_its_last_loop_points(int loops, LoopType type, int frame, float expectedX)
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        int completed = 0;
        var tween = mover.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        w.Step(frame);
        MathAssert.Near(expectedX, mover.Position.x, 1e-3f);
        // True only when all loops have been played: frame 30 of two loops ends the first loop but
        // must not complete the tween.
        bool last = frame == loops * 30;
        Assert.Equal(last, !tween.IsActive);
        Assert.Equal(last ? 1 : 0, completed);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_it_is_killed()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        int completed = 0;
        var tween = mover.DOLocalMoveX(-120f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // One loop is 120 frames, so 1260 frames are 10.5 loops: ten are complete and the eleventh
        // is half way out, at -60. The next 60 frames bring it to -120, where the kill leaves it.
        w.Step(60 * 21);
        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        MathAssert.Near(-60f, mover.LocalPosition.x, 1e-2f);

        w.Step(60);
        MathAssert.Near(-120f, mover.LocalPosition.x, 1e-2f);
        tween.Kill();
        w.Step(60);
        MathAssert.Near(-120f, mover.LocalPosition.x, 1e-2f);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// The object is moved to 4 during the 30 frame delay. The tween must start from there, so half
    /// way it stands at 4 + (10 - 4) / 2 = 7; a start read at creation would give 5.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        var tween = mover.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);

        w.Step(20);
        Assert.Equal(0f, mover.Position.x);
        mover.Position = new Vector3(4, 0, 0);
        w.Step(10);
        MathAssert.Near(4f, mover.Position.x, 1e-3f);
        MathAssert.Near(0f, tween.Elapsed, 1e-4f);

        w.Step(15);
        MathAssert.Near(7f, mover.Position.x, 1e-3f);
        w.Step(15);
        Assert.Equal(10f, mover.Position.x);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Thirty frames are 0.5 s of unscaled time, and a scaled tween advances by that times the
    /// scale, such as 0.25 at half speed. The move is 1 long and linear, so the position equals the
    /// progress.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.3f, true, 0.5f)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(float timeScale, bool ignoreTimeScale, float expectedProgress)
    {
        using var w = new TestWorld();
        w.World.Time.TimeScale = timeScale;
        var mover = Mover(Vector3.Zero);
        mover.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale);

        w.Step(30);
        MathAssert.Near(expectedProgress, mover.Position.x, 1e-3f);
    }

    [Fact]
    public void Pause_holds_the_tween_where_it_stands_and_play_goes_on_from_there()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        var tween = mover.DOMoveX(1f, 1f).SetEase(Ease.Linear);

        w.Step(15);
        tween.Pause();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // The pause is as long as the whole tween, so if paused time counted, the move would
        // already be over. The 45 frames after Play are exactly what the first 15 left.
        w.Step(60);
        MathAssert.Near(0.25f, mover.Position.x, 1e-3f);

        tween.Play();
        Assert.True(tween.IsPlaying);
        w.Step(45);
        Assert.Equal(1f, mover.Position.x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_created_paused_waits_for_play()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        // Paused before any step, so not even the first frame of movement may happen. After Play,
        // 30 frames make one full loop and bring it to the top.
        var bob = mover.DOMoveY(4f, 0.5f).SetLoops(-1, LoopType.Yoyo).Pause();

        w.Step(30);
        Assert.Equal(0f, mover.Position.y);
        bob.Play();
        w.Step(30);
        MathAssert.Near(4f, mover.Position.y, 1e-3f);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_value_and_plays_the_whole_tween_again()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        int completed = 0;
        var tween = mover.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completed++);

        w.Step(90);
        // Called half way through the second loop and while paused. Restart puts the object back
        // at once, without waiting for a step, sets it playing and clears the loop count, so both
        // loops take their full 120 frames again.
        tween.Pause().Restart();
        Assert.Equal(0f, mover.Position.x);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, tween.CompletedLoops);
        w.Step(119);
        Assert.True(tween.IsActive);
        w.Step();
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Even with a duration of 0 the object stays put until a step runs, so callbacks can still be
    /// attached after the tween is created.
    /// </summary>
    [Fact]
    public void A_tween_without_length_lands_on_its_end_at_the_first_step()
    {
        using var w = new TestWorld();
        var mover = Mover(Vector3.Zero);
        int completed = 0;
        mover.DOMove(End, 0f).OnComplete(() => completed++);
        Assert.Equal(Vector3.Zero, mover.Position);

        w.Step();
        Assert.Equal(End, mover.Position);
        Assert.Equal(1, completed);
    }
}
