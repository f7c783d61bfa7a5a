using System.Collections;

namespace Skyhook.Engine;

/// <summary>
/// An ordered set for registrations: adding, finding and removing take constant time however many
/// members there are, and members keep the order they were added in. A removal leaves a hole that
/// is closed up on the next read (or, while <see cref="Hold"/> is on, after it), so reading it as a
/// list behaves like a <see cref="List{T}"/> whose members were removed at once. Owners that walk
/// the slots themselves while members come and go use <see cref="SlotCount"/> and <see cref="Slot"/>.
/// </summary>
public sealed class IndexedList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _slots = new();
    private readonly Dictionary<T, int> _index = new();
    private int _holes;
    private bool _hold;

    /// <summary>Members, holes excluded.</summary>
    public int Count
    {
        get
        {
            Compact();
            return _index.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            if (_holes == 0) return _slots[index]!;
            // Read while held open: walk past the holes.
            if ((uint)index >= (uint)_index.Count) throw new ArgumentOutOfRangeException(nameof(index));
            for (int i = 0; i < _slots.Count; i++)
            {
                if (_slots[i] is null) continue;
                if (index-- == 0) return _slots[i]!;
            }
            throw new InvalidOperationException("The member index is out of step with its slots.");
        }
    }

    /// <summary>While on, holes stay where they are, so slot numbers do not move under a walk over the slots.</summary>
    public bool Hold
    {
        get => _hold;
        set
        {
            _hold = value;
            Compact();
        }
    }

    /// <summary>Slots including holes: members added later get slots after the ones there now.</summary>
    public int SlotCount => _slots.Count;

    /// <summary>The member in slot <paramref name="slot"/>, or null for a hole.</summary>
    public T? Slot(int slot) => _slots[slot];

    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>Adds <paramref name="item"/> last; false (and nothing changes) when it is already a member.</summary>
    public bool Add(T item)
    {
        if (!_index.TryAdd(item, _slots.Count)) return false;
        // A list no one reads would otherwise keep every hole ever made: members that come and go
        // level after level grow it without end. Closing up once holes are half of it keeps adds cheap.
        if (_holes > 0 && !_hold && _holes >= _slots.Count / 2)
        {
            Compact();
            _index[item] = _slots.Count;
        }
        _slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out int slot)) return false;
        _slots[slot] = null;
        _holes++;
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _index.Clear();
        _holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        if (_holes == 0 || _hold) return;
        int to = 0;
        for (int from = 0; from < _slots.Count; from++)
        {
            var item = _slots[from];
            if (item is null) continue;
            if (to != from)
            {
                _slots[to] = item;
                _index[item] = to;
            }
            to++;
        }
        _slots.RemoveRange(to, _slots.Count - to);
        _holes = 0;
    }

    /// <summary>Walks the members in order, skipping holes left while the list is held.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly IndexedList<T> _list;
        private int _slot;

        internal Enumerator(IndexedList<T> list)
        {
            _list = list;
            _slot = -1;
            Current = default!;
        }

        public T Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_slot < _list._slots.Count)
            {
                var item = _list._slots[_slot];
                if (item is null) continue;
                Current = item;
                return true;
            }
            return false;
        }

        public void Reset() => _slot = -1;

        public void Dispose()
        {
        }
    }
}
