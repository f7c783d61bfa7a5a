namespace Skyhook.Engine;

/// <summary>
/// The components that take one per-frame callback, kept sorted by execution order and then by
/// the order in which they were enabled. Adds made during a pass wait for the next pass; removals
/// take effect at once (the slot is emptied and compacted after the pass).
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> _items = new();
    private readonly List<Component> _pendingAdds = new();
    private int _holes;
    private bool _running;

    public int Count => _items.Count - _holes + _pendingAdds.Count;

    public void Add(Component component)
    {
        if (_running) _pendingAdds.Add(component);
        else Insert(component);
    }

    public void Remove(Component component)
    {
        int pending = _pendingAdds.IndexOf(component);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        int index = IndexOf(component);
        if (index < 0) return;
        if (_running)
        {
            _items[index] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Calls <paramref name="call"/> on every member in order. <paramref name="call"/> is a cached delegate.</summary>
    public void Run(Action<Component> call, Lifecycle lifecycle)
    {
        MergePending();
        _running = true;
        try
        {
            var items = _items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                // Nothing runs per frame before its start hook has run.
                if (c is null || !c.Started) continue;
                lifecycle.Invoke(call, c);
            }
        }
        finally
        {
            _running = false;
            Compact();
        }
    }

    private void MergePending()
    {
        for (int i = 0; i < _pendingAdds.Count; i++) Insert(_pendingAdds[i]);
        _pendingAdds.Clear();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        _items.RemoveAll(static c => c is null);
        _holes = 0;
    }

    /// <summary>
    /// Where <paramref name="component"/> stands, found by its place in the order (execution order,
    /// then enable sequence, which is its own) instead of by walking every member: a level brings
    /// thousands. Holes left during a pass are stepped over.
    /// </summary>
    private int IndexOf(Component component)
    {
        int order = component.TypeInfo.Order;
        long seq = component.EnableSequence;
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            int at = mid;
            while (at < hi && _items[at] is null) at++;
            if (at == hi)
            {
                hi = mid;
                continue;
            }
            var m = _items[at]!;
            if (ReferenceEquals(m, component)) return at;
            int mo = m.TypeInfo.Order;
            if (mo < order || (mo == order && m.EnableSequence < seq)) lo = at + 1;
            else hi = mid;
        }
        return -1;
    }

    private void Insert(Component component)
    {
        // Binary search for the first slot that sorts after the newcomer; newcomers usually go last.
        int order = component.TypeInfo.Order;
        long seq = component.EnableSequence;
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            var m = _items[mid]!;
            int mo = m.TypeInfo.Order;
            if (mo < order || (mo == order && m.EnableSequence <= seq)) lo = mid + 1;
            else hi = mid;
        }
        _items.Insert(lo, component);
    }
}
