using Skyhook.Engine;
using Skyhook.Engine.Animation;

/// <summary>
/// Walks a character with the on-screen joystick, relative to the camera's heading: the stick vector,
/// turned by the camera's yaw, is smoothed into a move vector of up to 50 that the character walks
/// 0.07 units per second for each unit of, facing where it goes. The animator's "Speed" goes from 0
/// (a stick barely moved) through 0.6 to 1.5 at the stick's rim.
/// </summary>
public sealed class PlayerMoveBehaviour : Behaviour
{
    public const string AnimatorName = "Animator";
    public const float SpeedOffset = 0.07f;
    public const float MaxMove = 50f;

    public float speed = 1f;

    public JoyStickPanel? joyStickPanel;

    private Vector3 _moveDir;
    private Animator? _animator;
    private int _animSpeedHash;
    private float _animSpeed;
    private float _currentAnimSpeed;
    private Action<Vector2>? _onStick;

    public Vector3 MoveDir => _moveDir;

    /// <summary>The animation speed the walk aims at; it moves only above 0.05.</summary>
    public float AnimSpeed => _animSpeed;

    protected override void Start()
    {
        _animator = Transform.Find(AnimatorName)?.GetComponent<Animator>();
        _animSpeedHash = Animator.StringToHash("Speed");
        if (joyStickPanel is null)
        {
            Extend.Warn(("PlayerMoveBehaviour: " + Name + " has no joystick to listen to").Colorful(Color.Yellow));
            return;
        }
        joyStickPanel.GameObject.SetActive(true);
        _onStick = OnJoyStickInput;
        joyStickPanel.OnJoyStickInput(_onStick);
    }

    /// <summary>One frame's stick vector, in canvas units.</summary>
    public void OnJoyStickInput(Vector2 stick)
    {
        if (!IsActiveAndEnabled) return;
        float dt = GameObject.World.Time.DeltaTime;
        var goal = CameraYaw() * new Vector3(stick.x, 0f, stick.y);
        _moveDir = Vector3.Lerp(_moveDir, goal, Mathf.Clamp(dt * 10f, 0f, 1f));
        float m = _moveDir.Magnitude / MaxMove;
        _animSpeed = m > 0.1f ? m + 0.5f : 0f;
        _currentAnimSpeed = Mathf.Lerp(_currentAnimSpeed, _animSpeed, dt * 10f);
        _animator?.SetFloat(_animSpeedHash, _currentAnimSpeed);
        if (_moveDir.Magnitude > 0.01f)
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Quaternion.LookRotation(_moveDir), dt * 10f);
        if (_moveDir.Magnitude > MaxMove) _moveDir = Vector3.ClampMagnitude(_moveDir, MaxMove);
    }

    protected override void FixedUpdate()
    {
        if (_animSpeed <= 0.05f) return;
        Transform.Position += _moveDir * (GameObject.World.Time.DeltaTime * SpeedOffset * speed);
    }

    /// <summary>The main camera's own yaw, the heading "forward" on the stick means.</summary>
    internal static Quaternion CameraYaw()
    {
        var camera = CameraExtend.transform;
        return camera is null ? Quaternion.Identity : Quaternion.Euler(0f, camera.LocalEulerAngles.y, 0f);
    }
}
