using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>The one entry point for pooled plain objects: one <see cref="RPool{K}"/> per type, keyed by its short name.</summary>
public sealed class ReferencePool : Singleton<ReferencePool>
{
    /// <summary>Type name to its pool.</summary>
    public readonly Dictionary<string, PoolBase> ReferenceMap = new(StringComparer.Ordinal);

    private ReferencePool()
    {
    }

    /// <summary>A free or new <typeparamref name="K"/>, woken; none when its pool is full.</summary>
    public K? Instantiate<K>() where K : ReferenceBase, new() => GetOrCreate<K>()?.Instantiate();

    /// <summary>
    /// Gives <paramref name="obj"/> back (making the pool if there is none yet); without an object,
    /// releases the whole pool of <typeparamref name="K"/>, and does nothing when there is no pool.
    /// </summary>
    public void Destory<K>(K? obj = null) where K : ReferenceBase, new()
    {
        string key = typeof(K).Name;
        if (ReferenceMap.TryGetValue(key, out var existing))
        {
            if (obj is not null)
            {
                As<K>(existing, key)?.Destroy(obj);
                return;
            }
            // The object slot of this line is always empty here: it reads 释放<type>的所有引用.
            Extend.Note(("释放" + key + "的所有引用").Colorful(Color.Yellow));
            existing.Free();
            ReferenceMap.Remove(key);
            return;
        }
        if (obj is null) return;
        GetOrCreate<K>()?.Destroy(obj);
    }

    /// <summary>Every pool of objects of type <typeparamref name="K"/>.</summary>
    public List<RPool<K>> GetPoolType<K>() where K : ReferenceBase, new()
    {
        var pools = new List<RPool<K>>();
        foreach (var pool in ReferenceMap.Values)
            if (pool is RPool<K> match) pools.Add(match);
        return pools;
    }

    private RPool<K>? GetOrCreate<K>() where K : ReferenceBase, new()
    {
        string key = typeof(K).Name;
        if (ReferenceMap.TryGetValue(key, out var existing)) return As<K>(existing, key);
        var pool = new RPool<K>().Init(PoolBase.DefaultMaxCount);
        ReferenceMap[key] = pool;
        return pool;
    }

    /// <summary>Two types with the same short name would share a key; the second one is refused.</summary>
    private static RPool<K>? As<K>(PoolBase pool, string key) where K : ReferenceBase, new()
    {
        if (pool is RPool<K> match) return match;
        Extend.Error(("The pool " + key + " does not hold " + typeof(K).FullName).Colorful(Color.Red));
        return null;
    }
}
