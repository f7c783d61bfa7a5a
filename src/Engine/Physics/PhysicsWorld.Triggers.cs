namespace Skyhook.Engine.Physics;

/// <summary>
/// Trigger contacts by the engine's own narrow phase: the colliders' world boxes are kept sorted
/// along one axis (sort and sweep), pairs whose boxes meet are tested exactly, and this step's
/// touching pairs are compared with the last step's for enters and exits.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _sweep = new();
    private List<ContactPair> _touching = new();
    private List<ContactPair> _nextTouching = new();
    private HashSet<long> _touchingKeys = new();
    private HashSet<long> _nextKeys = new();
    private int _sweepAxis = 2;

    private void FindTriggerContacts()
    {
        // Bodies moved in the step; static colliders were refreshed before it.
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Body is not null) _colliders[i].Refresh();
        ChooseSweepAxis();
        SortSweep();

        _nextTouching.Clear();
        _nextKeys.Clear();
        int axis = _sweepAxis;
        for (int i = 0; i < _sweep.Count; i++)
        {
            var a = _sweep[i];
            if (!a.GeometryValid) continue;
            float reach = a.Geometry.Bounds.Max[axis];
            for (int j = i + 1; j < _sweep.Count; j++)
            {
                var b = _sweep[j];
                if (b.SweepMin > reach) break;
                if (!b.GeometryValid || !MayTrigger(a, b)) continue;
                if (!ShapeTests.Overlap(a.Geometry, a as MeshCollider, b.Geometry, b as MeshCollider)) continue;
                long key = PairKey(a, b);
                if (_nextKeys.Add(key)) _nextTouching.Add(new ContactPair(a, b, key));
            }
        }

        for (int i = 0; i < _nextTouching.Count; i++)
        {
            var pair = _nextTouching[i];
            if (!_touchingKeys.Contains(pair.Key)) _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B));
        }
        for (int i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if (!_nextKeys.Contains(pair.Key)) _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
        }
        (_touching, _nextTouching) = (_nextTouching, _touching);
        (_touchingKeys, _nextKeys) = (_nextKeys, _touchingKeys);
    }

    /// <summary>A trigger on one side, a body on at least one side, not both parts of one body, and layers that meet.</summary>
    private bool MayTrigger(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (a.Body is null && b.Body is null) return false;
        if (a.Body == b.Body) return false;
        return Layers.Collide(a.CachedLayer, b.CachedLayer);
    }

    /// <summary>Sweeps along the axis the colliders are most spread over (the track's length, mostly).</summary>
    private void ChooseSweepAxis()
    {
        int n = _sweep.Count;
        if (n < 2) return;
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 c = _sweep[i].Geometry.Bounds.Center;
            sum += c;
            sumSq += Vector3.Scale(c, c);
        }
        Vector3 mean = sum / n;
        Vector3 spread = sumSq / n - Vector3.Scale(mean, mean);
        int best = spread.x > spread.z ? (spread.x > spread.y ? 0 : 1) : (spread.z > spread.y ? 2 : 1);
        // Switch only on a clear win, so the order is not thrown away every step.
        if (best != _sweepAxis && spread[best] > 1.5f * spread[_sweepAxis]) _sweepAxis = best;
    }

    /// <summary>Insertion sort: the order barely changes between steps, so this is close to one pass.</summary>
    private void SortSweep()
    {
        int axis = _sweepAxis;
        for (int i = 0; i < _sweep.Count; i++) _sweep[i].SweepMin = _sweep[i].Geometry.Bounds.Min[axis];
        for (int i = 1; i < _sweep.Count; i++)
        {
            var item = _sweep[i];
            float key = item.SweepMin;
            int j = i - 1;
            while (j >= 0 && _sweep[j].SweepMin > key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = item;
        }
    }
}
