using Skyhook.Engine;

/// <summary>A loose heap: items hop to the sorter's origin and tumble there with physics on.</summary>
public sealed class ContainerSortFree : ContainerSortBase
{
    public override void Sort(CollectableObjectBase item)
    {
        item.Transform.SetParent(Transform, worldPositionStays: true);
        StackItemTweens.JumpIntoHeap(item);
    }
}
