using System.Runtime.InteropServices;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Puts a frame's draw list in order through small sort entries (key, depth, place in the list): a draw
/// carries a matrix and colours, and moving it at every step of a sort cost more than the sort itself. Each
/// draw is moved once, to its place. Draws that compare equal keep the order they were listed in, so the
/// order does not depend on how the sort splits the list. Allocates nothing once it has seen the list's size.
/// </summary>
internal sealed class DrawListSorter
{
    private Entry[] _entries = new Entry[1024];
    private DrawItem[] _moved = new DrawItem[1024];

    public enum Order
    {
        /// <summary>By sort key, nearest first among equal keys.</summary>
        KeyThenNearest,

        /// <summary>Farthest first.</summary>
        FarthestFirst,

        /// <summary>By sort key alone.</summary>
        Key,
    }

    public void Sort(List<DrawItem> items, Order order)
    {
        int count = items.Count;
        if (count < 2) return;
        if (_entries.Length < count)
        {
            _entries = new Entry[Math.Max(count, _entries.Length * 2)];
            _moved = new DrawItem[_entries.Length];
        }
        var list = CollectionsMarshal.AsSpan(items);
        var entries = _entries.AsSpan(0, count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var item = ref list[i];
            entries[i] = order switch
            {
                Order.KeyThenNearest => new Entry(item.SortKey, item.Depth, i),
                // Negated, nearer draws sort after farther ones.
                Order.FarthestFirst => new Entry(0, -item.Depth, i),
                _ => new Entry(item.SortKey, 0f, i),
            };
        }
        // The entries compare themselves: a comparer object or delegate made here would be garbage every frame.
        entries.Sort();
        var moved = _moved.AsSpan(0, count);
        list.CopyTo(moved);
        for (int i = 0; i < count; i++) list[i] = moved[entries[i].Index];
        // The copies would keep renderers and meshes reachable until overwritten.
        moved.Clear();
    }

    /// <summary>Ordered by key, then depth, then place in the list.</summary>
    private readonly struct Entry(ulong key, float depth, int index) : IComparable<Entry>
    {
        public readonly ulong Key = key;
        public readonly float Depth = depth;
        public readonly int Index = index;

        public int CompareTo(Entry other)
        {
            int order = Key.CompareTo(other.Key);
            if (order == 0) order = Depth.CompareTo(other.Depth);
            return order != 0 ? order : Index.CompareTo(other.Index);
        }
    }
}
