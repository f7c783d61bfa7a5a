using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// A pool of plain objects. Same queue rules as the scene pools: objects made here stay queued
/// while in use, and <see cref="ReferenceBase.active"/> tells free from busy.
/// </summary>
public sealed class RPool<K> : PoolBase where K : ReferenceBase, new()
{
    /// <summary>First in, first out: free objects and the objects this pool made.</summary>
    public Queue<K> rpool = new();

    public RPool<K> Init(int maxCount = DefaultMaxCount)
    {
        rpool = new Queue<K>();
        this.maxCount = maxCount;
        return this;
    }

    /// <summary>A free or new object, woken; none when the queue is full.</summary>
    public K? Instantiate()
    {
        if (!TryGetFree(out var obj)) return null;
        if (obj is not null) return obj;
        obj = new K();
        rpool.Enqueue(obj);
        obj.Wake();
        return obj;
    }

    /// <summary>
    /// A free object, woken and taken out of the queue (true, <paramref name="obj"/> set); or true with
    /// none when the caller may make a new one; or false when the queue is full.
    /// </summary>
    public bool TryGetFree(out K? obj)
    {
        obj = null;
        int count = rpool.Count;
        for (int i = 0; i < count; i++)
        {
            var candidate = rpool.Dequeue();
            if (candidate.active)
            {
                rpool.Enqueue(candidate);
                continue;
            }
            candidate.Wake();
            obj = candidate;
            return true;
        }
        if (rpool.Count < maxCount) return true;
        Extend.Note("对象已经new最大数量".Colorful(Color.Yellow));
        return false;
    }

    /// <summary>Takes an object back: it recycles itself and joins the queue.</summary>
    public void Destroy(K obj)
    {
        if (obj is null) return;
        obj.Recycle();
        rpool.Enqueue(obj);
    }

    /// <summary>Forgets every queued object; the pool makes nothing more.</summary>
    public override void Free()
    {
        rpool.Clear();
        maxCount = 0;
    }
}
