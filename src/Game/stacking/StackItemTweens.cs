using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>
/// The hops that carry an item into its place in a stack, shared by the sorters. A new hop ends
/// the item's previous one, so an item passed on mid-flight never lands in its old place.
/// </summary>
public static class StackItemTweens
{
    public const float Duration = 0.3f;

    /// <summary>A local hop to <paramref name="target"/>, turning upright on the way, then a punch.</summary>
    public static void JumpIntoPlace(CollectableObjectBase item, Vector3 target, float jumpPower)
    {
        item.StopMoving();
        var t = item.Transform;
        item.moveTween = t.DOLocalJump(target, jumpPower, 1, Duration).OnComplete(item.PunchAction);
        item.turnTween = t.DOLocalRotateQuaternion(Quaternion.Identity, Duration);
    }

    /// <summary>A local hop to the parent's origin; it lands loose, with physics but no pick-up trigger.</summary>
    public static void JumpIntoHeap(CollectableObjectBase item)
    {
        item.StopMoving();
        item.moveTween = item.Transform.DOLocalJump(Vector3.Zero, 1f, 1, Duration).OnComplete(item.LandLooseAction);
    }

    /// <summary>A world hop to <paramref name="target"/>, after which the item goes back to the pool.</summary>
    public static void JumpAndRecycle(CollectableObjectBase item, Vector3 target, float jumpPower)
    {
        item.StopMoving();
        item.moveTween = item.Transform.DOJump(target, jumpPower, 1, Duration).OnComplete(item.ReturnAction);
    }
}
