using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>The main camera and the camera components on it, looked up once and kept.</summary>
public static class CameraExtend
{
    private static Camera? mainCamera;
    private static readonly Dictionary<Type, Behaviour?> CameraBehaviourMap = new();

    static CameraExtend() => SingletonRegistry.Record(Forget);

    /// <summary>The camera tagged "MainCamera"; looked up again once the kept one is gone.</summary>
    public static Camera? MainCamera
    {
        get
        {
            if (!mainCamera.IsAlive()) mainCamera = Camera.Main;
            return mainCamera;
        }
    }

    public static Transform? transform => MainCamera?.Transform;

    /// <summary>
    /// The <typeparamref name="T"/> on the main camera's object, kept after the first look-up. A kept
    /// component that has died (the camera was replaced) is looked up again, and so is one not found yet.
    /// </summary>
    public static T? GetBehaviour<T>() where T : Behaviour
    {
        if (CameraBehaviourMap.TryGetValue(typeof(T), out var kept) && kept.IsAlive()) return (T)kept!;
        var found = MainCamera?.GetComponent<T>();
        CameraBehaviourMap[typeof(T)] = found;
        return found;
    }

    private static void Forget()
    {
        mainCamera = null;
        CameraBehaviourMap.Clear();
    }
}
