namespace Skyhook.Engine.Navigation;

/// <summary>
/// A path as its corners: straight walks between them, except where a segment is an off-mesh link.
/// The buffers grow to the longest path seen and are reused, so steady repaths allocate nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int[] _spans = new int[16];
    private OffMeshLink?[] _links = new OffMeshLink?[16];
    private bool[] _reverse = new bool[16];

    public int Count { get; private set; }

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    public Vector3 this[int index] => _corners[index];

    /// <summary>The link walked from corner <paramref name="index"/> to the next, or null for a plain walk.</summary>
    public OffMeshLink? LinkAfter(int index) => _links[index];

    internal bool ReverseAfter(int index) => _reverse[index];

    internal int SpanOf(int index) => _spans[index];

    /// <summary>Length from corner <paramref name="index"/> to the end.</summary>
    public float LengthFrom(int index)
    {
        float length = 0f;
        for (int i = index; i + 1 < Count; i++) length += Vector3.Distance(_corners[i], _corners[i + 1]);
        return length;
    }

    internal void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner, int span)
    {
        if (Count == _corners.Length)
        {
            int size = Count * 2;
            Array.Resize(ref _corners, size);
            Array.Resize(ref _spans, size);
            Array.Resize(ref _links, size);
            Array.Resize(ref _reverse, size);
        }
        _corners[Count] = corner;
        _spans[Count] = span;
        _links[Count] = null;
        _reverse[Count] = false;
        Count++;
    }

    /// <summary>Marks the segment from the last corner to the next one as crossing <paramref name="link"/>.</summary>
    internal void MarkLinkFromLast(OffMeshLink link, bool reverse)
    {
        _links[Count - 1] = link;
        _reverse[Count - 1] = reverse;
    }

    /// <summary>Moves the last corner (a destination that moved along a clear line).</summary>
    internal void SetLast(Vector3 corner, int span)
    {
        _corners[Count - 1] = corner;
        _spans[Count - 1] = span;
    }

    internal void CopyFrom(NavPath other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++)
        {
            Add(other._corners[i], other._spans[i]);
            _links[i] = other._links[i];
            _reverse[i] = other._reverse[i];
        }
        Status = other.Status;
    }
}
