namespace Skyhook.Engine.Input;

/// <summary>
/// A timeline of pointer and key events by frame number, played back as a device would report it, so
/// tests (and demos) can drive the game without a window. The pointer is the left mouse button, which
/// <see cref="Input"/> also reports as touch 0.
/// Before the first event nothing is held and the pointer rests at (0, 0); after an event its state holds
/// until the next. Moves (<see cref="DragTo"/>, <see cref="MoveTo"/>) glide: the frames between the previous
/// pointer point and the move interpolate linearly. A press puts the pointer down at its point at once.
/// Held states are levels, so a press and a release on the same frame cancel out, as they would between two
/// polls of a real device: script them at least one frame apart.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum EventKind
    {
        Press,
        Release,
        DragTo,
        MoveTo,
        KeyDown,
        KeyUp,
        Scroll,
        PadConnect,
        PadDisconnect,
        PadStick,
        PadButtonDown,
        PadButtonUp,
    }

    private readonly record struct ScriptEvent(int Frame, EventKind Kind, Vector2 Point, KeyCode Key, GamepadButton Button = default)
    {
        public bool PlacesPointer => Kind is EventKind.Press or EventKind.DragTo or EventKind.MoveTo;
        public bool GlidesPointer => Kind is EventKind.DragTo or EventKind.MoveTo;
    }

    // Sorted by frame; events of the same frame keep the order they were scripted in.
    private readonly List<ScriptEvent> _events = new();

    // Playback state after the last poll: the next event to apply and what the events so far left held.
    private const int NoneLeft = -2;
    private readonly InputSnapshot _keys = new();
    private int _next;
    private int _polledFrame = int.MinValue;
    private int _lastPointerEvent = -1;
    private int _upcomingPointer = -1;
    private bool _held;
    private bool _stale;
    private bool _padConnected;
    private float _stickX, _stickY;

    /// <summary>The frame of the last scripted event, or -1 when nothing is scripted.</summary>
    public int LastEventFrame => _events.Count == 0 ? -1 : _events[^1].Frame;

    /// <summary>The pointer goes down at <paramref name="point"/> (pixels, origin bottom left).</summary>
    public ScriptedInput Press(int frame, Vector2 point) => Add(new ScriptEvent(frame, EventKind.Press, point, KeyCode.None));

    /// <summary>The pointer comes up where it is.</summary>
    public ScriptedInput Release(int frame) => Add(new ScriptEvent(frame, EventKind.Release, Vector2.Zero, KeyCode.None));

    /// <summary>The held pointer arrives at <paramref name="point"/> on <paramref name="frame"/>, gliding from its last point.</summary>
    public ScriptedInput DragTo(int frame, Vector2 point) => Add(new ScriptEvent(frame, EventKind.DragTo, point, KeyCode.None));

    /// <summary>The pointer arrives at <paramref name="point"/> without any change to the button, gliding from its last point.</summary>
    public ScriptedInput MoveTo(int frame, Vector2 point) => Add(new ScriptEvent(frame, EventKind.MoveTo, point, KeyCode.None));

    /// <summary>
    /// A whole drag gesture: down on the first point at <paramref name="startFrame"/>, one point per frame after
    /// it, and up on the frame after the last point.
    /// </summary>
    public ScriptedInput Drag(int startFrame, params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A drag needs at least one point.", nameof(points));
        Press(startFrame, points[0]);
        for (int i = 1; i < points.Length; i++) DragTo(startFrame + i, points[i]);
        return Release(startFrame + points.Length);
    }

    /// <summary>Down at <paramref name="point"/> for <paramref name="holdFrames"/> frames, then up.</summary>
    public ScriptedInput Tap(int frame, Vector2 point, int holdFrames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(holdFrames, 1);
        return Press(frame, point).Release(frame + holdFrames);
    }

    public ScriptedInput KeyDown(int frame, KeyCode key) => Add(new ScriptEvent(frame, EventKind.KeyDown, Vector2.Zero, key));

    public ScriptedInput KeyUp(int frame, KeyCode key) => Add(new ScriptEvent(frame, EventKind.KeyUp, Vector2.Zero, key));

    /// <summary>The key is held for <paramref name="holdFrames"/> frames, then let go.</summary>
    public ScriptedInput KeyPress(int frame, KeyCode key, int holdFrames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(holdFrames, 1);
        return KeyDown(frame, key).KeyUp(frame + holdFrames, key);
    }

    /// <summary>The wheel turns by <paramref name="delta"/> on that one frame.</summary>
    public ScriptedInput Scroll(int frame, Vector2 delta) => Add(new ScriptEvent(frame, EventKind.Scroll, delta, KeyCode.None));

    /// <summary>A pad is plugged in: from this frame its stick and buttons are read.</summary>
    public ScriptedInput PadConnect(int frame) => Add(new ScriptEvent(frame, EventKind.PadConnect, Vector2.Zero, KeyCode.None));

    /// <summary>The pad is pulled out: everything on it lets go at once, as a real pad's state vanishes with it.</summary>
    public ScriptedInput PadDisconnect(int frame) => Add(new ScriptEvent(frame, EventKind.PadDisconnect, Vector2.Zero, KeyCode.None));

    /// <summary>
    /// The left stick stands at (<paramref name="x"/>, <paramref name="y"/>) from this frame on. Values are passed
    /// as the pad reported them, nonsense included, so the snapshot's clamping is what a test sees.
    /// </summary>
    public ScriptedInput PadStick(int frame, float x, float y) => Add(new ScriptEvent(frame, EventKind.PadStick, new Vector2(x, y), KeyCode.None));

    public ScriptedInput PadButtonDown(int frame, GamepadButton button) => Add(new ScriptEvent(frame, EventKind.PadButtonDown, Vector2.Zero, KeyCode.None, button));

    public ScriptedInput PadButtonUp(int frame, GamepadButton button) => Add(new ScriptEvent(frame, EventKind.PadButtonUp, Vector2.Zero, KeyCode.None, button));

    /// <summary>The pad button is held for <paramref name="holdFrames"/> frames, then let go.</summary>
    public ScriptedInput PadButtonPress(int frame, GamepadButton button, int holdFrames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(holdFrames, 1);
        return PadButtonDown(frame, button).PadButtonUp(frame + holdFrames, button);
    }

    public void Poll(InputSnapshot snapshot, int frame)
    {
        // Frames usually only go forward: carry on from where the last poll stopped. A poll of an
        // earlier frame, or an event scripted into the past, replays from the start.
        if (frame < _polledFrame || _stale) Rewind();
        _polledFrame = frame;
        Vector2 scroll = Vector2.Zero;
        for (; _next < _events.Count && _events[_next].Frame <= frame; _next++)
        {
            ScriptEvent e = _events[_next];
            switch (e.Kind)
            {
                case EventKind.Press:
                    _held = true;
                    break;
                case EventKind.Release:
                    _held = false;
                    break;
                case EventKind.KeyDown:
                case EventKind.KeyUp:
                    _keys.SetKey(e.Key, e.Kind == EventKind.KeyDown);
                    break;
                case EventKind.PadConnect:
                    _padConnected = true;
                    break;
                case EventKind.PadDisconnect:
                    _padConnected = false;
                    ReleasePad();
                    break;
                case EventKind.PadStick:
                    (_stickX, _stickY) = (e.Point.x, e.Point.y);
                    break;
                case EventKind.PadButtonDown:
                case EventKind.PadButtonUp:
                    _keys.SetGamepadButton(e.Button, e.Kind == EventKind.PadButtonDown);
                    break;
            }
            if (e.PlacesPointer) _lastPointerEvent = _next;
        }
        // Scrolls belong to their own frame only; they are the last events consumed.
        for (int i = _next - 1; i >= 0 && _events[i].Frame == frame; i--)
            if (_events[i].Kind == EventKind.Scroll) scroll += _events[i].Point;

        Vector2 pointer = Vector2.Zero;
        if (_lastPointerEvent >= 0)
        {
            ScriptEvent from = _events[_lastPointerEvent];
            pointer = from.Point;
            int upcoming = NextPointerEvent();
            if (upcoming >= 0 && _events[upcoming].GlidesPointer)
            {
                ScriptEvent to = _events[upcoming];
                float t = (float)(frame - from.Frame) / (to.Frame - from.Frame);
                pointer = Vector2.LerpUnclamped(from.Point, to.Point, t);
            }
        }

        snapshot.PointerOverWindow = true;
        snapshot.CopyKeysFrom(_keys);
        snapshot.SetMouseButton(0, _held);
        snapshot.PointerPosition = pointer;
        snapshot.ScrollDelta = scroll;
        if (_padConnected)
        {
            snapshot.GamepadConnected = true;
            snapshot.SetGamepadStick(_stickX, _stickY);
            for (int b = 0; b < InputSnapshot.GamepadButtonCount; b++)
                snapshot.SetGamepadButton((GamepadButton)b, _keys.IsGamepadButtonHeld((GamepadButton)b));
        }
    }

    private void ReleasePad()
    {
        _stickX = _stickY = 0f;
        for (int b = 0; b < InputSnapshot.GamepadButtonCount; b++) _keys.SetGamepadButton((GamepadButton)b, false);
    }

    /// <summary>The first pointer event not yet reached, remembered until the playback passes it.</summary>
    private int NextPointerEvent()
    {
        if (_upcomingPointer >= _next) return _upcomingPointer;
        if (_upcomingPointer == NoneLeft) return -1;
        for (int i = _next; i < _events.Count; i++)
        {
            if (!_events[i].PlacesPointer) continue;
            _upcomingPointer = i;
            return i;
        }
        _upcomingPointer = NoneLeft;
        return -1;
    }

    private void Rewind()
    {
        _stale = false;
        _next = 0;
        _lastPointerEvent = -1;
        _upcomingPointer = -1;
        _held = false;
        _padConnected = false;
        _stickX = _stickY = 0f;
        _keys.Clear();
    }

    private ScriptedInput Add(ScriptEvent scriptEvent)
    {
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Frame > scriptEvent.Frame) index--;
        _events.Insert(index, scriptEvent);
        // An event among those already played back changes their outcome: replay. One ahead of the
        // playback only moves the remembered next pointer event.
        if (index < _next) _stale = true;
        else _upcomingPointer = -1;
        return this;
    }
}
