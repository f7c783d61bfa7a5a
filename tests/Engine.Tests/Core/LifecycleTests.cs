
/*
 * Checks when a behaviour's hooks run: waking, starting, the update phases, disabling, and
 * destruction at once, at the end of a frame or after a delay. Recorder writes each hook into
 * Journal, so a test sets Journal before a recorder wakes, clears it between stages, and compares
 * the sequence after a Step. A frame lasts 1/60 s and a physics step 0.02 s, so whether a frame
 * holds a fixed update depends on the time gathered so far; some tests filter those entries out.
 * Counted, Ticker and Meddler serve the tests that count work or interfere from a hook.
 */
namespace Skyhook.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes each hook it receives into a shared journal.</summary>
    private class Recorder : Behaviour
    {
        /// <summary>
        /// One list per thread, so tests running on other threads do not mix their entries in. It
        /// is null until a test sets it, and a hook that runs before that throws.
        /// </summary>
        [ThreadStatic] public static List<string>? Journal;

        private string Label => Name;

        protected internal override void Awake() => Journal!.Add($"{Label}.awake");
        protected internal override void OnEnable() => Journal!.Add($"{Label}.enable");
        protected internal override void Start() => Journal!.Add($"{Label}.start");
        protected internal override void Update() => Journal!.Add($"{Label}.update");
        protected internal override void FixedUpdate() => Journal!.Add($"{Label}.fixed");
        protected internal override void LateUpdate() => Journal!.Add($"{Label}.late");
        protected internal override void OnDisable() => Journal!.Add($"{Label}.disable");
        protected internal override void OnDestroy() => Journal!.Add($"{Label}.destroy");
    }

    /// <summary>
    /// Lower numbers run first: -2 comes before Plain, which has no attribute, and 5 comes after
    /// it.
    /// </summary>
    [ExecutionOrder(-2)]
    private sealed class Early : Recorder { }

    [ExecutionOrder(5)]
    private sealed class Late : Recorder { }

    private sealed class Plain : Recorder { }

    /// <summary>Updates into a shared list of numbers and counts how often it is compared with another component.</summary>
    private class Counted : Behaviour
    {
        [ThreadStatic] public static int Comparisons;
        [ThreadStatic] public static List<int>? Updated;

        public int Number;

        protected internal override void Update() => Updated?.Add(Number);

        public override bool Equals(object? obj)
        {
            Comparisons++;
            return ReferenceEquals(this, obj);
        }

        public override int GetHashCode() => Number;
    }

    [ExecutionOrder(-3)]
    private sealed class CountedEarly : Counted { }

    [Fact]
    public void Thousands_of_components_leave_the_frame_without_walking_the_others_and_the_rest_keep_their_order()
    {
        using var t = new TestWorld();
        const int count = 3000;
        var components = new Counted[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("c" + i);
            components[i] = i % 3 == 0 ? go.AddComponent<CountedEarly>() : go.AddComponent<Counted>();
            components[i].Number = i;
        }
        t.Step();
        Counted.Comparisons = 0;
        // 1500 components leave, and the limit of 3000 allows two comparisons for each.
        for (int i = 0; i < count; i += 2) components[i].Enabled = false;
        // A removal found by walking the members would compare each with about half the others: millions.
        Assert.True(Counted.Comparisons <= count, $"{Counted.Comparisons} comparisons");

        var updated = Counted.Updated = new List<int>();
        t.Step();
        Counted.Updated = null;
        var odd = Enumerable.Range(0, count).Where(i => i % 2 == 1);
        // Order -3 goes first, and each group keeps the order it was added in: 3, 9, 15 and so on,
        // then 1, 5, 7, 11.
        Assert.Equal(odd.Where(i => i % 3 == 0).Concat(odd.Where(i => i % 3 != 0)), updated);
    }

    [Fact]
    public void Hooks_run_in_order_through_a_whole_life()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        var go = GameObject.CreateTemplate("a");
        go.AddComponent<Plain>();
        Assert.Empty(journal); // a template never wakes

        // An active copy wakes and is enabled within Instantiate; its Start waits for the next
        // frame.
        var copy = EngineObject.Instantiate(go);
        Assert.Equal(new[] { "a.awake", "a.enable" }, journal);

        journal.Clear();
        t.Step(); // 1/60 s: no physics step yet (0.02 s not reached)
        Assert.Equal(new[] { "a.start", "a.update", "a.late" }, journal);

        journal.Clear();
        t.Step(); // 2/60 s passes 0.02 s: one physics step, before the frame's updates
        Assert.Equal(new[] { "a.fixed", "a.update", "a.late" }, journal);

        journal.Clear();
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(new[] { "a.disable", "a.enable" }, journal);

        journal.Clear();
        EngineObject.Destroy(copy);
        Assert.True(copy.IsAlive()); // destroy waits for the end of the frame
        t.Step();
        Assert.False(copy.IsAlive());
        // The object still gets its update and late update in its last frame; disable and destroy
        // follow them.
        Assert.Equal(new[] { "a.update", "a.late", "a.disable", "a.destroy" }, journal.Where(e => e != "a.fixed"));
    }

    [Fact]
    public void Execution_order_sorts_each_phase_and_a_loaded_scene_wakes_in_that_order()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        t.World.Scenes.Register(0, "Test", _ =>
        {
            // Created in the "wrong" order on purpose.
            new GameObject("late").AddComponent<Late>();
            new GameObject("plain").AddComponent<Plain>();
            new GameObject("early").AddComponent<Early>();
        });
        // The load holds back waking until the builder has made all three objects, then goes by
        // execution order. Each component gets awake and enable together before the next one
        // wakes.
        t.World.Scenes.LoadSceneNow(0);
        Assert.Equal(new[] { "early.awake", "early.enable", "plain.awake", "plain.enable", "late.awake", "late.enable" }, journal);

        journal.Clear();
        t.Step();
        // Each phase finishes for all components before the next begins. There is no fixed entry,
        // as the first 1/60 s stays below 0.02 s.
        Assert.Equal(new[] { "early.start", "plain.start", "late.start", "early.update", "plain.update", "late.update", "early.late", "plain.late", "late.late" }, journal);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Recorder reads the name when a hook runs, so the journal says c and not child.
        child.Name = "c";
        // Added under an inactive parent, so nothing runs yet even though the child itself was
        // never switched off.
        child.AddComponent<Plain>();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.awake", "c.enable" }, journal);
        t.Step();
        Assert.Contains("c.start", journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_and_updates_from_the_next_frame()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        new GameObject("spawner").AddComponent<Spawner>();
        t.Step();
        Assert.Equal(new[] { "new.awake", "new.enable" }, journal);
        journal.Clear();
        t.Step();
        Assert.Equal(new[] { "new.start", "new.update", "new.late" }, journal.Where(e => e != "new.fixed"));
    }

    private sealed class Spawner : Behaviour
    {
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            // One object is enough: a second one in the next frame would add its own awake and
            // enable to the journal.
            _done = true;
            new GameObject("new").AddComponent<Plain>();
        }
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them_without_a_second_start()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        var r = new GameObject("r").AddComponent<Plain>();
        t.Step();
        r.Enabled = false;
        journal.Clear();
        t.Step();
        // The second frame passes 0.02 s, so an empty journal rules out the fixed update as well
        // as the other two.
        Assert.Empty(journal);
        r.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "r.enable", "r.update", "r.late" }, journal.Where(e => e != "r.fixed"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time_and_immediate_destroy_runs_hooks_at_once()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        var delayed = new GameObject("delayed");
        EngineObject.Destroy(delayed, 0.5f);
        // 29 frames make about 0.483 s, short of the delay; two more make about 0.517 s, past it.
        t.Step(29);
        Assert.True(delayed.IsAlive());
        t.Step(2);
        Assert.False(delayed.IsAlive());

        var now = new GameObject("n").AddComponent<Plain>();
        journal.Clear();
        EngineObject.DestroyImmediate(now.GameObject);
        Assert.Equal(new[] { "n.disable", "n.destroy" }, journal);
        Assert.False(now.IsAlive());
        Assert.DoesNotContain(t.World.Scenes.Active.RootObjects, r => r.Name == "now");
    }

    [Fact]
    public void Objects_marked_to_survive_a_scene_load_survive_it_and_the_rest_are_destroyed()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register(0, "First", _ => new GameObject("stays-behind"));
        t.World.Scenes.Register(1, "Second", _ => new GameObject("second"));
        t.World.Scenes.LoadSceneNow(0);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var left = GameObject.Find("stays-behind")!;

        // Unlike LoadSceneNow, whose scene is there as soon as it returns, this load is checked
        // only after a Step.
        t.World.Scenes.LoadScene(1);
        t.Step();
        Assert.False(left.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(GameObject.Find("second"));
        Assert.Equal(1, t.World.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Starts_run_by_execution_order_whatever_order_the_components_were_enabled_in()
    {
        using var t = new TestWorld();
        var journal = Recorder.Journal = new List<string>();
        // Outside a batch each wakes as it is added: late first, early last.
        new GameObject("late").AddComponent<Late>();
        new GameObject("plain").AddComponent<Plain>();
        new GameObject("early").AddComponent<Early>();
        new GameObject("plain2").AddComponent<Plain>();
        journal.Clear();

        t.Step();

        // The two Plain components have equal order, so the one enabled first starts first.
        Assert.Equal(new[] { "early.start", "plain.start", "plain2.start", "late.start" }, journal.Where(e => e.EndsWith(".start")));
    }

    /// <summary>Does something to a sibling, or to itself, from its disable hook.</summary>
    private sealed class Meddler : Behaviour
    {
        /// <summary>
        /// Runs in the middle of the parent's deactivation, while its children are still being
        /// visited; each theory case plugs in another change to them.
        /// </summary>
        public Action<Meddler>? OnDisabled;

        protected internal override void OnDisable() => OnDisabled?.Invoke(this);
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// These names also choose the arm of the switch below. The last one has no arm of its own and
    /// lands in the default, so a new name needs an arm before it.
    /// </summary>
    public static TheoryData<string> Meddlings => new() { "moves itself out", "destroys itself", "destroys the next sibling" };

    [Theory]
    [MemberData(nameof(Meddlings))]
    public void Deactivating_a_parent_reaches_every_child_whatever_the_disable_hooks_do(string meddling)
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent");
        var kids = new GameObject[4];
        for (int i = 0; i < kids.Length; i++)
        {
            kids[i] = new GameObject("kid" + i, typeof(Ticker));
            kids[i].Transform.SetParent(parent.Transform);
        }
        // kid1 meddles, so kid2 and kid3 come later in the walk and could be skipped if taking a
        // child out shifted the list under it.
        kids[1].AddComponent<Meddler>().OnDisabled = meddling switch
        {
            "moves itself out" => m => m.Transform.SetParent(null),
            "destroys itself" => m => EngineObject.DestroyImmediate(m.GameObject),
            _ => _ => EngineObject.DestroyImmediate(kids[2]),
        };
        t.Step();

        parent.SetActive(false);
        var counts = kids.Select(k => k.GetComponent<Ticker>()!.Updates).ToArray();
        t.Step(3);

        for (int i = 0; i < kids.Length; i++)
        {
            // A kid that left the parent is outside the deactivation and is not held to it.
            if (kids[i].Transform.Parent != parent.Transform) continue;
            Assert.False(kids[i].ActiveInHierarchy, $"{meddling}: kid{i} should be inactive");
            Assert.Equal(counts[i], kids[i].GetComponent<Ticker>()!.Updates);
        }
    }

    [Fact]
    public void Destroy_goes_to_the_world_of_the_object_not_the_current_one()
    {
        using var home = new TestWorld();
        var go = new GameObject("lives-at-home");
        // From here the current world is not the one go lives in, so a Destroy that used the
        // current world would queue its request here, and the step of other below would end go too
        // early.
        var other = new World().MakeCurrent();
        try
        {
            EngineObject.Destroy(go);
            EngineObject.Destroy(go.Transform, 0.1f);
            other.Step(1f / 60);
            Assert.True(go.IsAlive());

            // One frame is shorter than the 0.1 s delay, so it is the first request that ends go.
            home.Step();
            Assert.False(go.IsAlive());
        }
        finally
        {
            // In finally, so that a failed assert still releases the second world before home is
            // disposed.
            other.Release();
        }
    }
}
