using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// While the game waits in Ready with the shop open (from the second level on), the raised tip and its hand
/// cover the lower middle of the screen where the runner normally stands. This tilts the track camera down
/// until the runner's feet stand just above the tip, and back to its plain view once the run starts. It
/// sits on the camera, which hangs under the follower's rig, so it only turns the camera on the rig.
/// </summary>
public sealed class ReadyFraming : Behaviour, IUpdate
{
    /// <summary>The share of the remaining tilt closed per second.</summary>
    public const float TiltSpeed = 5f;

    /// <summary>Screen pixels kept between the tip's top edge and the runner's feet.</summary>
    public const float FeetClearance = 12f;

    /// <summary>The tilt never goes beyond this, in degrees, whatever the window's shape.</summary>
    public const float MaxTilt = 30f;

    /// <summary>The runner the camera frames.</summary>
    public Transform? target;

    private Camera? view;
    private float tilt;
    private UpdateRegistration registration = new(UpdateMode.LateUpdate);

    /// <summary>The current downward tilt in degrees; 0 is the follower's own view.</summary>
    public float Tilt => tilt;

    /// <summary>
    /// The downward tilt (degrees) that shows a point, seen <paramref name="degreesBelowView"/> below the middle
    /// of the plain view, at <paramref name="viewportY"/> (0 the bottom edge, 1 the top) with the given vertical
    /// field of view. Never negative: the camera only tilts down, away from the tip.
    /// </summary>
    public static float TiltFor(float degreesBelowView, float viewportY, float fieldOfView)
    {
        float halfTan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aboveMiddle = MathF.Atan((2f * viewportY - 1f) * halfTan) * Mathf.Rad2Deg;
        return Mathf.Clamp(degreesBelowView + aboveMiddle, 0f, MaxTilt);
    }

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void OnEnable() => registration.Register(this);

    protected override void OnDisable() => registration.Unregister(this);

    public void GameUpdate()
    {
        float goal = GoalTilt();
        // Nothing to write once the camera is back at its plain view: the finale may own it then.
        if (goal == 0f && tilt == 0f) return;
        tilt = Mathf.Abs(goal - tilt) < 0.01f ? goal : tilt + (goal - tilt) * Mathf.Clamp01(TiltSpeed * GameObject.World.Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Euler(tilt, 0f, 0f);
    }

    private float GoalTilt()
    {
        if (!GameManager.IsStateEqual(GameState.Ready) || LevelManager.Instance.Level < 1) return 0f;
        if (view is null || !target.IsAlive() || Transform.Parent is not { } rig) return 0f;
        var main = UIManager.Instance.Get<MainPanel>();
        int height = GameObject.World.Screen.Height;
        if (main is null || height <= 0) return 0f;
        float tipTop = main.TipTop;
        if (tipTop <= 0f) return 0f;
        var feet = rig.InverseTransformDirection(target!.Position - Transform.Position);
        float below = MathF.Atan2(-feet.y, feet.z) * Mathf.Rad2Deg;
        return TiltFor(below, (tipTop + FeetClearance) / height, view.FieldOfView);
    }
}
