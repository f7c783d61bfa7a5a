using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// The on-screen joystick: a press puts the base under the finger, the knob follows the finger up to
/// <see cref="Radius"/> canvas units from the base's centre, and past that the base drifts after the
/// finger. Every frame the listeners get the knob's offset (its full length, before the knob is held
/// back at the rim), or (0, 0) while no finger is down. A press that lands on the interface or on
/// something the camera can drag belongs to them, not to the stick; a resize of the window lets go.
/// </summary>
public sealed class JoyStickPanel : Behaviour
{
    public const string AssetName = "JoyStickPanel";
    public const string BackName = "JoyStickBack";
    public const string StickName = "Stick";

    /// <summary>How fast the base follows the finger while the knob is at its limit, per second.</summary>
    public const float FollowSpeed = 5f;

    /// <summary>How far the knob travels from the base's centre, in canvas units.</summary>
    public const float Radius = 50f;

    /// <summary>Presses are taken below this share of the screen's height (1: anywhere).</summary>
    public float pressAreaTop = 1f;

    private Vector2? _canvasSize;
    private RectTransform? _joyStickBackRect;
    private RectTransform? _stickRect;
    private RectTransform? _stickRectClone;
    private Vector3 _downPos;
    private bool _down;
    private readonly List<Action<Vector2>> _onJoyStickInput = new();
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>A finger holds the stick.</summary>
    public bool IsDown => _down;

    /// <summary>The knob's offset from the base's centre as drawn, in canvas units (held at the rim).</summary>
    public Vector2 StickOffset => _stickRect?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>Where the base's centre is, in screen pixels.</summary>
    public Vector3 DownPosition => _downPos;

    /// <summary>
    /// Builds the joystick from its asset under <paramref name="root"/>; without one under the scene's
    /// first root canvas, or a new standard canvas when the scene has none. An invisible stick still works.
    /// </summary>
    public static JoyStickPanel? GetJoyStickPanel(bool isVisible = true, Transform? root = null)
    {
        var world = World.Current;
        var template = world.Assets.Load<GameObject>(AssetName);
        if (template is null)
        {
            Extend.Error(("No asset " + AssetName).Colorful(Color.Red));
            return null;
        }
        root ??= FirstCanvas()?.Transform ?? TolvarToolkit.CreateSimpleStandardCanvas().Transform;
        var panel = EngineObject.Instantiate(template, root, worldPositionStays: false).GetComponent<JoyStickPanel>();
        if (panel is null) return null;
        if (!isVisible) panel.SetJoystickInvisible();
        return panel;
    }

    /// <summary>Adds a receiver of the stick vector; returns the panel, for chaining.</summary>
    public JoyStickPanel OnJoyStickInput(Action<Vector2> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _onJoyStickInput.Add(action);
        return this;
    }

    /// <summary>The knob and the base stop showing; the stick still reads the finger.</summary>
    public void SetJoystickInvisible()
    {
        FindParts();
        var clear = new Color(1f, 1f, 1f, 0f);
        if (_stickRect?.GetComponent<Image>() is { } knob) knob.Color = clear;
        if (_joyStickBackRect?.GetComponent<Image>() is { } back) back.Color = clear;
    }

    public void ShowJoyStickRender() => SetShown(true);

    public void HideJoyStickRender() => SetShown(false);

    protected override void Awake()
    {
        FindParts();
        if (_stickRectClone is null)
        {
            var clone = new GameObject(StickName + " Clone");
            clone.Transform.SetParent(Transform, worldPositionStays: false);
            _stickRectClone = clone.AddComponent<RectTransform>();
            _stickRectClone.AnchorMin = _stickRectClone.AnchorMax = new Vector2(0.5f, 0.5f);
            var image = clone.AddComponent<Image>();
            image.Color = new Color(1f, 1f, 1f, 0f);
            image.RaycastTarget = false;
        }
        HideJoyStickRender();
    }

    protected override void Update()
    {
        var world = GameObject.World;
        var input = world.Input;
        var screen = world.Screen;
        if (screen.Width != _screenWidth || screen.Height != _screenHeight)
        {
            // The canvas is laid out anew for the new size: a finger held through it starts over.
            _screenWidth = screen.Width;
            _screenHeight = screen.Height;
            _canvasSize = null;
            if (_down) Release();
        }
        Vector3 pointer = input.MousePosition;
        if (input.GetMouseButtonDown(0) && Takes(pointer))
        {
            _down = true;
            _downPos = pointer;
            Place(_joyStickBackRect, _downPos);
            ShowJoyStickRender();
        }
        else if (_down && (input.GetMouseButtonUp(0) || !input.GetMouseButton(0))) Release();

        if (!_down)
        {
            Send(Vector2.Zero);
            return;
        }
        Place(_joyStickBackRect, _downPos);
        Place(_stickRectClone, pointer);
        var size = CanvasSize();
        Vector2 v = TolvarToolkit.ScreenToAnchorPos(new Vector2(pointer.x, pointer.y), size) - TolvarToolkit.ScreenToAnchorPos(new Vector2(_downPos.x, _downPos.y), size);
        var knob = v;
        if (v.Magnitude > Radius)
        {
            knob = v.Normalized * Radius;
            _downPos += (pointer - _downPos) * Mathf.Clamp(world.Time.DeltaTime * FollowSpeed, 0f, 1f);
        }
        if (_stickRect is not null) _stickRect.AnchoredPosition = knob;
        Send(v);
    }

    private void Release()
    {
        _down = false;
        HideJoyStickRender();
    }

    /// <summary>A press the stick may take: low enough on the screen, on no interface, on nothing draggable.</summary>
    private bool Takes(Vector3 pointer)
    {
        if (pointer.y > pressAreaTop * GameObject.World.Screen.Height) return false;
        if (Extend.IsPressOnInterface()) return false;
        var drag = CameraExtend.GetBehaviour<CameraDragBehaviour>();
        return drag is null || !drag.Enabled || !drag.HitsDraggable(pointer);
    }

    private void Send(Vector2 v)
    {
        for (int i = 0; i < _onJoyStickInput.Count; i++) _onJoyStickInput[i](v);
    }

    private void Place(RectTransform? rect, Vector3 screenPoint)
    {
        if (rect is null) return;
        rect.AnchoredPosition = TolvarToolkit.ScreenToAnchorPos(new Vector2(screenPoint.x, screenPoint.y), CanvasSize());
    }

    /// <summary>The size of the canvas the stick is drawn on, looked up on first use after each resize.</summary>
    private Vector2 CanvasSize()
    {
        if (_canvasSize is { } known) return known;
        var canvas = GetComponentInParent<Canvas>();
        Vector2 size = canvas is null ? TolvarToolkit.CanvasSize : canvas.RootCanvas.RectTransform.Rect.Size;
        if (size.x > 0f && size.y > 0f) _canvasSize = size;
        return size;
    }

    private void SetShown(bool shown)
    {
        _joyStickBackRect?.GameObject.SetActive(shown);
        _stickRectClone?.GameObject.SetActive(shown);
    }

    private void FindParts()
    {
        _joyStickBackRect ??= Transform.Find(BackName) as RectTransform;
        _stickRect ??= _joyStickBackRect?.Find(StickName) as RectTransform;
    }

    private static Canvas? FirstCanvas()
    {
        var canvases = UIContext.Current?.Canvases;
        if (canvases is null) return null;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas) return canvases[i];
        return null;
    }
}
