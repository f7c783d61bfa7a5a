namespace Skyhook.Engine.Input;

/// <summary>
/// The raw state of the pointer and keyboard for one frame, as a device reports it: what is held,
/// where the pointer is. Edges (pressed this frame, released this frame) come from comparing two snapshots.
/// Reused frame after frame; nothing in it allocates after construction.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Left, right and middle.</summary>
    public const int MouseButtonCount = 3;

    /// <summary>The length of the key table: one slot per <see cref="KeyCode"/> value.</summary>
    public static readonly int KeyCount = HighestKeyCode() + 1;

    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _padButtons = new bool[GamepadButtonCount];
    private Vector2 _padStick;

    /// <summary>The length of the pad button table: one slot per <see cref="GamepadButton"/> value.</summary>
    public const int GamepadButtonCount = (int)GamepadButton.DpadDown + 1;

    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool PointerOverWindow { get; set; }

    /// <summary>Whether the mouse button (0 left, 1 right, 2 middle) is held; false for any other number.</summary>
    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtonCount && _mouseButtons[button];

    /// <summary>Sets a mouse button's state; numbers other than 0 to 2 are ignored.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) _mouseButtons[button] = held;
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < (uint)KeyCount && _keys[(int)key];

    /// <summary>Every key's state by key code (code 0, <see cref="KeyCode.None"/>, is never held).</summary>
    internal ReadOnlySpan<bool> HeldKeys => _keys;

    /// <summary>Sets a key's state; <see cref="KeyCode.None"/> and unknown values are ignored.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key != KeyCode.None && (uint)key < (uint)KeyCount) _keys[(int)key] = held;
    }

    /// <summary>Whether a pad is plugged in this frame; without one its buttons and stick read as at rest.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick, each axis in -1 to 1 (x right, y up).</summary>
    public Vector2 GamepadStick => _padStick;

    /// <summary>
    /// Sets the left stick. A pad can report anything (a driver's NaN, a worn stick past its end): a value that
    /// is no number counts as centred, and each axis is held to -1 to 1.
    /// </summary>
    public void SetGamepadStick(float x, float y) => _padStick = new Vector2(SaneAxis(x), SaneAxis(y));

    public bool IsGamepadButtonHeld(GamepadButton button) => (uint)button < GamepadButtonCount && _padButtons[(int)button];

    /// <summary>Sets a pad button's state; unknown values are ignored.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if ((uint)button < GamepadButtonCount) _padButtons[(int)button] = held;
    }

    /// <summary>As if no pad were plugged in: not connected, nothing held, the stick centred.</summary>
    public void ClearGamepad()
    {
        Array.Clear(_padButtons);
        _padStick = Vector2.Zero;
        GamepadConnected = false;
    }

    /// <summary>Nothing held, no scroll, pointer at the origin and outside the window.</summary>
    public void Clear()
    {
        Array.Clear(_mouseButtons);
        Array.Clear(_keys);
        Array.Clear(_padButtons);
        _padStick = Vector2.Zero;
        GamepadConnected = false;
        PointerPosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        PointerOverWindow = false;
    }

    /// <summary>Takes the key table of <paramref name="other"/>, nothing else.</summary>
    public void CopyKeysFrom(InputSnapshot other) => Array.Copy(other._keys, _keys, KeyCount);

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._mouseButtons, _mouseButtons, MouseButtonCount);
        Array.Copy(other._keys, _keys, KeyCount);
        Array.Copy(other._padButtons, _padButtons, GamepadButtonCount);
        _padStick = other._padStick;
        GamepadConnected = other.GamepadConnected;
        PointerPosition = other.PointerPosition;
        ScrollDelta = other.ScrollDelta;
        PointerOverWindow = other.PointerOverWindow;
    }

    private static float SaneAxis(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private static int HighestKeyCode()
    {
        int highest = 0;
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) highest = Math.Max(highest, (int)key);
        return highest;
    }
}
