using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;

/// <summary>
/// The keyboard for walking: W, S, A and D push forward, back, left and right (summed, not
/// normalised: two keys make a vector of length √2), turned by the main camera's yaw and sent to the
/// move listeners every physics step, zero included. Space jumps; left Shift held runs (see
/// <see cref="Faster"/>). The cursor is held at the window's centre unless left Alt is held.
/// </summary>
public sealed class InputSystem : MonoSingleton<InputSystem>
{
    public KeyCode MoveForward = KeyCode.W;
    public KeyCode MoveBehand = KeyCode.S;
    public KeyCode MoveLeft = KeyCode.A;
    public KeyCode MoveRight = KeyCode.D;
    public KeyCode Run = KeyCode.LeftShift;
    public KeyCode Jump = KeyCode.Space;
    public KeyCode CursorState = KeyCode.LeftAlt;

    /// <summary>
    /// Whether the cursor is held at the centre while <see cref="CursorState"/> is up. A scene that
    /// also takes the pointer (a joystick, dragged objects) leaves it free.
    /// </summary>
    public bool lockCursor = true;

    public readonly List<Action<Vector3>> onMove = new();
    public readonly List<Action> onJump = new();

    public Vector3 moveDir;

    /// <summary>The run key is held.</summary>
    public bool Faster => GameObject.World.Input.GetKey(Run);

    public void RegistMoveAction(Action<Vector3> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onMove.Add(action);
    }

    public void RegistJumpAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        onJump.Add(action);
    }

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (input.GetKeyDown(Jump))
            for (int i = 0; i < onJump.Count; i++) onJump[i]();
        if (input.GetKey(CursorState)) input.CursorLockState = CursorLockMode.Confined;
        else input.CursorLockState = lockCursor ? CursorLockMode.Locked : CursorLockMode.None;
    }

    protected override void FixedUpdate()
    {
        var input = GameObject.World.Input;
        var sum = Vector3.Zero;
        if (input.GetKey(MoveForward)) sum += Vector3.Forward;
        if (input.GetKey(MoveBehand)) sum += Vector3.Back;
        if (input.GetKey(MoveLeft)) sum += Vector3.Left;
        if (input.GetKey(MoveRight)) sum += Vector3.Right;
        moveDir = PlayerMoveBehaviour.CameraYaw() * sum;
        for (int i = 0; i < onMove.Count; i++) onMove[i](moveDir);
    }
}
