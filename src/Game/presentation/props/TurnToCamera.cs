using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// Keeps an upright sign turned to the main camera, about the vertical only, so its face reads from
/// wherever the camera stands (behind the runner on the approach, beside a hoop in the dunk) without
/// ever tipping over.
/// </summary>
public sealed class TurnToCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var from = camera.Transform.Position;
        var position = Transform.Position;
        // The face is readable to a camera looking along the sign's forward axis.
        var ahead = new Vector3(position.x - from.x, 0f, position.z - from.z);
        if (ahead.SqrMagnitude < 1e-6f) return;
        Transform.Rotation = Quaternion.LookRotation(ahead, Vector3.Up);
    }
}
