using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BREXO.Manager;

/// <summary>
/// Base of the plain managers (no scene presence). The one instance is built on first access,
/// through the manager's own non-public parameterless constructor, so that nothing else can
/// make a second one.
/// </summary>
public abstract class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors)] T> where T : Singleton<T>
{
    private static readonly object Gate = new();
    private static volatile T? _instance;

    protected Singleton()
    {
    }

    public static T Instance
    {
        get
        {
            // Managers are read every frame: skip the lock once the instance exists.
            var instance = _instance;
            if (instance != null) return instance;
            lock (Gate)
            {
                return _instance ??= Create();
            }
        }
    }

    /// <summary>Whether the manager has been built; reading this never builds it.</summary>
    public static bool Exists => _instance != null;

    private static T Create()
    {
        var constructor = typeof(T).GetConstructor(
            BindingFlags.Instance | BindingFlags.NonPublic, binder: null, Type.EmptyTypes, modifiers: null);
        if (constructor == null)
            throw new InvalidOperationException(typeof(T).FullName + "No NonPublic constructor without 0 parameter");

        // The manager's constructor may reach other managers; its own errors surface unwrapped.
        var instance = (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);
        SingletonRegistry.Record(Forget);
        return instance;
    }

    private static void Forget()
    {
        lock (Gate) _instance = null;
    }
}
