namespace Skyhook.Engine.Input;

/// <summary>
/// What the player is doing with pointer and keyboard this frame, for one engine world. The world calls
/// <see cref="BeginFrame"/> once at the start of every frame; everything else reads the state it took.
/// "Down" and "Up" are edges: true only on the frame a button or key went down or came up.
/// The left mouse button doubles as touch 0, so the game reads a finger and a mouse the same way.
/// </summary>
public sealed class Input
{
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private bool _hasPreviousPointer;
    private Vector2 _mouseDelta;
    private bool _anyKey;
    private bool _anyKeyDown;
    private Touch _pointerTouch;
    private int _touchCount;

    /// <summary>Where the state comes from; null reads as nothing held.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The frame number of the last <see cref="BeginFrame"/>.</summary>
    public int Frame { get; private set; }

    /// <summary>Pointer position in pixels, origin at the bottom left; z is always 0.</summary>
    public Vector3 MousePosition => _current.PointerPosition;

    /// <summary>How far the pointer moved since the last frame, in pixels (zero on the first frame).</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 MouseScrollDelta => _current.ScrollDelta;

    public bool PointerOverWindow => _current.PointerOverWindow;

    /// <summary>True while any key or mouse button is held.</summary>
    public bool AnyKey => _anyKey;

    /// <summary>True on the frame any key or mouse button went down.</summary>
    public bool AnyKeyDown => _anyKeyDown;

    /// <summary>How the window should hold the cursor; the window back end applies it.</summary>
    public CursorLockMode CursorLockState { get; set; } = CursorLockMode.None;

    /// <summary>Whether the window should show the cursor; the window back end applies it.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>0 or 1: the left button is touch 0 from the frame it goes down to the frame it comes up.</summary>
    public int TouchCount => _touchCount;

    /// <summary>Takes this frame's state from the source and works out the edges against the last frame.</summary>
    public void BeginFrame(int frame)
    {
        Frame = frame;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Source?.Poll(_current, frame);

        _mouseDelta = _hasPreviousPointer ? _current.PointerPosition - _previous.PointerPosition : Vector2.Zero;
        _hasPreviousPointer = true;
        UpdateAnyKey();
        UpdatePointerTouch();
    }

    /// <summary>Whether a pad is plugged in this frame.</summary>
    public bool GamepadConnected => _current.GamepadConnected;

    /// <summary>The pad's left stick, each axis in -1 to 1 (x right, y up); centred without a pad.</summary>
    public Vector2 GamepadStick => _current.GamepadStick;

    /// <summary>Held on this frame.</summary>
    public bool GetGamepadButton(GamepadButton button) => _current.IsGamepadButtonHeld(button);

    /// <summary>Went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _current.IsGamepadButtonHeld(button) && !_previous.IsGamepadButtonHeld(button);

    /// <summary>Came up this frame.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => !_current.IsGamepadButtonHeld(button) && _previous.IsGamepadButtonHeld(button);

    /// <summary>Held on this frame.</summary>
    public bool GetMouseButton(int button) => _current.IsMouseButtonHeld(button);

    /// <summary>Went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => _current.IsMouseButtonHeld(button) && !_previous.IsMouseButtonHeld(button);

    /// <summary>Came up this frame.</summary>
    public bool GetMouseButtonUp(int button) => !_current.IsMouseButtonHeld(button) && _previous.IsMouseButtonHeld(button);

    public bool GetKey(KeyCode key) => _current.IsKeyHeld(key);

    public bool GetKeyDown(KeyCode key) => _current.IsKeyHeld(key) && !_previous.IsKeyHeld(key);

    public bool GetKeyUp(KeyCode key) => !_current.IsKeyHeld(key) && _previous.IsKeyHeld(key);

    /// <summary>The touch with that index, 0 to <see cref="TouchCount"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No touch has that index this frame.</exception>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches this frame.");
        return _pointerTouch;
    }

    /// <summary>
    /// Forgets everything held and every edge, as at start-up: until the next <see cref="BeginFrame"/> nothing
    /// reads as held, and that frame compares against nothing held (a key still held then reads as pressed).
    /// </summary>
    public void ResetState()
    {
        _current.Clear();
        _previous.Clear();
        _hasPreviousPointer = false;
        _mouseDelta = Vector2.Zero;
        _anyKey = false;
        _anyKeyDown = false;
        _touchCount = 0;
        _pointerTouch = default;
    }

    private void UpdateAnyKey()
    {
        _anyKey = false;
        _anyKeyDown = false;
        for (int button = 0; button < InputSnapshot.MouseButtonCount; button++)
            Accumulate(_current.IsMouseButtonHeld(button), _previous.IsMouseButtonHeld(button));
        // Hundreds of key codes, nearly all up: jump from held key to held key.
        ReadOnlySpan<bool> now = _current.HeldKeys, before = _previous.HeldKeys;
        for (int key = 1; key < now.Length && !_anyKeyDown; key++)
        {
            int next = now[key..].IndexOf(true);
            if (next < 0) break;
            key += next;
            Accumulate(held: true, before[key]);
        }
    }

    private void Accumulate(bool held, bool heldBefore)
    {
        _anyKey |= held;
        _anyKeyDown |= held && !heldBefore;
    }

    private void UpdatePointerTouch()
    {
        bool held = _current.IsMouseButtonHeld(0);
        bool heldBefore = _previous.IsMouseButtonHeld(0);
        if (!held && !heldBefore)
        {
            _touchCount = 0;
            return;
        }
        Vector2 position = _current.PointerPosition;
        TouchPhase phase;
        Vector2 delta;
        if (!heldBefore)
        {
            phase = TouchPhase.Began;
            delta = Vector2.Zero;
        }
        else
        {
            delta = position - _previous.PointerPosition;
            phase = !held ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        _pointerTouch = new Touch(0, position, delta, phase);
        _touchCount = 1;
    }
}
