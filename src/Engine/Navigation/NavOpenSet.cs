/*
 * Hands NavPathfinder the open span with the lowest key. Push and Lower sift a node towards the
 * root; Pop takes the root and sifts the last leaf down from there. Both sifts move nodes through
 * Place, which keeps _heap and _slot inverse to each other, so Lower finds a node without a scan.
 */
namespace Skyhook.Engine.Navigation;

/// <summary>The search's open set: a binary min-heap of spans by estimated total cost, with a lowered key in place.</summary>
internal sealed class NavOpenSet
{
    private readonly int[] _heap;
    /// <summary>
    /// Indexed by node, as _key is; an entry means something only while that node is in the heap.
    /// </summary>
    private readonly int[] _slot;
    private readonly float[] _key;
    private int _count;

    public NavOpenSet(int capacity)
    {
        _heap = new int[capacity];
        _slot = new int[capacity];
        _key = new float[capacity];
    }

    public int Count => _count;

    /// <summary>
    /// Stale slots and keys can stay, because Push rewrites both for its node.
    /// </summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// The node must not be in the set already, or it would take two heap places with one slot.
    /// </summary>
    public void Push(int node, float key)
    {
        _key[node] = key;
        _heap[_count] = node;
        _slot[node] = _count;
        Up(_count++);
    }

    /// <summary>Lowers the key of a node already in the set.</summary>
    public void Lower(int node, float key)
    {
        // Only an upward sift follows, so a raised key would break the heap order.
        _key[node] = key;
        Up(_slot[node]);
    }

    /// <summary>
    /// Needs Count above zero, which FindPath checks before each call.
    /// </summary>
    public int Pop()
    {
        int top = _heap[0];
        _count--;
        if (_count > 0)
        {
            _heap[0] = _heap[_count];
            _slot[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int node = _heap[i];
        float key = _key[node];
        while (i > 0)
        {
            // Slots 3 and 4 both give parent 1.
            int parent = (i - 1) >> 1;
            if (_key[_heap[parent]] <= key) break;
            Place(i, _heap[parent]);
            i = parent;
        }
        Place(i, node);
    }

    private void Down(int i)
    {
        int node = _heap[i];
        float key = _key[node];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            // The smaller child must rise, or it would end up below a larger sibling.
            if (child + 1 < _count && _key[_heap[child + 1]] < _key[_heap[child]]) child++;
            if (_key[_heap[child]] >= key) break;
            Place(i, _heap[child]);
            i = child;
        }
        Place(i, node);
    }

    private void Place(int i, int node)
    {
        _heap[i] = node;
        _slot[node] = i;
    }
}
