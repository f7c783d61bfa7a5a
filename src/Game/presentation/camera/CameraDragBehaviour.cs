using Skyhook.Engine;

/// <summary>
/// Turns a press on a 3D object into a drag: the object under the pointer, if it is an
/// <see cref="IDrag"/>, is grabbed on the press, told every update while held (the press frame
/// included), and let go on the release.
/// </summary>
public sealed class CameraDragBehaviour : CameraBehaviour
{
    /// <summary>What the pointer's ray is cast against; the world's physics unless set.</summary>
    public IRayHitTest? hitTest;

    private IDrag? dragObject;

    public IDrag? CurrentDrag => dragObject;

    /// <summary>Without a hit test of its own the gesture casts through the world's physics.</summary>
    protected override void Awake() => hitTest ??= new PhysicsRayHitTest(GameObject.World);

    public override void GameUpdate()
    {
        var input = GameObject.World.Input;
        if (input.GetMouseButtonUp(0) && dragObject != null)
        {
            dragObject.OnDragUp();
            dragObject = null;
        }
        if (input.GetMouseButtonDown(0)) Grab(input.MousePosition);
        dragObject?.OnDrag();
    }

    private void Grab(Vector3 pointer)
    {
        var camera = CameraExtend.MainCamera;
        if (camera == null || hitTest == null) return;
        var hit = hitTest.Raycast(camera.ScreenPointToRay(pointer));
        if (hit == null || !hit.TryGetComponent<IDrag>(out var drag)) return;
        dragObject = drag;
        drag.OnDragDown();
    }
}
