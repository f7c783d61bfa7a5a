/// <summary>When a <see cref="CameraFollowDriver"/> takes its step: every frame, every physics step, or after the frame's other work.</summary>
public enum CameraFollowMode
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
