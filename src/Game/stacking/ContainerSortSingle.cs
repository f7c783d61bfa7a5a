using Skyhook.Engine;

/// <summary>One column: each item sits <see cref="height"/> above the one below it.</summary>
public sealed class ContainerSortSingle : ContainerSortBase
{
    public float height = 0.3f;

    public override void Sort(CollectableObjectBase item)
    {
        var t = item.Transform;
        float jump = t.Position.y;
        t.SetParent(Transform, worldPositionStays: true);
        var target = Vector3.Up * (height * positions.Count);
        positions.Push(target);
        StackItemTweens.JumpIntoPlace(item, target, jump);
    }
}
