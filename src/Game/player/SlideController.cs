using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// The runner's sideways steering. A drag moves the runner along its right axis in proportion (a drag
/// of <see cref="speed"/> screen widths covers <see cref="widthLimit"/>), at most 0.2 units a frame and
/// only while it is inside the track's half width, and leans the model up to 45 degrees towards the
/// side it moves to. The runner calls <see cref="OnSlideController"/> once per frame. The drag is
/// smoothed, judged and capped per frame of 1/60 s, so a shorter or longer frame steers the same.
/// </summary>
public sealed class SlideController : Behaviour
{
    public const float EulerMax = 45f;

    private const float DeadZone = 0.5f;
    private const float MaxStep = 0.2f;
    private const float DragSmoothing = 15f;
    private const float LeanRate = 10f;

    /// <summary>Half the track's width: the runner steers only while its local x is inside ± this.</summary>
    public float widthLimit = 3f;

    /// <summary>The share of the screen width a drag must cover to move the runner by <see cref="widthLimit"/>.</summary>
    public float speed = 0.4f;

    private float _downPos;
    private float _nowPos;
    private float _proportion;
    private float _slideDir;
    private int proportionWidth;
    private Action? onReady;

    /// <summary>The model the lean turns; the runner hands it its render at creation.</summary>
    public Transform? _render { get; set; }

    /// <summary>The current lean (yaw) of the model in degrees, −45 … 45.</summary>
    public float eulerY { get; private set; }

    /// <summary>The finger the steering reads; the runner samples it each frame.</summary>
    public RunnerPointer Pointer { get; } = new();

    /// <summary>Track units per pixel of drag.</summary>
    public float Proportion => _proportion;

    protected override void Awake() => UpdateProportion();

    protected override void Start()
    {
        UpdateProportion();
        onReady = () => eulerY = 0f;
        GameManager.Instance.RegistStateAction(GameState.Ready, onReady);
    }

    protected override void OnDestroy()
    {
        if (onReady == null || MonoSingleton<GameManager>.IsApplicationOut) return;
        GameManager.Instance.RemoveStateAction(GameState.Ready, onReady);
    }

    /// <summary>widthLimit / (speed × screen width): how far one pixel of drag moves the runner.</summary>
    public static float ProportionFor(float widthLimit, float speed, int screenWidth) =>
        speed > 0f && screenWidth > 0 ? widthLimit / (speed * screenWidth) : 0f;

    /// <summary>The factor the lean takes off the runner's speed: 1 upright, falling to 0.8 at 9 degrees and beyond.</summary>
    public static float LeanFactor(float eulerY) => Mathf.Clamp(1f - MathF.Abs(eulerY) / EulerMax, 0.8f, 1f);

    /// <summary>One frame of steering from the sampled finger.</summary>
    public void OnSlideController()
    {
        var world = GameObject.World;
        float dt = world.Time.DeltaTime;
        // The window may be resized: the drag keeps covering the same share of it.
        if (world.Screen.Width != proportionWidth) UpdateProportion();

        if (Pointer.Released) eulerY = 0f;
        if (Pointer.Pressed) StartDrag();
        else if (Pointer.Held) Steer(dt);

        if (_render != null)
            _render.LocalRotation = Quaternion.Lerp(_render.LocalRotation, Quaternion.Euler(0f, eulerY, 0f), FrameScale.Ease(LeanRate, dt));
    }

    /// <summary>
    /// The runner cannot steer this frame (in the air, at the end of a level): the finger is followed without
    /// moving the runner, so whatever it did meanwhile, a press or a drag, does not swerve it once steering
    /// resumes; a release still straightens the lean.
    /// </summary>
    public void FollowPointer()
    {
        if (Pointer.Released) eulerY = 0f;
        if (Pointer.Held) StartDrag();
    }

    /// <summary>A drag starts from where the finger is now, with nothing of an earlier drag carried into it.</summary>
    private void StartDrag()
    {
        _downPos = Pointer.X;
        _slideDir = 0f;
    }

    private void Steer(float dt)
    {
        _nowPos = Pointer.X;
        // The drag of this frame as pixels per 1/60 s, so the dead zone and the cap mean the same at any rate.
        float frames = FrameScale.Frames(dt);
        if (frames <= 0f) return;
        _slideDir = Mathf.Lerp(_slideDir, (_nowPos - _downPos) / frames, FrameScale.Ease(DragSmoothing, dt));
        _downPos = _nowPos;
        float x = Transform.LocalPosition.x;
        bool move;
        if (_slideDir > DeadZone)
        {
            eulerY = Mathf.Lerp(eulerY, EulerMax, FrameScale.Ease(LeanRate, dt));
            move = x < widthLimit;
        }
        else if (_slideDir < -DeadZone)
        {
            eulerY = Mathf.Lerp(eulerY, -EulerMax, FrameScale.Ease(LeanRate, dt));
            move = x > -widthLimit;
        }
        else
        {
            eulerY = Mathf.Lerp(eulerY, 0f, FrameScale.Ease(LeanRate, dt));
            move = false;
        }
        if (move) Transform.Translate(new Vector3(Mathf.Clamp(_slideDir * _proportion, -MaxStep, MaxStep) * frames, 0f, 0f));
    }

    private void UpdateProportion()
    {
        proportionWidth = GameObject.World.Screen.Width;
        _proportion = ProportionFor(widthLimit, speed, proportionWidth);
    }
}
