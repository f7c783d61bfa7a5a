/*
 * Checks how UpdateManager calls its registrants: order, duplicates, changes made during a pass,
 * errors, intervals, the place of each mode in the frame, teardown, allocation and lookup cost. A
 * Probe writes its name to a shared list and then runs an optional hook, through which tests
 * remove, add or throw in the middle of a pass. Tests either call Dispatcher.Update to run a
 * single pass of one mode, or step the world to run whole frames with time and other components.
 */
using System.Collections;
using BREXO.Coroutine;
using BREXO.Manager;
using Skyhook.Engine;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class UpdateManagerTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use and not cached, so that it belongs to the current test's world.
    /// </summary>
    private static UpdateManager Dispatcher => UpdateManager.Instance;

    private Probe NewProbe(string name) => new(name, _calls);

    [Fact]
    public void A_registrant_registered_twice_is_called_once_per_frame_in_registration_order()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        a.Regist();
        b.Regist();
        // The repeat neither adds a second call nor moves A behind B.
        a.Regist();

        _game.Step(2);

        Assert.Equal(new[] { "A", "B", "A", "B" }, _calls);
    }

    // Who removes whom during the first pass over A, B, C, and who is called in that pass and the next.
    [Theory]
    [InlineData("A", "A", "A B C", "B C")]
    [InlineData("B", "B", "A B C", "A C")]
    [InlineData("C", "C", "A B C", "A B")]
    [InlineData("B", "A", "A B C", "B C")]
    [InlineData("A", "C", "A B", "A B")]
    [InlineData("A", "B", "A C", "A C")]
    public void Removal_during_a_pass_never_makes_another_registrant_miss_its_call(string remover, string removed, string first, string second)
    {
        var probes = new Dictionary<string, Probe> { ["A"] = NewProbe("A"), ["B"] = NewProbe("B"), ["C"] = NewProbe("C") };
        bool done = false;
        // The hook removes only once, so the second pass shows the effect of that one removal.
        // When B removes A, C must still be called, although a plain list index would skip it;
        // when A removes C, C loses its call in the same pass.
        probes[remover].OnCall = () =>
        {
            if (done) return;
            done = true;
            Dispatcher.Remove(probes[removed]);
        };
        foreach (var name in new[] { "A", "B", "C" }) Dispatcher.Regist(probes[name]);

        Dispatcher.Update(UpdateMode.Update);
        Assert.Equal(first, string.Join(' ', _calls));
        _calls.Clear();
        Dispatcher.Update(UpdateMode.Update);
        Assert.Equal(second, string.Join(' ', _calls));
    }

    [Fact]
    public void A_registrant_added_during_a_pass_is_called_later_in_that_pass()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        var late = NewProbe("Late");
        // Late joins at the end of the order while A is being called, so this pass still reaches
        // it, after B.
        a.OnCall = () => late.Regist();
        a.Regist();
        b.Regist();

        Dispatcher.Update(UpdateMode.Update);

        Assert.Equal(new[] { "A", "B", "Late" }, _calls);
    }

    [Fact]
    public void An_error_ends_the_pass_and_the_next_pass_starts_from_the_first_registrant()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        var c = NewProbe("C");
        bool fail = true;
        b.OnCall = () =>
        {
            if (fail) throw new InvalidOperationException("broken");
        };
        a.Regist();
        b.Regist();
        c.Regist();

        // The exception reaches the caller, and C gets no call in this pass.
        Assert.Throws<InvalidOperationException>(() => Dispatcher.Update(UpdateMode.Update));
        Assert.Equal(new[] { "A", "B" }, _calls);

        fail = false;
        _calls.Clear();
        // If the failed pass left its position behind, this one would not begin at A.
        Dispatcher.Update(UpdateMode.Update);
        Assert.Equal(new[] { "A", "B", "C" }, _calls);
        // An error removes no one: the thrower and those after it stay registered in order.
        Assert.Equal(new IUpdate[] { a, b, c }, Dispatcher.inspectorMap[UpdateMode.Update]);
    }

    [Fact]
    public void An_interval_registrant_is_called_once_more_than_its_interval_has_passed()
    {
        // Moves the clock away from zero, so an interval counted from time 0 and not from the
        // registration would fire too early.
        _game.StepSeconds(10f);
        var probe = NewProbe("I");
        Dispatcher.Regist(probe, 0.5f);
        // The second registration is ignored. With 2 seconds in force no call could come before
        // 12, and the steps below end at 11.11.
        Dispatcher.Regist(probe, 2f);

        var calledAt = new List<float>();
        probe.OnCall = () => calledAt.Add(_game.World.Time.Time);
        foreach (float step in new[] { 0.25f, 0.25f, 0.01f, 0.25f, 0.25f, 0.1f })
            _game.StepSeconds(step);

        // 10.5 is not past 10.0 + 0.5; 10.51 is, and then 11.01 is not past 10.51 + 0.5, 11.11 is.
        Assert.Equal(new[] { 10.51f, 11.11f }, calledAt);
    }

    [Fact]
    public void An_interval_of_zero_is_called_on_every_later_frame_and_alongside_a_plain_registration()
    {
        var probe = NewProbe("P");
        Dispatcher.Regist(probe, 0f);
        // Interval and plain registrations are kept apart, so the probe is called twice a frame: 3
        // frames give 6 calls.
        Dispatcher.Regist(probe);

        _game.Step(3);

        Assert.Equal(6, _calls.Count);
        // Ends the interval registration only; the plain one still gives the single call below.
        Dispatcher.RemoveSpaceUpdate(probe);
        _calls.Clear();
        _game.Step();
        Assert.Equal(new[] { "P" }, _calls);
    }

    [Fact]
    public void Each_mode_runs_at_its_place_in_the_frame_around_the_other_components()
    {
        var order = new List<string>();
        new GameObject("Component").AddComponent<Recorder>().Calls = order;
        new Probe("Update", order).Regist();
        // Registered in another order than the expected one, so the result can only come from the
        // modes.
        new Probe("Late", order).Regist(UpdateMode.LateUpdate);
        new Probe("Fixed", order).Regist(UpdateMode.FixedUpdate);
        // A first frame gets one-time work out of the way, and its calls are then dropped.
        _game.Step();
        order.Clear();

        _game.StepSeconds(0.02f);

        Assert.Equal(new[] { "Fixed", "Update", "Component", "Late" }, order);
    }

    [Fact]
    public void A_task_started_by_a_registrant_is_first_advanced_at_the_next_frames_tick()
    {
        var starter = NewProbe("Starter");
        // Shared by the loop, the hook and the routine: the number of the frame being stepped.
        int frame = 0;
        var advancedAt = new List<int>();
        starter.OnCall = () =>
        {
            // Starts the routine in frame 1 only. Were it advanced at the start or later in that
            // frame, the list would begin with 1.
            if (frame == 1) CoroutineManager.Instance.Start(Routine());
        };
        starter.Regist();

        for (frame = 1; frame <= 3; frame++) _game.Step();

        Assert.Equal(new[] { 2, 3 }, advancedAt);

        IEnumerator Routine()
        {
            while (true)
            {
                advancedAt.Add(frame);
                yield return null;
            }
        }
    }

    [Fact]
    public void Remove_after_the_dispatcher_was_disabled_builds_no_new_dispatcher()
    {
        var probe = NewProbe("P");
        probe.Regist();
        // Held in a local so that the teardown does not go through Instance again.
        var dispatcher = Dispatcher;
        dispatcher.Enabled = false;
        EngineObject.DestroyImmediate(dispatcher.GameObject);

        probe.Remove();

        Assert.True(MonoSingleton<UpdateManager>.IsApplicationOut);
        // A dispatcher built anew by Remove would appear here as a root object.
        Assert.Empty(_game.World.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Steady_passes_allocate_nothing()
    {
        var probes = new[] { NewProbe("A"), NewProbe("B"), NewProbe("C") };
        foreach (var probe in probes)
        {
            probe.Regist();
            // Puts the same probes on the interval path too, so both kinds of registration are
            // measured.
            Dispatcher.Regist(probe, 0f, UpdateMode.LateUpdate);
        }
        // Room made in advance, and Clear keeps it, so the list never grows while being measured.
        _calls.Capacity = 1000;
        // One unmeasured pass per mode, so that allocations made on first use do not count.
        Dispatcher.Update(UpdateMode.Update);
        Dispatcher.Update(UpdateMode.LateUpdate);
        _calls.Clear();

        Assert.Equal(0, AllocationMeter.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Dispatcher.Update(UpdateMode.Update);
                Dispatcher.Update(UpdateMode.LateUpdate);
                _calls.Clear();
            }
        }));
    }

    [Fact]
    public void Thousands_of_registrants_come_and_go_without_walking_the_others_and_keep_their_order()
    {
        const int count = 2000;
        var plain = Enumerable.Range(0, count).Select(i => new CountedProbe(i)).ToArray();
        var spaced = Enumerable.Range(0, count).Select(i => new CountedProbe(i)).ToArray();
        // Zeroed before the first registration, so it covers all the registering and removing
        // below.
        CountedProbe.Comparisons = 0;
        foreach (var p in plain) Dispatcher.Regist(p);
        foreach (var p in spaced) Dispatcher.Regist(p, 0f);
        for (int i = 0; i < count; i += 2)
        {
            Dispatcher.Remove(plain[i]);
            Dispatcher.RemoveSpaceUpdate(spaced[i]);
        }

        // A lookup that walked the others would compare each newcomer with all of them: millions.
        Assert.True(CountedProbe.Comparisons <= 4 * count, $"{CountedProbe.Comparisons} comparisons");
        var order = new List<int>();
        // Only the plain probes get a list; the spaced ones keep null and record nothing.
        foreach (var p in plain) p.Calls = order;
        Dispatcher.Update(UpdateMode.Update);
        // The odd indices must remain in rising order, so a removal may not fill its gap with the
        // last registrant.
        Assert.Equal(Enumerable.Range(0, count).Where(i => i % 2 == 1), order);
    }

    /// <summary>A registrant that counts how often it is compared with another.</summary>
    private sealed class CountedProbe(int index) : IUpdate
    {
        public static int Comparisons;

        public List<int>? Calls { get; set; }

        public void GameUpdate() => Calls?.Add(index);

        public override bool Equals(object? obj)
        {
            Comparisons++;
            return ReferenceEquals(this, obj);
        }

        /// <summary>
        /// Plain and spaced probes of one index share a hash code but are not equal, so Equals has
        /// to tell them apart.
        /// </summary>
        public override int GetHashCode() => index;
    }

    private sealed class Probe(string name, List<string> calls) : IUpdate
    {
        public Action? OnCall { get; set; }

        public void GameUpdate()
        {
            // Recorded before the hook runs, so a call whose hook throws still counts.
            calls.Add(name);
            OnCall?.Invoke();
        }
    }

    public sealed class Recorder : Behaviour
    {
        public List<string>? Calls;

        protected override void Update() => Calls?.Add("Component");
    }
}
