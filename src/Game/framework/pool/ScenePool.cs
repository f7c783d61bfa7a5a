using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The queue rules shared by the pools of scene objects. The queue holds every free object and
/// also the objects this pool made that are still in use: an object is told free or busy by its
/// own active switch (inactive means free), never by whether it sits in the queue. Looking for a
/// free object rotates busy ones to the back, so with every object busy each entry is visited once.
/// An object this pool made and that comes back before it was ever reused sits in the queue twice
/// until it is handed out again; the cap counts entries, not objects.
/// </summary>
public abstract class ScenePool<TItem> : PoolBase where TItem : EngineObject
{
    /// <summary>First in, first out: free objects and the objects this pool made.</summary>
    public Queue<TItem> pool = new();

    /// <summary>The pool's key: the name of its own object and of every object it makes.</summary>
    public string Key { get; private set; } = string.Empty;

    /// <summary>Creates the empty queue and the pool's own object, named <paramref name="name"/>, under <paramref name="root"/>.</summary>
    protected void InitScenePool(Transform root, string name, int maxCount)
    {
        pool = new Queue<TItem>();
        Key = name;
        var holder = new GameObject(name);
        holder.Transform.SetParent(root, worldPositionStays: false);
        poolParent = holder.Transform;
        this.maxCount = maxCount;
    }

    /// <summary>
    /// A free object, woken and taken out of the queue (true, <paramref name="item"/> set); or true with
    /// none when the caller may make a new object; or false when the queue is full.
    /// </summary>
    public bool TryGetFree(out TItem? item)
    {
        item = null;
        int count = pool.Count;
        for (int i = 0; i < count; i++)
        {
            var candidate = pool.Dequeue();
            // An object destroyed while in use (its scene was unloaded, or game code destroyed it)
            // is neither free nor busy any more: forget it rather than hand out a dead object.
            if (!candidate.IsAlive()) continue;
            var go = ObjectOf(candidate);
            if (go.ActiveSelf)
            {
                pool.Enqueue(candidate);
                continue;
            }
            go.SetActive(true);
            OnWake(candidate);
            item = candidate;
            return true;
        }
        if (pool.Count < maxCount) return true;
        Extend.Note((ToString() + "超过最大个数").Colorful(Color.Red));
        return false;
    }

    /// <summary>An object of this pool, made from the asset at <paramref name="path"/> when none is free.</summary>
    public TItem? Instantiate(string path)
    {
        if (!TryGetFree(out var item)) return null;
        if (item is not null) return item;
        var asset = LoadAsset(path);
        if (!asset.IsAlive())
        {
            Extend.Note((path + " 下 " + AssetKindName + " 错误！").Colorful(Color.Yellow));
            return null;
        }
        return Make(asset);
    }

    /// <summary>An object of this pool, a copy of <paramref name="target"/> when none is free.</summary>
    public TItem? Instantiate(TItem target)
    {
        if (!TryGetFree(out var item)) return null;
        if (item is not null) return item;
        return target.IsAlive() ? Make(target) : null;
    }

    /// <summary>Takes an object back: it recycles itself, then waits inactive under the pool's object.</summary>
    public void Destory(TItem item)
    {
        if (!item.IsAlive()) return;
        OnRecycle(item);
        var go = ObjectOf(item);
        go.Transform.SetParent(poolParent, worldPositionStays: true);
        go.SetActive(false);
        pool.Enqueue(item);
    }

    /// <summary>Destroys every object in the queue and the pool's own object (with anything under it).</summary>
    public override void Free()
    {
        while (pool.Count > 0) EngineObject.Destroy(ObjectOf(pool.Dequeue()));
        if (poolParent.IsAlive()) EngineObject.Destroy(poolParent.GameObject);
        maxCount = 0;
    }

    /// <summary>The scene object of a pooled item.</summary>
    protected abstract GameObject ObjectOf(TItem item);

    /// <summary>The asset at <paramref name="path"/>, or none.</summary>
    protected abstract TItem? LoadAsset(string path);

    /// <summary>What the missing-asset line names after the path.</summary>
    protected abstract string AssetKindName { get; }

    protected virtual void OnWake(TItem item)
    {
    }

    protected virtual void OnRecycle(TItem item)
    {
    }

    private TItem Make(TItem original)
    {
        var copy = EngineObject.Instantiate(original);
        ObjectOf(copy).Name = Key;
        pool.Enqueue(copy);
        OnWake(copy);
        return copy;
    }
}
