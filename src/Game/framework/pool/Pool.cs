using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>A pool of plain scene objects: no hooks, the object is only switched on and off.</summary>
public sealed class Pool : ScenePool<GameObject>
{
    public Pool Init(Transform root, string name, int maxCount = DefaultMaxCount)
    {
        InitScenePool(root, name, maxCount);
        return this;
    }

    protected override GameObject ObjectOf(GameObject item) => item;

    protected override GameObject? LoadAsset(string path) => Extend.Load<GameObject>(path);

    protected override string AssetKindName => Key;
}
