namespace Skyhook.Engine;

/// <summary>
/// A subsystem that keeps state by where objects sit in the tree (physics: which body a collider
/// moves with) and must hear when a transform is moved under another parent.
/// </summary>
internal interface IHierarchyObserver
{
    /// <summary>Called after <paramref name="moved"/> changed parent and its activation was brought up to date.</summary>
    void OnParentChanged(Transform moved);
}
