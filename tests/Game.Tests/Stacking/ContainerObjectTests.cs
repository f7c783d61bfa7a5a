/*
 * Checks how a container counts, limits, saves and restores its items. Each test builds a
 * StackRig, makes containers and steps the game, which restores a saved count unless the container
 * waits for ResourceCollection to load it; a count to restore must therefore be saved before that
 * step. AddRoom and SubRoom then change the count, listeners hear the new value, and it is stored
 * through PlayerPrefsHelp under the container's ID. Managers are reached through static instances,
 * so the xUnit collection keeps these tests from running in parallel with others in it.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;
using static Skyhook.Game.Tests.Stacking.StackRig;

namespace Skyhook.Game.Tests.Stacking;

[Collection(FrameworkState.Name)]
public sealed class ContainerObjectTests
{
    [Fact]
    public void Items_leave_last_in_first_out_and_an_empty_container_gives_nothing_and_says_nothing()
    {
        using var rig = new StackRig();
        var stack = Container("Stack", Single());
        rig.Game.Step();
        var balls = new[] { Loose(), Loose(), Loose() };
        foreach (var ball in balls) Assert.True(stack.AddRoom(ball));
        var seen = new List<int>();
        // Registering calls the listener at once with the current count, which is why the expected
        // list begins with 3. The fourth SubRoom finds nothing and adds no entry.
        stack.RegistOnRoomChangeAction(seen.Add);

        Assert.Same(balls[2], stack.SubRoom());
        Assert.Same(balls[1], stack.SubRoom());
        Assert.Same(balls[0], stack.SubRoom());
        Assert.Null(stack.SubRoom());

        Assert.Equal(new[] { 3, 2, 1, 0 }, seen);
        Assert.True(stack.Empty);
        Assert.Empty(stack.ContainerSortBase!.positions);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefsHelp.GetInt(stack.ID, -1));
    }

    [Theory]
    [InlineData(false, 0, 0, 1000)]        // no capacity component: never full
    [InlineData(true, 0, 0, 1000)]         // maxValue 0 without an upgrade: no limit
    [InlineData(true, -4, 0, 1000)]
    [InlineData(true, 3, 0, 3)]
    [InlineData(true, 2, 3, 2 + 3 * 3)]    // Strong bought to level 4, three more per level
    public void A_container_is_full_exactly_at_its_capacity(bool hasLimit, int maxValue, int perLevel, int room)
    {
        using var rig = new StackRig();
        var upgrade = perLevel > 0 ? UpgradeType.Strong : UpgradeType.None;
        if (perLevel > 0)
            for (int i = 0; i < 3; i++) UpgradeManager.Instance.Get(UpgradeType.Strong)!.Upgrade();
        var stack = Container("Stack", hasLimit ? Limit(maxValue, upgrade, perLevel) : null);
        rig.Game.Step();

        for (int i = 0; i < room; i++)
        {
            // Asked before each addition, so a limit that comes one item early fails here and not
            // only at the end.
            Assert.False(stack.ReachMaxRoom);
            Assert.True(stack.AddRoom(stack.Transform.Position));
        }
        // A room of 1000 marks the rows without a limit, which must still have space after that
        // many items. In the last row the limit is 2 + 3 * 3 = 11, so the twelfth item is refused
        // and the count stays at 11.
        Assert.Equal(hasLimit && room < 1000, stack.ReachMaxRoom);
        if (stack.ReachMaxRoom) Assert.False(stack.AddRoom(stack.Transform.Position));
        Assert.Equal(room, stack.Room);
    }

    [Fact]
    public void Buying_strong_raises_the_carry_limit_of_a_full_stack()
    {
        using var rig = new StackRig();
        // The limit is the base plus perLevel for each level above the first: 2 at level 1, and 2
        // + 1 = 3 after one upgrade. The container was already full when the upgrade came, so the
        // limit has to follow the level and not stay as it was at start.
        var stack = Container("Stack", Limit(2, UpgradeType.Strong, perLevel: 1));
        rig.Game.Step();
        stack.AddRoom(Vector3.Zero);
        stack.AddRoom(Vector3.Zero);
        Assert.True(stack.ReachMaxRoom);

        UpgradeManager.Instance.Get(UpgradeType.Strong)!.Upgrade();

        Assert.False(stack.ReachMaxRoom);
        Assert.True(stack.AddRoom(Vector3.Zero));
        Assert.True(stack.ReachMaxRoom);
    }

    [Fact]
    public void A_saved_count_comes_back_at_start_and_every_change_is_saved()
    {
        using var rig = new StackRig();
        var rack = Container("Rack", Single());
        // The ID can be used before the first step, and the count has to be stored by then because
        // that step reads it back.
        PlayerPrefsHelp.Save(rack.ID, 5);
        var seen = new List<int>();

        rig.Game.Step();
        // Registered after the restore, so the listener hears 5 once instead of the items coming
        // back.
        rack.RegistOnRoomChangeAction(seen.Add);

        Assert.Equal(5, rack.Room);
        Assert.Equal(new[] { 5 }, seen);
        rack.SubRoom();
        Assert.Equal(4, PlayerPrefsHelp.GetInt(rack.ID, -1));
        rack.Clear();
        Assert.Equal(0, PlayerPrefsHelp.GetInt(rack.ID, -1));
        Assert.Equal(new[] { 5, 4, 0 }, seen);
    }

    [Fact]
    public void Two_carriers_with_the_same_stack_under_different_roots_keep_their_own_counts_across_a_restart()
    {
        var counts = new Dictionary<string, int> { ["Player"] = 2, ["Helper"] = 5 };
        using (var rig = new StackRig())
        {
            // ToList builds the containers once. Without it each loop over the lazy query would
            // create new roots and stacks.
            var stacks = counts.Keys.Select(root => (root, stack: Container("Carry", Single(), parent: new GameObject(root).Transform))).ToList();
            rig.Game.Step();
            foreach (var (root, stack) in stacks)
                for (int i = 0; i < counts[root]; i++) stack.AddRoom(Vector3.Zero);
            // Removes each root with its stack immediately, before objects of the same names are
            // built. Only the saved counts carry over.
            foreach (var (_, stack) in stacks) EngineObject.DestroyImmediate(stack.Transform.Root.GameObject);

            // The court opened again: the same objects, made anew.
            var again = counts.Keys.Select(root => (root, stack: Container("Carry", Single(), parent: new GameObject(root).Transform))).ToList();
            rig.Game.Step();
            foreach (var (root, stack) in again) Assert.Equal(counts[root], stack.Room);
        }
    }

    [Fact]
    public void A_count_saved_under_the_earlier_key_comes_back_and_is_kept_under_the_new_one()
    {
        using var rig = new StackRig();
        // Earlier saves left out the topmost object: "Rack" under "Court" was kept as "RackRack".
        PlayerPrefsHelp.Save("RackRack", 4);
        var rack = Container("Rack", Single(), parent: new GameObject("Court").Transform);
        rig.Game.Step();

        // The new key is the earlier one followed by an underscore and the topmost object's name,
        // which is what keeps equal stacks under different roots apart.
        Assert.Equal("RackRack_Court", rack.ID);
        Assert.Equal(4, rack.Room);
        Assert.Equal(4, PlayerPrefsHelp.GetInt(rack.ID, -1));
        rack.SubRoom();
        // Once the new key holds a count, the old one is no longer read.
        PlayerPrefsHelp.Save("RackRack", 9);
        EngineObject.DestroyImmediate(rack.Transform.Root.GameObject);
        var again = Container("Rack", Single(), parent: new GameObject("Court").Transform);
        rig.Game.Step();
        // 4 restored less 1 removed is 3; a 9 here would mean the earlier key had been read again.
        Assert.Equal(3, again.Room);
    }

    [Fact]
    public void Through_the_loader_the_count_comes_back_an_item_a_tick_and_listeners_hear_it_once_loading_ends()
    {
        using var rig = new StackRig();
        // With asynLoad the first step leaves the count at 0, and the saved items arrive only
        // after ResourceCollection.Load.
        var rack = Container("Rack", Single(), asynLoad: true);
        PlayerPrefsHelp.Save(rack.ID, 3);
        var seen = new List<int>();
        var progress = new List<(int, int)>();
        ResourceCollection.Instance.RegistOnLoadAction((done, total) => progress.Add((done, total)));
        rig.Game.Step();
        // Unlike on a container that has already restored its count, registering before loading
        // brings no immediate call, so the list below starts with 1 and not 0.
        rack.RegistOnRoomChangeAction(seen.Add);
        Assert.Equal(0, rack.Room);

        ResourceCollection.Instance.Load();
        var ticks = new Ticks();
        ticks.Step();
        // One tick must bring some of the three items but not all of them, which shows that the
        // work is spread over ticks.
        Assert.InRange(rack.Room, 1, 2);
        ticks.Step(10);

        Assert.Equal(3, rack.Room);
        // Three items give a single (1, 1), so progress is not reported per item.
        Assert.Equal(new[] { (1, 1) }, progress);
        // Each arrival was heard as it happened, and the count once more when loading ended.
        Assert.Equal(new[] { 1, 2, 3, 3 }, seen);
    }

    /// <summary>
    /// Each row is the stored value, the capacity (0 for no capacity component) and the expected
    /// count. Negative numbers and values of the wrong type load as 0, while 1,000,000 is cut to
    /// the capacity of 8, or to StoredRoomCount.Ceiling where there is no capacity.
    /// </summary>
    public static TheoryData<object, int, int> DamagedCounts => new()
    {
        { -3, 0, 0 },
        { "lots", 0, 0 },
        { 2.5f, 0, 0 },
        { 1_000_000, 0, StoredRoomCount.Ceiling },
        { 1_000_000, 8, 8 },
    };

    [Theory]
    [MemberData(nameof(DamagedCounts))]
    public void A_damaged_saved_count_loads_as_nothing_or_the_limit_with_one_warning(object stored, int capacity, int expected)
    {
        using var rig = new StackRig();
        var rack = Container("Rack", capacity > 0 ? Limit(capacity) : null);
        // The value arrives as object, so its runtime type picks the Save overload and it is
        // stored as an int, a float or a string.
        switch (stored)
        {
            case int i: PlayerPrefsHelp.Save(rack.ID, i); break;
            case float f: PlayerPrefsHelp.Save(rack.ID, f); break;
            case string s: PlayerPrefsHelp.Save(rack.ID, s); break;
        }
        using var log = Log.Capture();

        rig.Game.Step();

        Assert.Equal(expected, rack.Room);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(rack.ID));
        // The corrected count replaces the damaged one in the store.
        Assert.Equal(expected, PlayerPrefsHelp.GetInt(rack.ID, -1));
    }

    [Fact]
    public void A_container_whose_type_has_no_template_says_so_once_and_stays_empty()
    {
        using var rig = new StackRig(withTemplate: false);
        var rack = Container("Rack", Single());
        // Forty saved items make a repeated message show: an error per item would fail the Single
        // check below.
        PlayerPrefsHelp.Save(rack.ID, 40);
        using var log = Log.Capture();

        rig.Game.Step();

        Assert.Equal(0, rack.Room);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Basketball", log.Lines.Single(l => l.Level == LogLevel.Error).Message);
    }
}
