/*
 * Decides when each component hook of a world runs. Activation changes and added components lead
 * to WakeAndEnable, which registers a component for its per-frame phases and queues its Start;
 * Disable takes the registration back. Destruction is first queued by RequestDestroy and carried
 * out by RunPendingDestroys, which reaches DestroyObjectNow for game objects. A hook can re-enter
 * this code at nearly any point, so flags are set before the hook they guard, lists are copied or
 * pooled before hooks run, and components are checked again just before use.
 */
using Skyhook.Engine.Logging;

namespace Skyhook.Engine;

/// <summary>
/// Runs the components' hooks for one world: waking, enabling, starting, the per-frame phases,
/// disabling and destroying. See <see cref="Component"/> for the order.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly CallbackList _update = new();
    private readonly CallbackList _fixedUpdate = new();
    private readonly CallbackList _lateUpdate = new();
    /// <summary>
    /// Disable leaves its entry here, so a component switched off and on before its first Start is
    /// listed twice; RunStarts sorts that out through the flags.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<EngineObject> _destroyBuffer = new();
    /// <summary>
    /// Due is a point in world time, not a remaining delay.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new();
    private readonly List<Component> _batchWake = new();
    /// <summary>
    /// A stack of spare lists rather than one buffer, because a hook run during one activation can
    /// begin another.
    /// </summary>
    private readonly Stack<List<Component>> _wakeLists = new();
    private readonly Stack<List<Transform>> _childLists = new();
    /// <summary>
    /// Counts nested batches; only closing the outermost one wakes anything.
    /// </summary>
    private int _batchDepth;
    /// <summary>
    /// Grows with each enable, so a component enabled again moves behind those enabled before it.
    /// </summary>
    private long _enableSequence;

    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallFixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> CallLateUpdate = static c => c.LateUpdate();
    /// <summary>
    /// List.Sort is not stable, so the enable number must settle ties: with equal orders and
    /// numbers 7 and 3, the component numbered 3 starts first.
    /// </summary>
    private static readonly Comparison<Component> StartOrder = static (a, b) =>
        a.TypeInfo.Order != b.TypeInfo.Order ? a.TypeInfo.Order.CompareTo(b.TypeInfo.Order) : a.EnableSequence.CompareTo(b.EnableSequence);

    internal Lifecycle(World world) => _world = world;

    /// <summary>When set, an error raised by a hook escapes to the caller (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowErrors { get; set; }

    public int UpdateCount => _update.Count;

    /// <summary>
    /// A logged error ends only the one hook, and the loops below carry on with the next component.
    /// With RethrowErrors set, the error also cuts short the loop that made the call.
    /// </summary>
    internal void Invoke(Action<Component> call, Component c)
    {
        if (RethrowErrors)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on {c.Name}: {e}");
        }
    }

    private void Safe(Component c, Action<Component> call) => Invoke(call, c);

    // ---- frame phases -------------------------------------------------------------------

    internal void RunFixedUpdate() => _fixedUpdate.Run(CallFixedUpdate, this);

    internal void RunStarts()
    {
        // Starts may add components whose starts then run in this same phase.
        while (_pendingStart.Count > 0)
        {
            // The queue is moved to a buffer so that a Start which enables more components adds to
            // the empty queue, not to the list being walked; the outer loop then picks them up.
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            // Starts run by execution order like every other phase; equal orders in enable order.
            _startBuffer.Sort(StartOrder);
            for (int i = 0; i < _startBuffer.Count; i++)
            {
                var c = _startBuffer[i];
                // Skips second entries of a component already started, and those destroyed or
                // disabled while waiting. A disabled one loses its entry here and is queued again
                // by its next Enable.
                if (c.Started || c.IsDestroyed || !c.EnableNotified) continue;
                // Set before the call, so a Start that throws is not tried again.
                c.Started = true;
                Safe(c, static x => x.Start());
            }
        }
        _startBuffer.Clear();
    }

    internal void RunUpdate() => _update.Run(CallUpdate, this);

    internal void RunLateUpdate() => _lateUpdate.Run(CallLateUpdate, this);

    internal void RunPendingDestroys(double now)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Of two
        // targets due in the same call, the one requested later is therefore queued first.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > now) continue;
            var target = _delayedDestroy[i].Target;
            _delayedDestroy.RemoveAt(i);
            if (!target.IsDestroyed) _pendingDestroy.Add(target);
        }
        // Loops until the queue stays empty, so objects that a destroy hook asks to destroy
        // without delay go in this same call.
        while (_pendingDestroy.Count > 0)
        {
            _destroyBuffer.Clear();
            _destroyBuffer.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            for (int i = 0; i < _destroyBuffer.Count; i++)
            {
                var target = _destroyBuffer[i];
                target.DestroyPending = false;
                // A target can be queued twice, once directly and once through a delay, or may
                // have gone with its parent earlier in this loop.
                if (!target.IsDestroyed) target.DestroyNow();
            }
        }
        _destroyBuffer.Clear();
    }

    /// <summary>
    /// A delay of zero or less queues the target for the next RunPendingDestroys, and repeated
    /// requests collapse through DestroyPending. A positive delay at time 10 with 2.5 seconds
    /// becomes due at 12.5; it leaves DestroyPending unset, so a later immediate request can still
    /// overtake it.
    /// </summary>
    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((target, _world.Time.TimeAsDouble + delay));
            return;
        }
        if (target.DestroyPending) return;
        target.DestroyPending = true;
        _pendingDestroy.Add(target);
    }

    // ---- waking and enabling ------------------------------------------------------------

    /// <summary>While a batch is open, new components wake only when it closes, sorted by execution order.</summary>
    internal BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>
    /// Each Dispose lowers the depth by one, so a scope must be disposed exactly once.
    /// </summary>
    internal readonly struct BatchScope : IDisposable
    {
        private readonly Lifecycle _owner;

        public BatchScope(Lifecycle owner) => _owner = owner;

        public void Dispose() => _owner.EndBatch();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        while (_batchWake.Count > 0)
        {
            // Copied and cleared before any hook runs, so a batch opened by one of these hooks
            // collects into an empty list.
            var batch = _batchWake.ToArray();
            _batchWake.Clear();
            // Stable sort by execution order: equal orders keep creation order.
            var keyed = new (int Order, int Index, Component C)[batch.Length];
            for (int i = 0; i < batch.Length; i++) keyed[i] = (batch[i].TypeInfo.Order, i, batch[i]);
            // Array.Sort is not stable, hence the index as second key: orders 5, 0, 5 run as
            // indexes 1, 0, 2.
            Array.Sort(keyed, static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
            foreach (var (_, _, c) in keyed)
            {
                // A hook run earlier in this batch may have destroyed or deactivated this one.
                if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                WakeAndEnable(c);
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        // Components of an inactive object are left alone here; Propagate collects them when the
        // object becomes active.
        if (!c.GameObject.ActiveInHierarchy) return;
        if (_batchDepth > 0) _batchWake.Add(c);
        else WakeAndEnable(c);
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the hook, so neither an error in Awake nor an activation caused by it can
            // run Awake twice.
            c.Awoken = true;
            Safe(c, static x => x.Awake());
            // Awake may have deactivated or destroyed its own object.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // A component that is switched off still wakes but is not enabled. EnableNotified may
        // already be set if Awake led to OnEnabledChanged.
        if (c.EnabledSelf && !c.EnableNotified) Enable(c);
    }

    private void Enable(Component c)
    {
        // The flag and registrations come before OnEnable, so that an OnEnable which switches its
        // own component off finds everything in place for Disable to undo.
        c.EnableNotified = true;
        c.EnableSequence = ++_enableSequence;
        var info = c.TypeInfo;
        if (info.HasUpdate) _update.Add(c);
        if (info.HasFixedUpdate) _fixedUpdate.Add(c);
        if (info.HasLateUpdate) _lateUpdate.Add(c);
        // Start runs once in a component's life, so enabling it again later does not queue it.
        if (!c.Started) _pendingStart.Add(c);
        Safe(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        // Makes the call harmless for components that were never enabled or are already disabled,
        // which the tree walks below rely on.
        if (!c.EnableNotified) return;
        c.EnableNotified = false;
        var info = c.TypeInfo;
        if (info.HasUpdate) _update.Remove(c);
        if (info.HasFixedUpdate) _fixedUpdate.Remove(c);
        if (info.HasLateUpdate) _lateUpdate.Remove(c);
        Safe(c, static x => x.OnDisable());
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning here: WakeAndEnable reads EnabledSelf when the component
        // wakes or its object becomes active again.
        if (!b.GameObject.ActiveInHierarchy || !b.Awoken) return;
        if (b.EnabledSelf) Enable(b);
        else Disable(b);
    }

    /// <summary>Brings the activity of <paramref name="go"/> and its subtree in line with the switches above it.</summary>
    internal void RefreshActivation(GameObject go)
    {
        bool should = go.ShouldBeActiveInHierarchy;
        // Switching a child under an inactive parent ends here, as it stays inactive either way.
        if (should == go.ActiveInHierarchy)
        {
            return;
        }
        if (should)
        {
            if (_batchDepth > 0)
            {
                // These join the open batch and are sorted with it; without a batch they wake in
                // tree order, parents before children.
                Propagate(go, _batchWake);
            }
            else
            {
                // Hooks may activate other objects, so each activation gets its own (pooled) list.
                var woken = _wakeLists.Count > 0 ? _wakeLists.Pop() : new List<Component>();
                try
                {
                    Propagate(go, woken);
                    for (int i = 0; i < woken.Count; i++)
                    {
                        var c = woken[i];
                        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
                        WakeAndEnable(c);
                    }
                }
                finally
                {
                    // Runs even when a hook's error escapes, so the list returns to the pool
                    // empty.
                    woken.Clear();
                    _wakeLists.Push(woken);
                }
            }
        }
        else
        {
            Propagate(go, null);
        }
    }

    private void Propagate(GameObject go, List<Component>? toWake)
    {
        bool should = go.ShouldBeActiveInHierarchy;
        if (should == go.ActiveInHierarchy) return;
        // Must be set before the children are visited, because their ShouldBeActiveInHierarchy
        // reads this value. A child whose own switch is off stays inactive and ends the walk for
        // its branch.
        go.ActiveInHierarchy = should;
        var components = go.ComponentList;
        if (should)
        {
            // Waking waits until the walk is over, so no hook can change the family under it.
            go.Transform.Awoken = true;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is not Transform) toWake!.Add(components[i]);
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++) Propagate(kids[i].GameObject, toWake);
            return;
        }

        for (int i = 0; i < components.Count; i++) Disable(components[i]);
        // Disable hooks may re-parent or destroy children: walk the family as it was.
        var family = RentChildren(go.Transform);
        try
        {
            for (int i = 0; i < family.Count; i++) Propagate(family[i].GameObject, null);
        }
        finally
        {
            ReturnChildren(family);
        }
    }

    /// <summary>
    /// Ignores the object's own switch, unlike Propagate: an object being destroyed usually still
    /// has it on, so ShouldBeActiveInHierarchy would keep it active.
    /// </summary>
    private void DeactivateTree(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = false;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++) Disable(components[i]);
        var family = RentChildren(go.Transform);
        try
        {
            for (int i = 0; i < family.Count; i++) DeactivateTree(family[i].GameObject);
        }
        finally
        {
            ReturnChildren(family);
        }
    }

    /// <summary>A pooled copy of the children of <paramref name="t"/>; hooks run while it is walked may change the real list.</summary>
    private List<Transform> RentChildren(Transform t)
    {
        // Each level of a recursive walk holds its own list until ReturnChildren. AddRange
        // appends, so pooled lists must come back cleared.
        var list = _childLists.Count > 0 ? _childLists.Pop() : new List<Transform>();
        list.AddRange(t.ChildList);
        return list;
    }

    private void ReturnChildren(List<Transform> list)
    {
        list.Clear();
        _childLists.Push(list);
    }

    // ---- destruction --------------------------------------------------------------------

    internal void OnComponentDestroyed(Component c)
    {
        // OnDisable comes before OnDestroy, and a component that never woke gets neither. Callers
        // set IsDestroyed afterwards, so it still reads false inside these hooks.
        Disable(c);
        if (c.Awoken) Safe(c, static x => x.OnDestroy());
        _pendingStart.Remove(c);
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disable hooks for the whole subtree first, then destroy hooks, children before parents.
        DeactivateTree(go);
        DestroyTree(go);
        // Read after the hooks, which may have moved the object. Only the top of the subtree is
        // unlinked; a template has neither parent nor scene to leave.
        var parent = go.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(go.Transform);
        else go.RootScene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        var family = RentChildren(go.Transform);
        try
        {
            for (int i = family.Count - 1; i >= 0; i--)
                if (!family[i].GameObject.IsDestroyed) DestroyTree(family[i].GameObject);
        }
        finally
        {
            ReturnChildren(family);
        }
        var components = go.ComponentList;
        // Last added goes first, so the transform at index 0 outlasts the other components.
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            OnComponentDestroyed(c);
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }
}
