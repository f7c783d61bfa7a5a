/*
 * Maps item types to a carrier's containers, so a station can find the one matching its own stock.
 * Awake builds the map from the array, and lookups read only the map. Clear empties the mapped
 * containers, then the map, after which lookups return null.
 */
using BREXO.Manager;
using Skyhook.Engine;

/// <summary>A carrier's containers, one per item type: what it picks up goes into the one of the item's type.</summary>
public sealed class ContainerController : Behaviour
{
    public ContainerObject[] cinfos = Array.Empty<ContainerObject>();

    private readonly Dictionary<StackObjectType, ContainerObject> containerMap = new();

    protected override void Awake()
    {
        // When two entries share a type, the later one replaces the earlier.
        foreach (var container in cinfos)
            if (container is not null) containerMap[container.stackObjectType] = container;
    }

    public ContainerObject? GetContainer(StackObjectType type)
    {
        if (containerMap.TryGetValue(type, out var container)) return container;
        Extend.Note(string.Format("容器控制器内类型{0}不存在", type));
        Extend.Error(("The container controller on " + Name + " has no container for " + type.ToString()).Colorful(Color.Red));
        return null;
    }

    public void Clear()
    {
        foreach (var container in containerMap.Values) container.Clear();
        containerMap.Clear();
    }
}
