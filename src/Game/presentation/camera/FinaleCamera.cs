using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

/// <summary>
/// The dunk's camera. It sits between the follow rig and the camera: from the take-off it swings
/// the view from behind the runner round to the side of the chosen hoop, level with the rim and
/// close, so the leap and the dunk are seen side on with the hoop large; during the slow-motion
/// hang it pushes in a little further, and it lets go when the stage is set up again. While it
/// frames the dunk the follower above it stands still.
/// </summary>
public sealed class FinaleCamera : CameraBehaviour
{
    /// <summary>Seconds of the swing from the follow view to the hoop.</summary>
    public const float SwingSeconds = 0.7f;

    /// <summary>How much closer the camera stands during the hang.</summary>
    public const float HangPush = 0.8f;

    // Looking at the dunk from the hoop's outer side and in front, three-quarter on, a little above:
    // the backboard shows its face and the runner its side.
    private const float Side = 0.8f;
    private const float Front = 0.55f;
    private const float Above = 0.2f;

    // What the picture keeps, in metres round the dunk: up and down, the board's top over the rim
    // and the hanging feet with room under them; across, the board and the figure in front of it,
    // wider the longer the figure. The camera stands as close as the window's shape lets both fit,
    // so a wide window, short for its width, comes in on the hoop instead of showing empty sky.
    private const float BoardAbove = 1.7f;
    private const float FeetBelow = 0.6f;
    private const float HalfAcross = 1.1f;
    private const float HalfAcrossPerSpan = 0.3f;
    // The share of the picture the dunk fills before the hang's push brings it up to the edges.
    private const float Fill = 0.7f;
    private const float PushRate = 7f;

    /// <summary>The finale camera of the scene, if it has one.</summary>
    public static FinaleCamera? Current { get; private set; }

    /// <summary>The follower of the rig above, held still while the dunk is framed.</summary>
    public CameraFollowBehaviour? follower;

    /// <summary>The camera under this node, whose field of view and window shape set how close it stands.</summary>
    public Camera? view;

    private Vector3 goalPosition;
    private Quaternion goalRotation = Quaternion.Identity;
    private Vector3 look;
    private Vector3 away;
    private float halfUp;
    private float halfAcross;
    private float swing;
    private float push = 1f;
    private float pushGoal = 1f;
    private Action? onReady;

    /// <summary>True from the take-off until the stage is set up again.</summary>
    public bool Framing { get; private set; }

    /// <summary>How far through the swing to the hoop the view is, 0 behind the runner to 1 beside the hoop.</summary>
    public float Swing => swing;

    /// <summary>The share of the framing distance the camera stands at: 1, or <see cref="HangPush"/> in the hang.</summary>
    public float Push => push;

    protected override void Awake()
    {
        follower ??= GetComponentInParent<CameraFollowBehaviour>();
        view ??= GetComponentInChildren<Camera>();
        onReady = Release;
    }

    protected override void Start() => GameManager.Instance.RegistStateAction(GameState.Ready, onReady);

    protected override void OnEnable()
    {
        base.OnEnable();
        Current = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void OnDestroy()
    {
        if (onReady == null || MonoSingleton<GameManager>.IsApplicationOut) return;
        GameManager.Instance.RemoveStateAction(GameState.Ready, onReady);
    }

    /// <summary>
    /// Frames the dunk on the rim at <paramref name="rim"/> by a runner whose leap ends at
    /// <paramref name="landing"/>, seen from the side of the stage the hoop stands on
    /// (<paramref name="stageCentreX"/> is the middle of the stage across).
    /// </summary>
    public void Frame(Vector3 rim, Vector3 landing, float stageCentreX)
    {
        float span = MathF.Max(1f, rim.y - landing.y);
        float top = rim.y + BoardAbove, bottom = rim.y - span - FeetBelow;
        away = ViewFrom(rim, landing, stageCentreX, out look);
        halfUp = (top - bottom) * 0.5f / Fill;
        halfAcross = (HalfAcross + span * HalfAcrossPerSpan) / Fill;
        if (follower != null) follower.follow = false;
        Framing = true;
        swing = 0f;
        push = pushGoal = 1f;
        GameUpdate();
    }

    /// <summary>
    /// The point the dunk camera looks at for a dunk on the rim at <paramref name="rim"/> ending at
    /// <paramref name="landing"/>, and the way from it to the camera (the camera stands some distance
    /// along it, set by the window's shape): out on the hoop's side of the stage, in front, a little above.
    /// </summary>
    public static Vector3 ViewFrom(Vector3 rim, Vector3 landing, float stageCentreX, out Vector3 lookAt)
    {
        float span = MathF.Max(1f, rim.y - landing.y);
        float top = rim.y + BoardAbove, bottom = rim.y - span - FeetBelow;
        lookAt = new Vector3(rim.x, (top + bottom) * 0.5f, MathF.Min(rim.z, landing.z));
        float side = rim.x < stageCentreX ? -1f : 1f;
        return new Vector3(side * Side, Above, -Front).Normalized;
    }

    /// <summary>
    /// How far back the camera stands to fit the dunk: the nearer of the distances that fit it
    /// upright and across is too close for the other, so the further one. Read every frame, so a
    /// window changed in the middle of the dunk is framed anew.
    /// </summary>
    private float Distance()
    {
        float fieldOfView = view != null ? view.FieldOfView : 60f;
        float aspect = view != null ? view.Aspect : 9f / 16f;
        float tanUp = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return MathF.Max(halfUp / tanUp, halfAcross / (tanUp * MathF.Max(0.1f, aspect)));
    }

    /// <summary>In closer for the hang (true), back out when the ball is through (false).</summary>
    public void PushIn(bool hang) => pushGoal = hang ? HangPush : 1f;

    /// <summary>The view back on the follow rig, and the follower moving again.</summary>
    public void Release()
    {
        Framing = false;
        swing = 0f;
        push = pushGoal = 1f;
        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (follower != null) follower.follow = true;
    }

    public override void GameUpdate()
    {
        if (!Framing) return;
        float dt = GameObject.World.Time.DeltaTime;
        swing = MathF.Min(1f, swing + dt / SwingSeconds);
        push += (pushGoal - push) * (1f - MathF.Exp(-PushRate * dt));
        goalPosition = look + away * (Distance() * push);
        goalRotation = Quaternion.LookRotation(look - goalPosition, Vector3.Up);

        var parent = Transform.Parent;
        Vector3 fromPosition = parent != null ? parent.Position : Vector3.Zero;
        Quaternion fromRotation = parent != null ? parent.Rotation : Quaternion.Identity;
        float w = swing * swing * (3f - 2f * swing);
        var position = Vector3.Lerp(fromPosition, goalPosition, w);
        var rotation = Quaternion.Slerp(fromRotation, goalRotation, w);
        if (parent == null)
        {
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }
        var inverse = Quaternion.Inverse(fromRotation);
        var parentScale = parent.LossyScale;
        var local = inverse * (position - fromPosition);
        Transform.SetLocalPositionAndRotation(new Vector3(local.x / parentScale.x, local.y / parentScale.y, local.z / parentScale.z), inverse * rotation);
    }
}
