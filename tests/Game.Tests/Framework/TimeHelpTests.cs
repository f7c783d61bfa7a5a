/*
 * Fixes the exact tick in which timers call, end and give back their ids. Delay, Repeat and Wait
 * start a timer on an owner and return its id; TimeHelp.End attaches a watcher that runs an action
 * once that timer has ended. Ticks advances the scheduler one frame at a time, so the expected
 * numbers are ticks, with a 0.5 s pause of Repeat taking 25 of them. The framework is reset before
 * each test, so ids start again from 0.
 */
using BREXO.Coroutine;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class TimeHelpTests
{
    private readonly Ticks _ticks = new();
    private readonly object _owner = new();

    public TimeHelpTests() => FrameworkState.Reset();

    /// <summary>
    /// Even a wait of 0 s calls only in tick 2. The rows do not scale exactly: 0.5 s gives tick 26
    /// and 1 s gives 52, not 51.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 26)]
    [InlineData(1.0f, 52)]
    public void Delay_calls_its_action_one_tick_after_its_wait_is_over(float seconds, int tick)
    {
        _owner.Delay(_ticks.Record, seconds);

        // The five extra ticks would reveal a second call.
        _ticks.Step(tick + 5);

        Assert.Equal(new[] { tick }, _ticks.Calls);
    }

    [Fact]
    public void Repeat_counts_down_with_a_pause_after_every_call_and_ends_one_pause_after_the_last()
    {
        var counts = new List<(int Tick, int Remaining)>();
        int endedAt = 0;
        int id = _owner.Repeat(remaining => counts.Add((_ticks.Now, remaining)), 3, 0.5f);
        TimeHelp.End(id, () => endedAt = _ticks.Now);

        _ticks.Step(100);

        // Calls are 25 ticks apart. The pause after the last call runs too, so the end comes at 51
        // + 25 = 76.
        Assert.Equal(new[] { (1, 3), (26, 2), (51, 1) }, counts);
        Assert.Equal(76, endedAt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Repeat_zero_or_fewer_times_never_calls_and_ends_at_tick_1(int times)
    {
        int calls = 0;
        int endedAt = 0;
        int id = _owner.Repeat(_ => calls++, times, 0.1f);
        TimeHelp.End(id, () => endedAt = _ticks.Now);

        _ticks.Step(10);

        Assert.Equal(0, calls);
        Assert.Equal(1, endedAt);
    }

    [Fact]
    public void Repeat_with_a_condition_asks_it_before_every_call()
    {
        int calls = 0;
        // The condition holds at 0, 1 and 2 calls and fails at 3, so the remaining ticks add
        // nothing.
        _owner.Repeat(() => calls++, () => calls < 3, 0f);

        _ticks.Step(10);

        Assert.Equal(3, calls);
    }

    [Fact]
    public void Repeat_with_false_ends_at_tick_1_without_a_call_and_with_true_keeps_going()
    {
        int never = 0;
        int always = 0;
        int endedAt = 0;
        int id = _owner.Repeat(() => never++, false);
        TimeHelp.End(id, () => endedAt = _ticks.Now);
        // With a fixed true and no pause it calls once in each tick, hence 20 calls in 20 ticks.
        _owner.Repeat(() => always++, true);

        _ticks.Step(20);

        Assert.Equal(0, never);
        Assert.Equal(1, endedAt);
        Assert.Equal(20, always);
    }

    [Fact]
    public void Wait_asks_its_condition_from_tick_2_and_ends_at_the_first_tick_it_holds()
    {
        var asked = new List<int>();
        int endedAt = 0;
        int id = _owner.Wait(() =>
        {
            asked.Add(_ticks.Now);
            return _ticks.Now >= 4;
        });
        TimeHelp.End(id, () => endedAt = _ticks.Now);

        _ticks.Step(8);

        // The list stops at 4, so the condition is not asked again once it has held.
        Assert.Equal(new[] { 2, 3, 4 }, asked);
        Assert.Equal(4, endedAt);
    }

    [Fact]
    public void Ended_ids_are_handed_out_again()
    {
        int first = _owner.Delay(null);
        int second = _owner.Delay(null, 1f);
        Assert.Equal((0, 1), (first, second));

        _ticks.Step(2);

        // Id 0 is free because its delay ended in tick 2, while id 1 is still in its 1 s wait. The
        // lowest free id is given first, so the next two are 0 and 2.
        Assert.Equal(0, _owner.Delay(null));
        Assert.Equal(2, _owner.Delay(null));
    }

    [Fact]
    public void End_on_a_polling_repeat_runs_in_the_tick_its_condition_turns_false()
    {
        bool running = true;
        int endedAt = 0;
        int id = _owner.Repeat(null, () => running);
        TimeHelp.End(id, () => endedAt = _ticks.Now);

        _ticks.Step(6);
        running = false;
        _ticks.Step(3);

        // The flag drops between ticks 6 and 7, and the watcher acts within tick 7, not one tick
        // later.
        Assert.Equal(7, endedAt);
    }

    [Fact]
    public void End_on_a_timer_that_has_ended_but_is_not_purged_runs_at_its_tick_1()
    {
        int id = _owner.Delay(null);
        _ticks.Step(3);

        TimeHelp.End(id, _ticks.Record);
        _ticks.Step(2);

        // The watcher is added after tick 3, first runs in tick 4 and finds the timer already
        // over.
        Assert.Equal(new[] { 4 }, _ticks.Calls);
    }

    [Fact]
    public void A_watched_id_is_not_handed_out_again_until_its_watcher_has_run()
    {
        int id = _owner.Delay(null);
        TimeHelp.End(id, null, 1f);
        _ticks.Step(3);

        // The delay ended at tick 2, but its watcher only looks again after its 1 s pause.
        Assert.NotEqual(id, _owner.Delay(null));

        // Long enough for the watcher's 1 s pause to pass, after which it lets go of the id.
        _ticks.Step(60);
        Assert.Equal(id, _owner.Delay(null));
    }

    [Fact]
    public void End_on_an_unknown_id_warns_and_runs_at_its_tick_1_without_a_new_timer_taking_the_id()
    {
        using var log = Log.Capture();

        // No timer has been started, so 0 is unknown here. It is also the id the next timer would
        // otherwise get, which is why a fresh one follows while the watcher is still pending.
        TimeHelp.End(0, _ticks.Record);
        int fresh = _owner.Delay(null, 1f);
        _ticks.Step(3);

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("0", warning.Message);
        Assert.Equal(new[] { 1 }, _ticks.Calls);
        Assert.NotEqual(0, fresh);
    }

    [Fact]
    public void A_timer_whose_action_fails_still_ends_for_its_watcher()
    {
        int endedAt = 0;
        int id = _owner.Delay(() => throw new InvalidOperationException("broken callback"));
        TimeHelp.End(id, () => endedAt = _ticks.Now);

        // The action throws in tick 2 and the exception leaves Step. The watcher therefore gets
        // its turn in the next tick, which is 3.
        Assert.Throws<InvalidOperationException>(() => _ticks.Step(2));
        _ticks.Step();

        Assert.Equal(3, endedAt);
    }

    [Fact]
    public void Ticking_running_timers_allocates_nothing()
    {
        // The timers below are chosen so that none finishes while being measured: polls only
        // grows, so the Repeat condition stays true and the Wait condition false, and the long
        // delays lie far beyond 210 ticks.
        int polls = 0;
        _owner.Repeat(static _ => { }, 1000, 0.1f);
        _owner.Repeat(null, () => ++polls > 0);
        _owner.Delay(null, 100f);
        _owner.Wait(() => polls < 0);
        TimeHelp.End(_owner.Delay(null, 50f), null, 0.3f);
        // Lets first-run allocations happen before the measurement starts.
        _ticks.Step(10);

        long allocated = AllocationMeter.Measure(() => _ticks.Step(200));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Timers_started_again_and_again_reuse_what_the_finished_ones_held()
    {
        int calls = 0;
        // The delegates are created once, outside Round, so that creating them is not counted
        // against the timers.
        Action call = () => calls++;
        // True while calls is odd. Each round starts even: the polling repeat ends at once, its
        // watcher makes the count odd, which ends the Wait, and the delay makes it even again. Two
        // calls in each of 51 rounds give 102, above the 100 asked for below.
        Func<bool> twice = () => calls % 2 == 1;
        void Round()
        {
            _owner.Delay(call, 0.1f);
            _owner.Repeat(static _ => { }, 2, 0.02f);
            int id = _owner.Repeat(null, twice);
            TimeHelp.End(id, call);
            _owner.Wait(twice);
            _ticks.Step(12);
        }
        // The first round creates what later rounds reuse, so it has to stay outside the
        // measurement.
        Round();

        long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 50; i++) Round(); });

        Assert.Equal(0, allocated);
        Assert.True(calls >= 100);
    }
}
