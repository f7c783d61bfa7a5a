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

    /// <summary>Nothing held, no scroll, pointer at the origin and outside the window.</summary>
    public void Clear()
    {
        Array.Clear(_mouseButtons);
        Array.Clear(_keys);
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
        PointerPosition = other.PointerPosition;
        ScrollDelta = other.ScrollDelta;
        PointerOverWindow = other.PointerOverWindow;
    }

    private static int HighestKeyCode()
    {
        int highest = 0;
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) highest = Math.Max(highest, (int)key);
        return highest;
    }
}
