using Skyhook.Engine;

/// <summary>Where a dragged object goes: under the pointer, at a given height above the ground.</summary>
public static class DragExtend
{
    /// <summary>
    /// The point under the pointer as far from the camera as <paramref name="worldPosition"/>, slid along
    /// the camera's view until it is <paramref name="height"/> above the ground. A camera looking level
    /// cannot slide to another height: the point under the pointer is kept.
    /// </summary>
    public static Vector3 GetDragPosition(this IDrag drag, Vector3 worldPosition, float height = 1f)
    {
        var camera = CameraExtend.MainCamera;
        if (camera is null) return worldPosition;
        float d = Vector3.Distance(camera.Transform.Position, worldPosition);
        var pointer = camera.GameObject.World.Input.MousePosition;
        var v = camera.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, d));
        var f = camera.Transform.Forward;
        if (MathF.Abs(f.y) < 1e-6f) return v;
        return v + f * ((height - v.y) / f.y);
    }
}
