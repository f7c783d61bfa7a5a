using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// Base of the managers that live on a scene object. One may be placed in the scene; otherwise the
/// first read of <see cref="Instance"/> makes one on an object named "[TypeName]" that survives scene
/// loads. The first live one wins: a later one removes its own object as it wakes.
/// </summary>
[ExecutionOrder(-1)]
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    private static T? instance;

    static MonoSingleton() => SingletonRegistry.Record(Forget);

    /// <summary>
    /// Turns true the first time a manager of this type is disabled (at shutdown, or when its object
    /// is destroyed) and stays true. Disable hooks check it before reaching <see cref="Instance"/>,
    /// which would otherwise build a new manager while the game is closing.
    /// </summary>
    public static bool IsApplicationOut { get; set; }

    /// <summary>A live manager of this type exists: asking <see cref="Instance"/> would make none.</summary>
    public static bool Exists => instance.IsAlive();

    /// <summary>The live manager, made on demand in the current world when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var owner = new GameObject("[" + typeof(T).Name + "]");
            // Adding the component wakes it at once, and it records itself as the instance.
            instance = (T)owner.AddComponent(typeof(T));
            DontDestroyOnLoad(owner);
            return instance;
        }
    }

    /// <summary>
    /// Records this manager, or removes this object at once when a live one exists already. An override
    /// calls this first and returns when the component is no longer alive afterwards.
    /// </summary>
    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            // Removed now rather than at the end of the frame: the duplicate never enables, starts or
            // runs a frame, and its removal does not count as the manager going away.
            DestroyImmediate(GameObject);
            return;
        }
        instance = (T)this;
    }

    protected override void OnDisable()
    {
        if (!IsApplicationOut) IsApplicationOut = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static void Forget()
    {
        instance = null;
        IsApplicationOut = false;
    }
}
