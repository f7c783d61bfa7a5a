namespace Skyhook.Engine.Physics;

/// <summary>Objects moved to another parent: their colliders join the body now above them, and bodies keep parents-first order.</summary>
public sealed partial class PhysicsWorld : IHierarchyObserver
{
    void IHierarchyObserver.OnParentChanged(Transform moved) => Rehome(moved);

    // Only what sits under the moved transform has new ancestors; everything else keeps its body.
    private void Rehome(Transform t)
    {
        var components = t.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody body when body.Registered == this:
                    Reorder(body);
                    break;
                case Collider collider when collider.Registered == this:
                    var owner = FindBody(collider);
                    if (owner == collider.Body) break;
                    Attach(collider, owner);
                    // Shapes are built again at the end of this frame, like those of a collider switched on.
                    _newcomers = true;
                    break;
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Rehome(children[i]);
    }

    /// <summary>Moves a body whose depth changed to its place among the bodies, shallow first, so parents write their pose before children.</summary>
    private void Reorder(Rigidbody body)
    {
        int depth = DepthOf(body);
        if (depth == body.Depth) return;
        int from = body.ListIndex;
        _bodies.RemoveAt(from);
        for (int i = from; i < _bodies.Count; i++) _bodies[i].ListIndex = i;
        body.Depth = depth;
        InsertByDepth(body);
    }
}
