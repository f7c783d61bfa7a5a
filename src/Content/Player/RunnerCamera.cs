using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Player;

/// <summary>
/// The track camera's rig: the follower drives "Virtual Camera"; under it "Dunk Shot" swings the
/// view round to the hoop for the dunk (and sits still otherwise), and the camera hangs under that,
/// where the finale shakes it.
/// </summary>
public static class RunnerCamera
{
    public const string VirtualCameraName = "Virtual Camera";

    public const string DunkShotName = "Dunk Shot";

    /// <summary>Where the camera stands from a runner at the origin: behind and above, the runner low in the picture.</summary>
    public static readonly Vector3 Offset = new(0f, 8f, -9f);

    /// <summary>The point ahead of a runner at the origin that the camera looks at: the track opens up above the runner.</summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 5f);

    /// <summary>The share of the gap to the runner the camera closes per second.</summary>
    public const float LerpSpeed = 6f;

    /// <summary>
    /// Puts <paramref name="camera"/> on a follower rig. Build it before its target: the follower takes
    /// its offset from where both stand when it starts, before the level moves the runner to its start.
    /// </summary>
    public static CameraFollowBehaviour Rig(Camera camera)
    {
        var rig = new GameObject(VirtualCameraName);
        rig.Transform.Position = camera.Transform.Position;
        rig.Transform.Rotation = camera.Transform.Rotation;
        var shot = new GameObject(DunkShotName);
        shot.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.Transform.SetParent(shot.Transform, worldPositionStays: true);
        var follower = rig.AddComponent<CameraFollowBehaviour>();
        follower.lerpSpeed = LerpSpeed;
        // After the runner's own step, so the camera sees where the runner went this frame.
        follower.mode = UpdateMode.LateUpdate;
        // The camera itself tilts on the rig to keep the runner clear of the tip in Ready.
        camera.GameObject.AddComponent<ReadyFraming>();
        var dunkShot = shot.AddComponent<FinaleCamera>();
        dunkShot.follower = follower;
        dunkShot.view = camera;
        dunkShot.mode = UpdateMode.LateUpdate;
        return follower;
    }
}
