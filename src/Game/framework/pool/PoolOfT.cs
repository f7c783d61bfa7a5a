using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>A pool of scene objects whose component <typeparamref name="T"/> resets itself through <see cref="IPool"/>.</summary>
public sealed class Pool<T> : ScenePool<T> where T : Component, IPool
{
    public Pool<T> Init(Transform root, string name, int maxCount = DefaultMaxCount)
    {
        InitScenePool(root, name, maxCount);
        return this;
    }

    protected override GameObject ObjectOf(T item) => item.GameObject;

    protected override T? LoadAsset(string path) => Extend.Load<T>(path);

    protected override string AssetKindName => typeof(T).Name;

    protected override void OnWake(T item) => item.Wake();

    protected override void OnRecycle(T item) => item.Recycle();
}
