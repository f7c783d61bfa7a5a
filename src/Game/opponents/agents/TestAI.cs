using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>
/// A character that goes where the player clicks: a press of the primary button casts a ray from
/// the main camera through the pointer, and the agent turns towards the point it hits and walks
/// (or runs) there, across links on the way. Draws its path while it has a line for it.
/// </summary>
public sealed class TestAI : AgentLocomotion
{
    protected override void OnEnable() => Wake();

    protected override void OnDisable() => Recycle();

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (input.GetMouseButtonDown(0)) GoToPointer(input.MousePosition);
        DrawPath();
    }

    private void GoToPointer(Vector3 pointer)
    {
        var camera = CameraExtend.MainCamera;
        if (camera == null) return;
        if (!PhysicsWorld.Of(GameObject.World).Raycast(camera.ScreenPointToRay(pointer), out var hit)) return;
        var point = hit.Point;
        Transform.LookAt(new Vector3(point.x, Transform.Position.y, point.z));
        SetDestination(point);
    }
}
