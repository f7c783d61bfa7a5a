namespace Skyhook.Engine.UI;

/// <summary>
/// The state of the pointer as the event system sees it, handed to every handler. One instance lives as long as
/// its event system and is updated in place each frame.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>Where the pointer is, in pixels from the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top-most element under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The top-most element under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The deepest object the pointer is over that got an enter event.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object handling the current press (its down or click handler), or none.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer actually went down on, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that a drag would move, or none.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether coming up now would click: no drag took the press away.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Presses in quick succession on the same object: 2 for a double click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta.SqrMagnitude > 0f;
}
