/*
 * Checks value tweens frame by frame in a TestWorld, where 60 frames make one second. Each test
 * starts tweens on local variables or label colours, steps a counted number of frames and compares
 * the values with what the ease predicts. Linear easing is set wherever an exact midpoint is
 * expected.
 */
using Skyhook.Engine.Tests.Core.Math;
using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

public class ValueTweenTests
{
    [Fact]
    public void Getter_setter_tweens_of_every_kind_read_their_start_once_and_land_on_their_end()
    {
        using var w = new TestWorld();
        float f = 1f;
        var v2 = new Vector2(0, 2);
        var v3 = new Vector3(1, 1, 1);
        var color = Color.Black;
        Tweens.To(() => f, x => f = x, 3f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v2, x => v2 = x, new Vector2(4, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, x => v3 = x, new Vector3(3, 5, -1), 1f).SetEase(Ease.Linear);
        Tweens.To(() => color, x => color = x, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);

        // Thirty frames are half of the one-second tweens, so each component stands midway: f goes
        // from 1 to 3 and reads 2, and alpha goes from 1 to 0 and reads 0.5.
        w.Step(30);
        MathAssert.Near(2f, f, 1e-4f);
        MathAssert.Near(new Vector3(2, 1, 0), new Vector3(v2.x, v2.y, 0), 1e-4f);
        MathAssert.Near(new Vector3(2, 3, 0), v3, 1e-4f);
        MathAssert.Near(new Vector3(0.5f, 0.25f, 0), new Vector3(color.r, color.g, color.b), 1e-4f);
        MathAssert.Near(0.5f, color.a, 1e-4f);

        w.Step(30);
        // Compared without tolerance: the last write has to be the end value itself, not an
        // interpolation close to it.
        Assert.Equal((3f, new Vector2(4, 0), new Vector3(3, 5, -1), new Color(1, 0.5f, 0, 0)), (f, v2, v3, color));
    }

    [Fact]
    public void An_integer_count_steps_through_whole_numbers_once_per_frame_to_its_end()
    {
        using var w = new TestWorld();
        int reward = 20;
        var shown = new List<int>();
        // 0.3 seconds are 18 frames. The update callback reads reward after the setter has run, so
        // the list holds the values written.
        Tweens.To(() => reward, x => reward = x, 120, 0.3f).OnUpdate(() => shown.Add(reward));

        w.Step(30);

        Assert.Equal(18, shown.Count);
        Assert.Equal(120, shown[^1]);
        // Equal neighbours are allowed, since rounding to whole numbers may repeat one; only a
        // step back fails.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second), string.Join(",", shown));
        Assert.True(shown[0] > 20);
    }

    [Fact]
    public void Killing_a_count_with_completion_writes_its_end_through_the_step_callback()
    {
        using var w = new TestWorld();
        int cost = 0;
        string label = "";
        var count = Tweens.To(() => cost, x => cost = x, 500, 0.3f).OnUpdate(() => label = cost.ToString());
        w.Step(5);

        // Only 5 of 18 frames have run and no step follows, so the end value and the callback must
        // both come from inside Kill.
        count.Kill(complete: true);

        Assert.Equal("500", label);
    }

    [Fact]
    public void A_virtual_float_feeds_its_callback_and_a_killed_one_hands_over_where_it_stood()
    {
        using var w = new TestWorld();
        float process = 0f;
        var height = Tweens.Float(process, 0.3f, 0.3f, v => process = v);
        w.Step(6);
        float midway = process;
        Assert.InRange(midway, 0.1f, 0.3f);

        height.Kill();
        // The new tween starts from the value the killed one left. Nine of its 18 frames cover
        // half the way down to 0.1.
        var next = Tweens.Float(process, 0.1f, 0.3f, v => process = v).SetEase(Ease.Linear);
        w.Step(9);
        MathAssert.Near(midway + (0.1f - midway) * 0.5f, process, 1e-4f);
        w.Step(9);
        Assert.Equal(0.1f, process);
        Assert.True(next.IsComplete);
    }

    [Fact]
    public void Fades_and_colour_blends_drive_their_targets_and_yoyo_blinks_forever()
    {
        using var w = new TestWorld();
        var label = new GameObject("label").AddComponent<FadeLabel>();
        var sign = new GameObject("sign").AddComponent<FadeLabel>();
        label.Color = new Color(1, 1, 1, 0);
        label.DOFade(1f, 0.2f).SetEase(Ease.Linear);
        sign.DOColor(new Color(0, 1, 0, 1), 0.5f).SetEase(Ease.Linear);

        w.Step(6);
        MathAssert.Near(0.5f, label.Alpha, 1e-4f);
        // With the 6 frames before, this makes 30: the 12-frame fade is long over and the
        // half-second colour blend has just ended.
        w.Step(24);
        Assert.Equal(new Color(1, 1, 1, 1), label.Color);
        Assert.Equal(new Color(0, 1, 0, 1), sign.Color);

        // Alpha starts at 1 here. One pass of 30 frames takes it to 0 and the next brings it back
        // to 1.
        var blink = sign.DOFade(0f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        w.Step(30);
        MathAssert.Near(0f, sign.Alpha, 1e-4f);
        w.Step(30);
        MathAssert.Near(1f, sign.Alpha, 1e-4f);
        // An endless tween has to be killed before the colour is set by hand, or its next frame
        // would write alpha again.
        blink.Kill();
        sign.Color = Color.White;
        w.Step(10);
        Assert.Equal(Color.White, sign.Color);
    }
}
