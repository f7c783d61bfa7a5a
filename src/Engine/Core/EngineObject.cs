namespace Skyhook.Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and loaded assets.
/// Destruction never nulls references; code asks <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame, or at once).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy request and the end of the frame that carries it out.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive()) return;
        (obj!.OwnerWorld ?? World.Current).Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys the object now: its disable and destroy hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        obj!.DestroyNow();
    }

    /// <summary>Marks a root scene object (or the root of a component's object) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || !go.IsAlive()) return;
        go.Transform.Root.GameObject.MoveToPersistentScene();
    }

    /// <summary>Copies a scene object (with its whole tree) or a component's object into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCloner.Clone(original, parent: null, worldPositionStays: false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = ObjectCloner.Clone(original, parent, worldPositionStays: false);
        var transform = copy switch
        {
            GameObject g => g.Transform,
            Component c => c.Transform,
            _ => null,
        };
        transform?.SetPositionAndRotation(position, rotation);
        return copy;
    }

    internal abstract void DestroyNow();

    /// <summary>The world a scene object or component lives in; none for assets, which any world may destroy.</summary>
    internal virtual World? OwnerWorld => null;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
