using Skyhook.Engine;

/// <summary>
/// A container that only counts: each item hops to the sorter and goes back to the pool, so a
/// large store costs no objects while it sits.
/// </summary>
public sealed class ContainerSortRecycle : ContainerSortBase
{
    public override void Sort(CollectableObjectBase item)
    {
        positions.Push(Vector3.Zero);
        var t = item.Transform;
        float jump = t.Position.y;
        t.SetParent(Transform, worldPositionStays: true);
        StackItemTweens.JumpAndRecycle(item, Transform.Position, jump);
    }
}
