/*
 * Checks when ResourceCollection starts its registered resources, reports progress and completes.
 * Each Resource writes the tick at which its coroutine starts and ends into a journal, and the
 * tests step the shared Ticks by hand and compare the journal with the expected timeline.
 */
using System.Collections;
using BREXO.Manager;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

[Collection(FrameworkState.Name)]
public sealed class ResourceCollectionTests
{
    private readonly Ticks _ticks = new();

    /// <summary>
    /// The loader is a static instance, so registrations and listeners left by an earlier test have
    /// to be cleared first.
    /// </summary>
    public ResourceCollectionTests() => FrameworkState.Reset();

    private sealed class Resource : IResource
    {
        private readonly Ticks _ticks;
        private readonly string _name;
        private readonly List<string> _journal;

        public Resource(Ticks ticks, string name, List<string> journal)
        {
            _ticks = ticks;
            _name = name;
            _journal = journal;
        }

        /// <summary>
        /// The same for each resource here, so the groups in these tests come from the second
        /// argument of Regist.
        /// </summary>
        public int order => 0;

        public IEnumerator Load()
        {
            _journal.Add($"{_ticks.Now}: start {_name}");
            // Two yields put the end two ticks after the start, so a resource started at tick 1
            // ends at tick 3.
            yield return null;
            yield return null; // still busy when the loader moves on: the loader does not wait
            _journal.Add($"{_ticks.Now}: end {_name}");
        }
    }

    [Fact]
    public void Loads_one_resource_per_tick_in_order_groups_with_an_idle_tick_after_each_group()
    {
        var journal = new List<string>();
        var loader = ResourceCollection.Instance;
        loader.Regist(new Resource(_ticks, "a", journal), 0);
        // Registered before b but in a later group, so it starts after it; inside group 0 the
        // order of registration decides.
        loader.Regist(new Resource(_ticks, "c", journal), 5);
        loader.Regist(new Resource(_ticks, "b", journal), 0);
        loader.RegistOnLoadAction((done, total) => journal.Add($"{_ticks.Now}: report {done}/{total}"));
        loader.RegistOnCompleteAction(() => journal.Add($"{_ticks.Now}: complete"));

        using var cap = Log.Capture();
        loader.Load();
        // The line is logged inside Load, before the first tick, so it does not mark the moment
        // when the complete listeners run.
        Assert.Equal("<color=#00FF00>加载完成</color>", Assert.Single(cap.Lines).Message);
        _ticks.Step(8);

        Assert.Equal(new[]
        {
            // The loader was started first, so within a tick it runs before the resources it started.
            "1: start a",
            "2: report 1/3", "2: start b",
            "3: report 2/3", "3: end a",
            "4: end b", "4: start c",
            "5: report 3/3",
            "6: complete", "6: end c",
        }, journal);
        // Completion empties the collection, so a later load handles what is registered from then
        // on.
        Assert.Equal(0, loader.totalProgress);
        Assert.Empty(loader.ResourceMap);
    }

    [Fact]
    public void Nothing_to_load_completes_at_once_and_a_second_load_completes_again()
    {
        var loader = ResourceCollection.Instance;
        int completions = 0;
        loader.RegistOnCompleteAction(() => completions++);

        using var cap = Log.Capture();
        loader.Load();
        Assert.Equal(1, completions);
        Assert.Equal("<color=#FF0000>无加载项</color>", Assert.Single(cap.Lines).Message);

        loader.Load();
        // The listener was registered once and hears both loads, so completing does not remove it.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_load_asked_for_again_while_it_runs_loads_each_resource_once_and_completes_once()
    {
        var journal = new List<string>();
        var loader = ResourceCollection.Instance;
        loader.Regist(new Resource(_ticks, "a", journal), 0);
        loader.Regist(new Resource(_ticks, "b", journal), 0);
        int completions = 0;
        loader.RegistOnCompleteAction(() => completions++);

        loader.Load();
        // One tick starts a and leaves b waiting, so the second call arrives in the middle of a
        // run.
        _ticks.Step();
        loader.Load();
        _ticks.Step(8);

        Assert.Equal(new[] { "1: start a", "2: start b", "3: end a", "4: end b" }, journal);
        Assert.Equal(1, completions);
        // Once it has completed, a new load runs as before.
        loader.Regist(new Resource(_ticks, "c", journal), 0);
        loader.Load();
        _ticks.Step(4);
        Assert.Single(journal, line => line.EndsWith("start c"));
        Assert.Equal(2, completions);
    }
}
