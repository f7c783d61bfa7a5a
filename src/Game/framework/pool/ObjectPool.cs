using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// The one entry point for pooled scene objects. One pool per key, where the key is the object's
/// name: the text after the last "/" of an asset path ("A/Coin" and "B/Coin" share the pool Coin),
/// or the name of the template or object handed in. Pools hang under the "[ObjectPool]" object,
/// one child per pool, which survives scene loads when the pool made it.
/// The placing forms place what the pool hands out; when it hands out nothing (the pool is full,
/// or the asset is missing, both already logged) they return none and place nothing.
/// Handing out and taking back objects of a warm pool allocates nothing.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public const string RootName = "[ObjectPool]";

    /// <summary>Key to the pool of objects with a pooled component (<see cref="Pool{T}"/> of any T).</summary>
    public readonly Dictionary<string, PoolBase> ObjectPoolMap = new(StringComparer.Ordinal);

    /// <summary>Key to the pool of plain scene objects.</summary>
    public readonly Dictionary<string, Pool> GameObjectPoolMap = new(StringComparer.Ordinal);

    // Keys cut out of asset paths are looked up as spans, so a warm pool never builds a key string.
    private readonly Dictionary<string, PoolBase>.AlternateLookup<ReadOnlySpan<char>> componentPools;
    private readonly Dictionary<string, Pool>.AlternateLookup<ReadOnlySpan<char>> gameObjectPools;

    private GameObject? root;

    private ObjectPool()
    {
        componentPools = ObjectPoolMap.GetAlternateLookup<ReadOnlySpan<char>>();
        gameObjectPools = GameObjectPoolMap.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The "[ObjectPool]" object: the one in the scene, or a new one that survives scene loads.</summary>
    public GameObject Root
    {
        get
        {
            if (root.IsAlive()) return root;
            root = GameObject.Find(RootName);
            if (root is null)
            {
                root = new GameObject(RootName);
                root.DontDestory();
            }
            return root;
        }
    }

    // ---- objects with a pooled component ------------------------------------------------

    /// <summary>From the pool of the path's last segment: a reused object stays under the pool's object, a new one at the scene root.</summary>
    public T? Instantiate<T>(string path) where T : Component, IPool => GetPool<T>(KeyOf(path))?.Instantiate(path ?? string.Empty);

    /// <summary>As <see cref="Instantiate{T}(string)"/>, then moved under <paramref name="parent"/> keeping its world placement (none: the scene root).</summary>
    public T? Instantiate<T>(string path, Transform? parent) where T : Component, IPool =>
        PlaceUnder(Instantiate<T>(path), parent);

    /// <summary>As <see cref="Instantiate{T}(string)"/>, then put at world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public T? Instantiate<T>(string path, Vector3 position, Quaternion rotation) where T : Component, IPool =>
        PlaceAt(Instantiate<T>(path), position, rotation);

    /// <summary>As <see cref="Instantiate{T}(string)"/>, moved under <paramref name="parent"/>, then placed in <paramref name="space"/> (Self: relative to the parent).</summary>
    public T? Instantiate<T>(string path, Vector3 position, Quaternion rotation, Transform? parent, Space space = Space.World) where T : Component, IPool =>
        PlaceIn(Instantiate<T>(path), position, rotation, parent, space);

    /// <summary>From the pool named after <paramref name="target"/>'s object; new objects are copies of it.</summary>
    public T? Instantiate<T>(T target) where T : Component, IPool =>
        target.IsAlive() ? GetPool<T>(target.GameObject.Name)?.Instantiate(target) : null;

    public T? Instantiate<T>(T target, Transform? parent) where T : Component, IPool =>
        PlaceUnder(Instantiate(target), parent);

    public T? Instantiate<T>(T target, Vector3 position, Quaternion rotation) where T : Component, IPool =>
        PlaceAt(Instantiate(target), position, rotation);

    public T? Instantiate<T>(T target, Vector3 position, Quaternion rotation, Transform? parent, Space space = Space.World) where T : Component, IPool =>
        PlaceIn(Instantiate(target), position, rotation, parent, space);

    /// <summary>Gives the object back to the pool of its object's current name, making that pool if there is none.</summary>
    public void Destory<T>(T com) where T : Component, IPool
    {
        if (!com.IsAlive()) return;
        GetPool<T>(com.GameObject.Name)?.Destory(com);
    }

    /// <summary>Releases the whole pool of <paramref name="com"/>'s object name.</summary>
    public void Free<T>(T com) where T : Component
    {
        if (com is null) return;
        string key = com.GameObject.Name;
        if (!ObjectPoolMap.TryGetValue(key, out var pool))
        {
            Extend.Note((key + " 池子不存在！").Colorful(Color.Red));
            return;
        }
        pool.Free();
        ObjectPoolMap.Remove(key);
    }

    /// <summary>Every pool of objects with component <typeparamref name="T"/>.</summary>
    public List<Pool<T>> GetPoolType<T>() where T : Component, IPool
    {
        var pools = new List<Pool<T>>();
        foreach (var pool in ObjectPoolMap.Values)
            if (pool is Pool<T> match) pools.Add(match);
        return pools;
    }

    // ---- plain scene objects ------------------------------------------------------------

    /// <summary>From the plain pool of the path's last segment: a reused object stays under the pool's object, a new one at the scene root.</summary>
    public GameObject? Instantiate(string path) => GetPool(KeyOf(path)).Instantiate(path ?? string.Empty);

    public GameObject? Instantiate(string path, Transform? parent) => PlaceUnder(Instantiate(path), parent);

    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation) => PlaceAt(Instantiate(path), position, rotation);

    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent, Space space = Space.World) =>
        PlaceIn(Instantiate(path), position, rotation, parent, space);

    /// <summary>From the plain pool named after <paramref name="target"/>; new objects are copies of it.</summary>
    public GameObject? Instantiate(GameObject target) => target.IsAlive() ? GetPool(target.Name).Instantiate(target) : null;

    public GameObject? Instantiate(GameObject target, Transform? parent) => PlaceUnder(Instantiate(target), parent);

    public GameObject? Instantiate(GameObject target, Vector3 position, Quaternion rotation) => PlaceAt(Instantiate(target), position, rotation);

    public GameObject? Instantiate(GameObject target, Vector3 position, Quaternion rotation, Transform? parent, Space space = Space.World) =>
        PlaceIn(Instantiate(target), position, rotation, parent, space);

    /// <summary>Gives the object back to the plain pool of its current name, making that pool if there is none.</summary>
    public void Destory(GameObject go)
    {
        if (!go.IsAlive()) return;
        GetPool(go.Name).Destory(go);
    }

    /// <summary>Releases the whole plain pool of <paramref name="go"/>'s name.</summary>
    public void Free(GameObject go)
    {
        if (go is null) return;
        string key = go.Name;
        if (!GameObjectPoolMap.TryGetValue(key, out var pool))
        {
            Extend.Note((key + " 池子不存在！").Colorful(Color.Red));
            return;
        }
        pool.Free();
        GameObjectPoolMap.Remove(key);
    }

    /// <summary>Every plain pool.</summary>
    public List<Pool> GetPoolType() => new(GameObjectPoolMap.Values);

    // ---- pools by key -------------------------------------------------------------------

    private static ReadOnlySpan<char> KeyOf(string? path)
    {
        if (path is null) return ReadOnlySpan<char>.Empty;
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path.AsSpan() : path.AsSpan(slash + 1);
    }

    /// <summary>
    /// The pool of <paramref name="key"/>, made on first use. A pool whose own object is gone (someone
    /// destroyed the root) lost its free objects with it and is replaced by a fresh one.
    /// </summary>
    private Pool<T>? GetPool<T>(ReadOnlySpan<char> key) where T : Component, IPool
    {
        if (componentPools.TryGetValue(key, out var existing) && existing.poolParent.IsAlive())
        {
            if (existing is Pool<T> match) return match;
            Extend.Error(("The pool " + key.ToString() + " does not hold " + typeof(T).Name).Colorful(Color.Red));
            return null;
        }
        string name = key.ToString();
        var pool = new Pool<T>().Init(Root.Transform, name, PoolBase.DefaultMaxCount);
        ObjectPoolMap[name] = pool;
        return pool;
    }

    private Pool GetPool(ReadOnlySpan<char> key)
    {
        if (gameObjectPools.TryGetValue(key, out var existing) && existing.poolParent.IsAlive()) return existing;
        string name = key.ToString();
        var pool = new Pool().Init(Root.Transform, name, PoolBase.DefaultMaxCount);
        GameObjectPoolMap[name] = pool;
        return pool;
    }

    // ---- placing ------------------------------------------------------------------------

    private static T? PlaceUnder<T>(T? item, Transform? parent) where T : EngineObject
    {
        TransformOf(item)?.SetParent(parent, worldPositionStays: true);
        return item;
    }

    private static T? PlaceAt<T>(T? item, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        TransformOf(item)?.SetPositionAndRotation(position, rotation);
        return item;
    }

    private static T? PlaceIn<T>(T? item, Vector3 position, Quaternion rotation, Transform? parent, Space space) where T : EngineObject
    {
        var transform = TransformOf(item);
        if (transform is null) return item;
        transform.SetParent(parent, worldPositionStays: true);
        if (space == Space.Self) transform.SetLocalPositionAndRotation(position, rotation);
        else transform.SetPositionAndRotation(position, rotation);
        return item;
    }

    private static Transform? TransformOf(EngineObject? item) => item switch
    {
        GameObject go => go.Transform,
        Component c => c.Transform,
        _ => null,
    };
}
