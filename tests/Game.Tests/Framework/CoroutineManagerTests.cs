/*
 * Checks when CoroutineManager starts, advances and drops routines, by moving time forward one
 * tick at a time. A test queues iterators on the shared scheduler, steps _ticks, then compares
 * what the routines wrote to _trace, or the ticks they recorded, with the expected order. Because
 * the scheduler is a process-wide singleton, process state is reset before each test, and the
 * collection keeps these tests from running in parallel.
 */
using System.Collections;
using BREXO.Coroutine;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class CoroutineManagerTests
{
    private readonly Ticks _ticks = new();
    private readonly List<string> _trace = new();

    public CoroutineManagerTests() => FrameworkState.Reset();

    private static CoroutineManager Scheduler => CoroutineManager.Instance;

    [Fact]
    public void Start_does_not_run_the_routine_until_the_next_tick()
    {
        Scheduler.Start(Steps("a", 1));
        Assert.Empty(_trace);

        _ticks.Step();
        Assert.Equal(new[] { "a1" }, _trace);
    }

    [Fact]
    public void A_task_that_finishes_does_not_keep_the_tasks_after_it_from_running()
    {
        Scheduler.Start(Steps("a", 1));
        Scheduler.Start(Steps("b", 3));
        Scheduler.Start(Steps("c", 3));

        _ticks.Step(3);

        Assert.Equal(new[] { "a1", "b1", "c1", "b2", "c2", "b3", "c3" }, _trace);
        // An iterator's end shows only when it is advanced past its last yield, so b and c, whose
        // third step ran on tick 3, leave the count on tick 4.
        _ticks.Step();
        Assert.Equal(0, Scheduler.Count);
    }

    [Fact]
    public void A_task_started_during_the_walk_runs_its_first_step_in_the_same_tick()
    {
        Scheduler.Start(Starter());
        Scheduler.Start(Steps("after", 2));

        _ticks.Step();

        // The child joins behind the tasks already queued and the same walk still reaches it,
        // hence after1 before child1.
        Assert.Equal(new[] { "starter", "after1", "child1" }, _trace);

        IEnumerator Starter()
        {
            _trace.Add("starter");
            Scheduler.Start(Steps("child", 2));
            yield break;
        }
    }

    [Fact]
    public void Yielding_another_tasks_handle_resumes_at_the_next_tick_without_waiting_for_it()
    {
        int resumedAt = 0;
        Scheduler.Start(Parent());

        _ticks.Step(2);

        // Parent yields the handle at tick 1 and is resumed at tick 2, although Forever never
        // finishes.
        Assert.Equal(2, resumedAt);

        IEnumerator Parent()
        {
            yield return Scheduler.Start(Forever());
            resumedAt = _ticks.Now;
        }

        static IEnumerator Forever()
        {
            while (true) yield return new WaitForSeconds(100f);
        }
    }

    [Fact]
    public void A_yielded_wait_holds_the_routine_until_the_wait_is_over()
    {
        Scheduler.Start(Waiting());

        _ticks.Step(30);

        // Yielded at tick 1; 0.5 s is over at its 25th tick.
        Assert.Equal(new[] { 26 }, _ticks.Calls);

        IEnumerator Waiting()
        {
            yield return new WaitForSeconds(0.5f);
            _ticks.Record();
        }
    }

    [Fact]
    public void A_stopped_task_is_dropped_at_its_next_visit_without_being_advanced()
    {
        var task = Scheduler.Start(Steps("a", 5));
        _ticks.Step();

        Scheduler.Stop(task);
        _ticks.Step(2);

        Assert.Equal(new[] { "a1" }, _trace);
        Assert.Equal(0, Scheduler.Count);
        Assert.False(task.MoveNext());
    }

    [Fact]
    public void A_routine_error_leaves_the_tick_and_the_other_tasks_carry_on_next_tick()
    {
        Scheduler.Start(Steps("a", 3));
        Scheduler.Start(Failing());
        Scheduler.Start(Steps("c", 3));

        Assert.Throws<InvalidOperationException>(() => _ticks.Step());
        Assert.Equal(new[] { "a1", "fail" }, _trace);

        _ticks.Step();
        // Each surviving task runs exactly once per tick, in start order.
        Assert.Equal(new[] { "a1", "fail", "a2", "c1" }, _trace);
        Assert.Equal(2, Scheduler.Count);

        IEnumerator Failing()
        {
            _trace.Add("fail");
            // Broken throws while the yielded value is being worked out, so the error comes out
            // after fail is traced, and c is not reached that tick.
            yield return Broken();
        }

        static object Broken() => throw new InvalidOperationException("broken routine");
    }

    /// <summary>
    /// Runs nothing when called; each advance adds one entry such as a1, and finishing takes count
    /// + 1 advances.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            _trace.Add(name + i);
            yield return null;
        }
    }
}
