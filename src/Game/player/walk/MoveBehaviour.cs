using Skyhook.Engine;
using Skyhook.Engine.Animation;

/// <summary>
/// Walks a character with the keyboard (<see cref="InputSystem"/>): the move vector is smoothed, the
/// character turns towards it and walks only once it faces within 50° of it (so it turns on the spot
/// first), at <see cref="Speed"/> units per second for each unit of the vector. The animator's
/// "Speed" goes to 0.5 walking, 1 running, 0 standing or turning; Space fires "Jump".
/// </summary>
public sealed class MoveBehaviour : Behaviour
{
    /// <summary>The widest angle between facing and going at which the character still moves.</summary>
    public const float TurnGate = 50f;

    public Animator? animator;
    public int speedHash;
    public int jumpHash;
    public Vector3 moveDir;
    public float speed = 1f;

    private Action<Vector3>? onMove;
    private Action? onJump;

    /// <summary>Units per second for each unit of the move vector: doubled while the run key is held.</summary>
    public float Speed => InputSystem.Exists && InputSystem.Instance.Faster ? speed * 2f : speed;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>();
        speedHash = Animator.StringToHash("Speed");
        jumpHash = Animator.StringToHash("Jump");
    }

    protected override void Start()
    {
        onMove = OnMove;
        onJump = OnJump;
        InputSystem.Instance.RegistMoveAction(onMove);
        InputSystem.Instance.RegistJumpAction(onJump);
    }

    /// <summary>One physics step's move vector from the keys.</summary>
    public void OnMove(Vector3 d)
    {
        if (!IsActiveAndEnabled) return;
        float dt = GameObject.World.Time.DeltaTime;
        moveDir = d.SqrMagnitude != 0f ? Vector3.Lerp(moveDir, d, Mathf.Clamp(dt * 10f, 0f, 1f)) : Vector3.Zero;
        var facing = moveDir.SqrMagnitude != 0f ? Quaternion.LookRotation(moveDir) : Transform.Rotation;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, dt * 10f);
        float target = 0f;
        if (moveDir.SqrMagnitude == 0f || Vector3.Angle(Transform.Forward, moveDir) <= TurnGate)
        {
            Transform.Position += moveDir * (Speed * dt);
            if (moveDir.SqrMagnitude != 0f) target = InputSystem.Instance.Faster ? 1f : 0.5f;
        }
        if (animator is null) return;
        animator.SetFloat(speedHash, Mathf.Lerp(animator.GetFloat(speedHash), target, dt * 10f));
    }

    public void OnJump()
    {
        if (!IsActiveAndEnabled) return;
        animator?.SetTrigger(jumpHash);
    }
}
