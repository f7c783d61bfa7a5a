using Skyhook.Engine.Logging;

namespace Skyhook.Engine.UI;

/// <summary>
/// Turns the pointer into UI events, once per frame and before any game script runs, so the game sees this
/// frame's selection. It raycasts every canvas, sends enter and exit as the pointer moves, down, up and click
/// for a press, begin, drag and end once the held pointer moves past the drag threshold, and wheel turns to the
/// element under the pointer. Each event goes to the hit object or its nearest ancestor that handles it.
/// A press changes the selection: it clears it unless it lands on the selected object, and a button that takes
/// the press selects itself; a press on no UI element leaves nothing selected.
/// One event system handles input per world: the first one enabled.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;

    [SerializeField] private int _pixelDragThreshold = 10;

    private readonly List<RaycastResult> _hits = new();
    private readonly List<Canvas> _canvases = new();
    private PointerEventData? _pointer;
    private GameObject? _selected;
    private GameObject? _lastPressed;
    private bool _selecting;
    private bool _hasPointer;
    private int _raycastFrame = -1;
    private RaycastResult _frameHit;

    /// <summary>The event system of the calling thread's world, or none.</summary>
    public static EventSystem? Current => UIContext.Current?.EventSystem;

    /// <summary>The selected object, or none (also when it has been destroyed).</summary>
    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>True while a selection change is being announced.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>Pixels the held pointer must travel before a drag starts.</summary>
    public int PixelDragThreshold
    {
        get => _pixelDragThreshold;
        set => _pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>The pointer as this event system last saw it.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>Makes <paramref name="selected"/> (or nothing) the selected object, telling the old and the new one.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting)
        {
            Log.Warning($"Selection of {selected?.Name ?? "nothing"} ignored: a selection change is already under way.");
            return;
        }
        if (ReferenceEquals(selected, CurrentSelectedGameObject)) return;
        _selecting = true;
        try
        {
            var old = CurrentSelectedGameObject;
            _selected = selected;
            if (old is not null) FindOn<IDeselectHandler>(old)?.OnDeselect();
            if (selected is not null) FindOn<ISelectHandler>(selected)?.OnSelect();
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every raycast-target graphic under the screen point,
    /// top-most first: canvases of higher sorting order first, then later-drawn elements first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        UIContext.Of(GameObject.World).GetRootCanvasesInDrawOrder(_canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var raycaster = _canvases[i].GetComponent<GraphicRaycaster>();
            if (raycaster is not null && raycaster.IsActiveAndEnabled) raycaster.Raycast(screenPoint, results);
        }
        _canvases.Clear();
    }

    /// <summary>Whether the pointer is over a UI element that takes raycasts.</summary>
    public bool IsPointerOverGameObject()
    {
        var world = GameObject.World;
        if (_raycastFrame != world.FrameCount)
        {
            var input = world.Input;
            _frameHit = input.PointerOverWindow ? FirstHit(input.MousePosition) : default;
            _raycastFrame = world.FrameCount;
        }
        return _frameHit.IsValid;
    }

    protected internal override void OnEnable()
    {
        if (!UIContext.Of(GameObject.World).Add(this))
            Log.Warning($"Event system {Name} stays idle: this world already has one that handles input.");
    }

    protected internal override void OnDisable()
    {
        UIContext.Of(GameObject.World).Remove(this);
        var pointer = Pointer;
        if (pointer.PointerEnter is not null) HandleEnterExit(pointer, null);
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
        _hasPointer = false;
    }

    protected internal override void Update()
    {
        if (UIContext.Of(GameObject.World).EventSystem != this) return;
        ProcessPointer();
    }

    private void ProcessPointer()
    {
        var world = GameObject.World;
        var input = world.Input;
        var pointer = Pointer;
        var position = (Vector2)input.MousePosition;
        pointer.Delta = _hasPointer ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        pointer.ScrollDelta = input.MouseScrollDelta;
        _hasPointer = true;

        var hit = input.PointerOverWindow ? FirstHit(position) : default;
        _frameHit = hit;
        _raycastFrame = world.FrameCount;
        pointer.PointerCurrentRaycast = hit;
        var over = hit.GameObject;

        if (input.GetMouseButtonDown(0)) ProcessPress(pointer, over, hit, world.Time.UnscaledTime);
        HandleEnterExit(pointer, over);
        if (input.GetMouseButton(0)) ProcessDrag(pointer);
        if (input.GetMouseButtonUp(0)) ProcessRelease(pointer, over);
        if (pointer.ScrollDelta != Vector2.Zero) FindHandler<IScrollHandler>(over, out _)?.OnScroll(pointer);
    }

    private RaycastResult FirstHit(Vector2 position)
    {
        RaycastAll(position, _hits);
        var first = _hits.Count > 0 ? _hits[0] : default;
        _hits.Clear();
        return first;
    }

    private void ProcessPress(PointerEventData pointer, GameObject? over, RaycastResult hit, float now)
    {
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = hit;

        // A press anywhere but on the selected object ends the selection; a button taking the press selects itself.
        FindHandler<ISelectHandler>(over, out var selectable);
        if (!ReferenceEquals(selectable, CurrentSelectedGameObject)) SetSelectedGameObject(null);

        var down = FindHandler<IPointerDownHandler>(over, out var pressed);
        if (down is null) FindHandler<IPointerClickHandler>(over, out pressed);

        bool repeat = pressed is not null && ReferenceEquals(pressed, _lastPressed) && now - pointer.ClickTime < DoubleClickSeconds;
        pointer.ClickCount = repeat ? pointer.ClickCount + 1 : 1;
        pointer.ClickTime = now;
        _lastPressed = pressed;

        pointer.PointerPress = pressed;
        pointer.RawPointerPress = over;
        FindHandler<IDragHandler>(over, out var dragged);
        pointer.PointerDrag = dragged;
        down?.OnPointerDown(pointer);
        if (dragged is not null) FindOn<IInitializePotentialDragHandler>(dragged)?.OnInitializePotentialDrag(pointer);
    }

    private void ProcessDrag(PointerEventData pointer)
    {
        var dragged = pointer.PointerDrag;
        if (!dragged.IsAlive()) return;
        if (!pointer.Dragging)
        {
            float threshold = _pixelDragThreshold;
            if ((pointer.Position - pointer.PressPosition).SqrMagnitude < threshold * threshold) return;
            FindOn<IBeginDragHandler>(dragged)?.OnBeginDrag(pointer);
            pointer.Dragging = true;
        }
        // A drag of something else (a list under a button) takes the press away from the button: no click.
        var pressed = pointer.PointerPress;
        if (pressed is not null && !ReferenceEquals(pressed, dragged))
        {
            if (pressed.IsAlive()) FindOn<IPointerUpHandler>(pressed)?.OnPointerUp(pointer);
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        if (pointer.IsPointerMoving) FindOn<IDragHandler>(dragged)?.OnDrag(pointer);
    }

    private void ProcessRelease(PointerEventData pointer, GameObject? over)
    {
        var pressed = pointer.PointerPress;
        if (pressed.IsAlive())
        {
            FindOn<IPointerUpHandler>(pressed)?.OnPointerUp(pointer);
            var click = FindHandler<IPointerClickHandler>(over, out var clickTarget);
            if (click is not null && pointer.EligibleForClick && ReferenceEquals(clickTarget, pressed)) click.OnPointerClick(pointer);
        }
        var dragged = pointer.PointerDrag;
        if (pointer.Dragging && dragged.IsAlive()) FindOn<IEndDragHandler>(dragged)?.OnEndDrag(pointer);

        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    /// <summary>Exits from the old hover chain and enters into the new one, below their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData pointer, GameObject? target)
    {
        var old = pointer.PointerEnter;
        if (old is not null && !old.IsAlive()) old = null;
        if (ReferenceEquals(old, target))
        {
            pointer.PointerEnter = target;
            return;
        }

        Transform? common = null;
        if (old is not null && target is not null)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
            {
                if (!target.Transform.IsChildOf(t)) continue;
                common = t;
                break;
            }
        }

        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
            FindOn<IPointerExitHandler>(t.GameObject)?.OnPointerExit(pointer);
        pointer.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t != common; t = t.Parent)
            FindOn<IPointerEnterHandler>(t.GameObject)?.OnPointerEnter(pointer);
    }

    /// <summary>The first active, enabled handler of type <typeparamref name="T"/> on <paramref name="go"/> or its nearest ancestor that has one.</summary>
    internal static T? FindHandler<T>(GameObject? go, out GameObject? owner) where T : class, IEventSystemHandler
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var handler = FindOn<T>(t.GameObject);
            if (handler is null) continue;
            owner = t.GameObject;
            return handler;
        }
        owner = null;
        return null;
    }

    /// <summary>An active, enabled handler of type <typeparamref name="T"/> on this very object.</summary>
    internal static T? FindOn<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler) continue;
            if (components[i] is Behaviour behaviour && !behaviour.IsActiveAndEnabled) continue;
            return handler;
        }
        return null;
    }
}
