using Skyhook.Engine;

/// <summary>
/// Turns a press on a 3D object into a drag: the object under the pointer, if it is an
/// <see cref="IDrag"/>, is grabbed on the press, told every update while held (the press frame
/// included), and let go on the release. A resize of the window lets go too: the grab was made in
/// the old screen's pixels.
/// </summary>
public sealed class CameraDragBehaviour : CameraBehaviour
{
    /// <summary>What the pointer's ray is cast against; the world's physics unless set.</summary>
    public IRayHitTest? hitTest;

    private IDrag? dragObject;
    private int screenWidth;
    private int screenHeight;

    public IDrag? CurrentDrag => dragObject;

    /// <summary>Without a hit test of its own the gesture casts through the world's physics.</summary>
    protected override void Awake() => hitTest ??= new PhysicsRayHitTest(GameObject.World);

    public override void GameUpdate()
    {
        var world = GameObject.World;
        var input = world.Input;
        bool resized = world.Screen.Width != screenWidth || world.Screen.Height != screenHeight;
        screenWidth = world.Screen.Width;
        screenHeight = world.Screen.Height;
        if ((input.GetMouseButtonUp(0) || resized) && dragObject != null)
        {
            dragObject.OnDragUp();
            dragObject = null;
        }
        if (input.GetMouseButtonDown(0)) Grab(input.MousePosition);
        dragObject?.OnDrag();
    }

    /// <summary>Whether a press at <paramref name="pointer"/> (screen pixels) would grab something.</summary>
    public bool HitsDraggable(Vector3 pointer) => DraggableAt(pointer) != null;

    private void Grab(Vector3 pointer)
    {
        var drag = DraggableAt(pointer);
        if (drag == null) return;
        dragObject = drag;
        drag.OnDragDown();
    }

    private IDrag? DraggableAt(Vector3 pointer)
    {
        var camera = CameraExtend.MainCamera;
        if (camera == null || hitTest == null) return null;
        var hit = hitTest.Raycast(camera.ScreenPointToRay(pointer));
        return hit != null && hit.TryGetComponent<IDrag>(out var drag) ? drag : null;
    }
}
