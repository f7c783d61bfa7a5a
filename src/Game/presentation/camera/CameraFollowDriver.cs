using Skyhook.Engine;

/// <summary>
/// A stand-alone follower with a fixed offset: each step closes part of the gap between the camera
/// and the target plus the offset (all of it once the rate times the step reaches 1). It runs on its
/// own callbacks, not through the dispatcher, in the one phase <see cref="followMode"/> picks.
/// </summary>
public sealed class CameraFollowDriver : Behaviour
{
    public CameraFollowMode followMode = CameraFollowMode.Update;

    /// <summary>What moves; its own object when left empty.</summary>
    public Transform? cameraTrans;

    public Transform? followTarget;

    public Vector3 followOffset;

    /// <summary>The share of the gap closed per second.</summary>
    public float followSpeed = 5f;

    protected override void Awake()
    {
        if (cameraTrans == null) cameraTrans = Transform;
    }

    /// <summary>Takes the offset from where the camera and the target stand now.</summary>
    public void GetFollowOffset()
    {
        if (cameraTrans == null || followTarget == null) return;
        followOffset = cameraTrans.Position - followTarget.Position;
    }

    /// <summary>One smoothing step towards the target plus the offset.</summary>
    public void FollowTarget()
    {
        if (cameraTrans == null || !followTarget.IsAlive()) return;
        cameraTrans.Position = CameraFollowBehaviour.Smooth(cameraTrans.Position, followTarget!.Position + followOffset, followSpeed, GameObject.World.Time.DeltaTime);
    }

    protected override void Update()
    {
        if (followMode == CameraFollowMode.Update) FollowTarget();
    }

    protected override void FixedUpdate()
    {
        if (followMode == CameraFollowMode.FixedUpdate) FollowTarget();
    }

    protected override void LateUpdate()
    {
        if (followMode == CameraFollowMode.LateUpdate) FollowTarget();
    }
}
