/*
 * Keeps one template per item type and turns it into pooled items for containers and stations.
 * Awake registers the listed templates, and AddTemplate can add more later. Requests for a type
 * without a template log an error and return null, so containers check HasTemplate before
 * restoring a saved count.
 */
using BREXO.Manager;
using Skyhook.Engine;

/// <summary>Makes and recycles stack items by type, every one through the object pool.</summary>
public sealed class StackObjectManager : MonoSingleton<StackObjectManager>
{
    public List<CollectableObjectBase> collectableObjectBases = new();

    private readonly Dictionary<StackObjectType, CollectableObjectBase> collectableObjectMap = new();

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        foreach (var template in collectableObjectBases) AddTemplate(template);
    }

    /// <summary>Makes <paramref name="template"/> the one for its type (a later one replaces it).</summary>
    public void AddTemplate(CollectableObjectBase template)
    {
        if (template is null) return;
        collectableObjectMap[template.stackObjectType] = template;
        // The check also protects Awake's loop: its templates are already listed, so nothing is
        // added to the list while it is being enumerated, which would throw.
        if (!collectableObjectBases.Contains(template)) collectableObjectBases.Add(template);
    }

    public bool HasTemplate(StackObjectType type) => collectableObjectMap.ContainsKey(type);

    public CollectableObjectBase? GetCollectableObject(StackObjectType type)
    {
        if (collectableObjectMap.TryGetValue(type, out var template)) return ObjectPool.Instance.Instantiate(template);
        Extend.Error(("StackObjectManager: no item template for " + type.ToString()).Colorful(Color.Red));
        return null;
    }

    public CollectableObjectBase? GetCollectableObject(StackObjectType type, Vector3 position, Quaternion rotation)
    {
        var item = GetCollectableObject(type);
        // Without a template there is no item to place, and the null goes on to the caller.
        item?.Transform.SetPositionAndRotation(position, rotation);
        return item;
    }

    public void RecycleCollectableObject(CollectableObjectBase? item)
    {
        if (!item.IsAlive()) return;
        ObjectPool.Instance.Destory(item);
    }
}
