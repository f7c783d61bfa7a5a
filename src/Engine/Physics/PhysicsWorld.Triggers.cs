namespace Skyhook.Engine.Physics;

/// <summary>
/// Trigger contacts by the engine's own narrow phase: the colliders' world boxes are kept sorted
/// along one axis (sort and sweep), pairs whose boxes meet are tested exactly, and this step's
/// touching pairs are compared with the last step's for enters and exits.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _sweep = new();
    // What the sweep reads of each collider, read once a step and kept side by side in memory: its
    // world box and what it is (valid, trigger, on a body), in last step's order; then, in sorted
    // order, where it starts and ends along the axis, and what it is.
    private Vector3[] _boxMins = new Vector3[16];
    private Vector3[] _boxMaxes = new Vector3[16];
    private byte[] _boxTraits = new byte[16];
    private float[] _sweepMins = new float[16];
    private float[] _sweepMaxes = new float[16];
    private byte[] _sweepTraits = new byte[16];
    private const byte Valid = 1, Trigger = 2, OnBody = 4;
    private List<ContactPair> _touching = new();
    private List<ContactPair> _nextTouching = new();
    private HashSet<long> _touchingKeys = new();
    private HashSet<long> _nextKeys = new();
    private int _sweepAxis = 2;

    private void FindTriggerContacts()
    {
        // Bodies moved in the step; static colliders were refreshed before it.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (int c = 0; c < colliders.Count; c++) colliders[c].Refresh();
        }
        GatherSweep();
        SortSweep();

        _nextTouching.Clear();
        _nextKeys.Clear();
        int n = _sweep.Count;
        var mins = _sweepMins;
        var maxes = _sweepMaxes;
        var traits = _sweepTraits;
        for (int i = 0; i < n; i++)
        {
            int traitsA = traits[i];
            if ((traitsA & Valid) == 0) continue;
            float reach = maxes[i];
            for (int j = i + 1; j < n; j++)
            {
                if (mins[j] > reach) break;
                // Only a pair with a trigger and a body in it can trigger: most pairs end here.
                int traitsB = traits[j];
                if ((traitsB & Valid) == 0 || ((traitsA | traitsB) & Trigger) == 0 || ((traitsA | traitsB) & OnBody) == 0) continue;
                Collider a = _sweep[i], b = _sweep[j];
                if (a.Body == b.Body || !Layers.Collide(a.CachedLayer, b.CachedLayer)) continue;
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

    /// <summary>
    /// Reads each collider's world box and traits once, and sweeps along the axis the colliders are
    /// most spread over (the track's length, mostly).
    /// </summary>
    private void GatherSweep()
    {
        int n = _sweep.Count;
        var boxMins = _boxMins;
        var boxMaxes = _boxMaxes;
        var boxTraits = _boxTraits;
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var collider = _sweep[i];
            Bounds bounds = collider.Geometry.Bounds;
            boxMins[i] = bounds.Min;
            boxMaxes[i] = bounds.Max;
            boxTraits[i] = (byte)((collider.GeometryValid ? Valid : 0) | (collider.IsTrigger ? Trigger : 0) | (collider.Body is not null ? OnBody : 0));
            Vector3 c = bounds.Center;
            sum += c;
            sumSq += Vector3.Scale(c, c);
        }
        if (n < 2) return;
        Vector3 mean = sum / n;
        Vector3 spread = sumSq / n - Vector3.Scale(mean, mean);
        int best = spread.x > spread.z ? (spread.x > spread.y ? 0 : 1) : (spread.z > spread.y ? 2 : 1);
        // Switch only on a clear win, so the order is not thrown away every step.
        if (best != _sweepAxis && spread[best] > 1.5f * spread[_sweepAxis]) _sweepAxis = best;
    }

    /// <summary>
    /// Insertion sort: the order barely changes between steps, so this is close to one pass. A pair
    /// can trigger only with a trigger on one side and a body on at least one, not both parts of one
    /// body, and layers that meet: the first two are noted beside each collider for the sweep.
    /// </summary>
    private void SortSweep()
    {
        int axis = _sweepAxis;
        int n = _sweep.Count;
        var mins = _sweepMins;
        var maxes = _sweepMaxes;
        var traits = _sweepTraits;
        for (int i = 0; i < n; i++)
        {
            var item = _sweep[i];
            float key = _boxMins[i][axis];
            int j = i - 1;
            while (j >= 0 && mins[j] > key)
            {
                _sweep[j + 1] = _sweep[j];
                mins[j + 1] = mins[j];
                maxes[j + 1] = maxes[j];
                traits[j + 1] = traits[j];
                j--;
            }
            _sweep[j + 1] = item;
            mins[j + 1] = key;
            maxes[j + 1] = _boxMaxes[i][axis];
            traits[j + 1] = _boxTraits[i];
        }
    }

    /// <summary>Room beside the sorted colliders for every registered one (made when colliders are added, not in a step).</summary>
    private void MakeSweepRoom()
    {
        if (_sweepMins.Length >= _sweep.Count) return;
        int size = Math.Max(_sweep.Count, _sweepMins.Length * 2);
        Array.Resize(ref _boxMins, size);
        Array.Resize(ref _boxMaxes, size);
        Array.Resize(ref _boxTraits, size);
        Array.Resize(ref _sweepMins, size);
        Array.Resize(ref _sweepMaxes, size);
        Array.Resize(ref _sweepTraits, size);
    }
}
