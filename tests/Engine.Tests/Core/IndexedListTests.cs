using Skyhook.Engine;

namespace Skyhook.Engine.Tests.Core;

public sealed class IndexedListTests
{
    /// <summary>A member that counts how often it is compared: a list that walks its members to find one compares it with each.</summary>
    private sealed class Counted(string name)
    {
        public static int Comparisons;

        public string Name { get; } = name;

        public override bool Equals(object? obj)
        {
            Comparisons++;
            return ReferenceEquals(this, obj);
        }

        public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);
    }

    [Fact]
    public void Members_keep_their_order_through_removals_re_adds_and_holds()
    {
        var list = new IndexedList<Counted>();
        var m = "ABCDE".Select(c => new Counted(c.ToString())).ToArray();
        foreach (var c in m) Assert.True(list.Add(c));
        Assert.False(list.Add(m[1]));

        list.Hold = true;
        Assert.True(list.Remove(m[1]));
        Assert.False(list.Remove(m[1]));
        list.Add(m[1]);
        // Held: the slots stay put, the removed one's slot a hole, the re-added one after the rest.
        Assert.Equal(6, list.SlotCount);
        Assert.Null(list.Slot(1));
        Assert.Same(m[1], list.Slot(5));
        Assert.Equal("ACDEB", string.Concat(list.Select(c => c.Name)));
        Assert.Same(m[3], list[2]);
        list.Hold = false;

        list.Remove(m[0]);
        Assert.Equal(4, list.Count);
        Assert.Equal("CDEB", string.Concat(Enumerable.Range(0, list.Count).Select(i => list[i].Name)));
        Assert.True(list.Contains(m[4]) && !list.Contains(m[0]));
    }

    [Fact]
    public void Adding_and_removing_many_members_never_walks_the_others()
    {
        const int count = 2000;
        var list = new IndexedList<Counted>();
        var members = Enumerable.Range(0, count).Select(i => new Counted("m" + i)).ToArray();
        Counted.Comparisons = 0;

        foreach (var c in members) list.Add(c);
        foreach (var c in members) list.Add(c);
        for (int i = 0; i < count; i += 2) list.Remove(members[i]);
        _ = list.Count;
        for (int i = 1; i < count; i += 2) list.Remove(members[i]);

        // One comparison for each lookup that finds its member; a walk would make millions.
        Assert.True(Counted.Comparisons <= 3 * count, $"{Counted.Comparisons} comparisons");
        Assert.Empty(list);
    }

    [Fact]
    public void Members_that_come_and_go_without_a_read_leave_no_trail_of_holes()
    {
        // A level's labels register and leave again, level after level, in a world where nothing reads them.
        var list = new IndexedList<Counted>();
        var stays = new Counted("stays");
        list.Add(stays);
        for (int level = 0; level < 1000; level++)
        {
            var pieces = Enumerable.Range(0, 5).Select(i => new Counted($"{level}.{i}")).ToArray();
            foreach (var c in pieces) list.Add(c);
            foreach (var c in pieces) list.Remove(c);
        }
        var last = new Counted("last");
        list.Add(last);

        Assert.InRange(list.SlotCount, 2, 20);
        Assert.Equal(["stays", "last"], list.Select(c => c.Name));
        Assert.True(list.Remove(last) && list.Contains(stays));
        Assert.Same(stays, list[0]);
    }
}
