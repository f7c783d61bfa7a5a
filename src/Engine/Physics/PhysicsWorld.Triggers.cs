namespace Skyhook.Engine.Physics;

/// <summary>
/// Trigger contacts by the engine's own narrow phase: the colliders' world boxes are kept sorted
/// along one axis (sort and sweep), pairs whose boxes meet are tested exactly, and this step's
/// touching pairs are compared with the last step's for enters and exits. A body that sweeps its
/// triggers also enters those it passed through since the last step (and leaves them at the next);
/// a collider switched off ends its contacts, so switched on again it enters anew.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _sweep = new();
    // What the sweep reads of each collider, once a step, side by side in memory; sorted along the
    // sweep axis in place, then the colliders' list takes that order for the next step.
    private SweepEntry[] _entries = new SweepEntry[16];
    private const byte Valid = 1, Trigger = 2, OnBody = 4, Moved = 8;
    private List<ContactPair> _touching = new();
    private List<ContactPair> _nextTouching = new();
    private HashSet<long> _touchingKeys = new();
    private HashSet<long> _nextKeys = new();
    // Contacts of colliders switched off or destroyed since the last step: their exits come first.
    private readonly List<ContactPair> _ended = new();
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
        var entries = _entries;
        for (int i = 0; i < n; i++)
        {
            int traitsA = entries[i].Traits;
            if ((traitsA & Valid) == 0) continue;
            float reach = entries[i].Max;
            for (int j = i + 1; j < n; j++)
            {
                if (entries[j].Min > reach) break;
                // Only a pair with a trigger and a body in it can trigger: most pairs end here.
                int traitsB = entries[j].Traits;
                if ((traitsB & Valid) == 0 || ((traitsA | traitsB) & Trigger) == 0 || ((traitsA | traitsB) & OnBody) == 0) continue;
                Collider a = entries[i].Collider, b = entries[j].Collider;
                if (a.Body == b.Body || !Layers.Collide(a.CachedLayer, b.CachedLayer)) continue;
                long key = PairKey(a, b);
                if (!NarrowPhase.Overlap(a.Geometry, a as MeshCollider, b.Geometry, b as MeshCollider))
                {
                    // Passed through on the way here: a new contact, left again at the next step. A contact
                    // already made ends where the shapes part, as it would without the way.
                    if (((traitsA | traitsB) & Moved) == 0 || _touchingKeys.Contains(key)) continue;
                    if (!NarrowPhase.OverlapOnTheWay(a.Geometry, a as MeshCollider, b.Geometry, b as MeshCollider, entries[i].Motion - entries[j].Motion)) continue;
                }
                if (_nextKeys.Add(key)) _nextTouching.Add(new ContactPair(a, b, key));
            }
        }
        NoteSweepStarts();

        // Leaving comes before entering: a trigger replaced by another is left before the new one is entered.
        for (int i = 0; i < _ended.Count; i++)
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, _ended[i].A, _ended[i].B));
        _ended.Clear();
        for (int i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if (!_nextKeys.Contains(pair.Key)) _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
        }
        for (int i = 0; i < _nextTouching.Count; i++)
        {
            var pair = _nextTouching[i];
            if (!_touchingKeys.Contains(pair.Key)) _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B));
        }
        (_touching, _nextTouching) = (_nextTouching, _touching);
        (_touchingKeys, _nextKeys) = (_nextKeys, _touchingKeys);
    }

    /// <summary>
    /// A collider leaves the world (switched off or destroyed): its contacts end now, and their exits
    /// are told at the next step, so coming back before it is a new contact with a new enter.
    /// </summary>
    private void EndContactsOf(Collider collider)
    {
        for (int i = _touching.Count - 1; i >= 0; i--)
        {
            var pair = _touching[i];
            if (pair.A != collider && pair.B != collider) continue;
            _ended.Add(pair);
            _touchingKeys.Remove(pair.Key);
            _touching.RemoveAt(i);
        }
    }

    /// <summary>Where each sweeping collider stands now: the start of its way at the next step.</summary>
    private void NoteSweepStarts()
    {
        int n = _sweep.Count;
        var entries = _entries;
        for (int i = 0; i < n; i++)
        {
            var collider = entries[i].Collider;
            if (collider.Body is not { SweepsTriggers: true } body || !collider.GeometryValid) continue;
            collider.SweepStart = collider.Geometry.Center;
            collider.SweepBody = body;
            collider.SweepTeleports = body.Teleports;
        }
    }

    /// <summary>
    /// Reads each collider's world box and traits once, and sweeps along the axis the colliders are
    /// most spread over (the length of a long, narrow scene, mostly).
    /// </summary>
    private void GatherSweep()
    {
        int n = _sweep.Count;
        var entries = _entries;
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var collider = _sweep[i];
            ref var entry = ref entries[i];
            entry.Collider = collider;
            entry.Box = collider.Geometry.Bounds;
            entry.Traits = (byte)((collider.GeometryValid ? Valid : 0) | (collider.IsTrigger ? Trigger : 0) | (collider.Body is not null ? OnBody : 0));
            entry.Motion = Vector3.Zero;
            if (collider.Body is { SweepsTriggers: true } body && collider.GeometryValid && collider.SweepBody == body && collider.SweepTeleports == body.Teleports)
            {
                // The box covers the whole way since the last step, so the pairs on the way are found too.
                entry.Motion = collider.Geometry.Center - collider.SweepStart;
                if (entry.Motion != Vector3.Zero)
                {
                    entry.Box = NarrowPhase.SweptBounds(entry.Box, entry.Motion);
                    entry.Traits |= Moved;
                }
            }
            Vector3 c = entry.Box.Center;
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
    /// body, and layers that meet: the first two are noted in each entry for the sweep.
    /// </summary>
    private void SortSweep()
    {
        int axis = _sweepAxis;
        int n = _sweep.Count;
        var entries = _entries;
        for (int i = 0; i < n; i++)
        {
            var item = entries[i];
            item.Min = item.Box.Min[axis];
            item.Max = item.Box.Max[axis];
            int j = i - 1;
            while (j >= 0 && entries[j].Min > item.Min)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
        for (int i = 0; i < n; i++) _sweep[i] = entries[i].Collider;
    }

    /// <summary>Room for every registered collider's entry (made when colliders are added, not in a step).</summary>
    private void MakeSweepRoom()
    {
        if (_entries.Length < _sweep.Count) Array.Resize(ref _entries, Math.Max(_sweep.Count, _entries.Length * 2));
    }

    private struct SweepEntry
    {
        public Collider Collider;
        public Bounds Box;
        // How far a sweeping collider moved since the last step.
        public Vector3 Motion;
        // Where the box starts and ends along the sweep axis, and whether it is valid, a trigger, on a body.
        public float Min;
        public float Max;
        public byte Traits;
    }
}
