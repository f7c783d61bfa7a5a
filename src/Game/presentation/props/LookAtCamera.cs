using Skyhook.Engine;

/// <summary>Turns once, when it starts, to face the main camera.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void Start()
    {
        var camera = CameraExtend.MainCamera;
        if (camera.IsAlive()) Transform.LookAt(camera.Transform.Position);
    }
}
