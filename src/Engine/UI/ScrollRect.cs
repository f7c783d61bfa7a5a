namespace Skyhook.Engine.UI;

/// <summary>
/// A scroll list: a content rectangle moved inside a viewport (give the viewport a <see cref="RectMask2D"/> to
/// clip it) by dragging and by the wheel. Released after a flick it glides on and slows down; pulled past an end
/// it stretches and springs back (elastic), or stops at the end (clamped). Vertical by default.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private ScrollMovementType _movementType = ScrollMovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 40f;

    private readonly Vector3[] _corners = new Vector3[4];
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; none uses the scroll list's own rectangle.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => _movementType;
        set => _movementType = value;
    }

    /// <summary>Seconds an elastic list takes to spring back.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = MathF.Max(0f, value);
    }

    /// <summary>Whether a released list glides on with the speed of the drag.</summary>
    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>Fraction of its speed a gliding list keeps after one second.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Mathf.Clamp01(value);
    }

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>0 with the content's bottom in view, 1 with its top in view.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge in view.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    private RectTransform ViewRect => _viewport ?? (Transform as RectTransform ?? GameObject.AddComponent<RectTransform>());

    public void StopMovement() => _velocity = Vector2.Zero;

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (_content is null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // From where the finger went down, so the content stays under it once the drag threshold is passed.
        _pointerStartLocal = RectTransformUtility.ScreenPointToLocalPoint(ViewRect, eventData.PressPosition);
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null || !IsActiveAndEnabled) return;
        var local = RectTransformUtility.ScreenPointToLocalPoint(ViewRect, eventData.Position);
        UpdateBounds();
        var position = _contentStart + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == ScrollMovementType.Elastic)
        {
            // Past an end the content follows the finger less and less, up to about half the view.
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, _viewBounds.width);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => _dragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (_content is null || !IsActiveAndEnabled) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A one-axis list turns either wheel axis into its own.
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        else if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0f;
        }
        // Turning the wheel away from the user brings the top of the content into view: the content moves down.
        var position = _content.AnchoredPosition;
        position.x += delta.x * _scrollSensitivity;
        position.y -= delta.y * _scrollSensitivity;
        if (_movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_content is null) return;
        UpdateBounds();
        float dt = GameObject.World.Time.UnscaledDeltaTime;
        var anchored = _content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = anchored;
            for (int axis = 0; axis < 2; axis++)
            {
                if (_movementType == ScrollMovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = _velocity[axis];
                    position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, _elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                }
                else if (_inertia)
                {
                    float speed = _velocity[axis] * MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                    position[axis] += speed * dt;
                }
                else
                {
                    _velocity[axis] = 0f;
                }
            }
            if (_movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - anchored);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && _inertia && dt > 0f)
        {
            var fresh = (_content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, dt * 10f);
        }
        _previousPosition = _content.AnchoredPosition;
    }

    /// <summary>The shift that would bring the content, moved by <paramref name="delta"/>, back inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == ScrollMovementType.Unrestricted) return offset;
        var min = _contentBounds.Position + delta;
        var max = _contentBounds.Position + _contentBounds.Size + delta;
        if (_horizontal)
        {
            float minOffset = _viewBounds.xMin - min.x;
            float maxOffset = _viewBounds.xMax - max.x;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (_vertical)
        {
            float minOffset = _viewBounds.yMin - min.y;
            float maxOffset = _viewBounds.yMax - max.y;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        if (!_horizontal) position.x = current.x;
        if (!_vertical) position.y = current.y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// The view's rectangle and the content's, both in the view's local space. Content smaller than the view is
    /// treated as view-sized, grown away from its pivot, so a short list rests against its pivot's edge.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }
        _content.GetWorldCorners(_corners);
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(_corners[i]);
            xMin = MathF.Min(xMin, p.x);
            yMin = MathF.Min(yMin, p.y);
            xMax = MathF.Max(xMax, p.x);
            yMax = MathF.Max(yMax, p.y);
        }
        var size = new Vector2(xMax - xMin, yMax - yMin);
        var center = new Vector2(xMin + size.x * 0.5f, yMin + size.y * 0.5f);
        var pivot = _content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = _viewBounds.Size[axis] - size[axis];
            if (excess <= 0f) continue;
            center[axis] -= excess * (pivot[axis] - 0.5f);
            size[axis] = _viewBounds.Size[axis];
        }
        _contentBounds = new Rect(center - size * 0.5f, size);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = _contentBounds.Size[axis];
        float viewSize = _viewBounds.Size[axis];
        float contentMin = _contentBounds.Position[axis];
        float viewMin = _viewBounds.Position[axis];
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null) return;
        UpdateBounds();
        float hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        float wantedMin = _viewBounds.Position[axis] - value * hidden;
        float shift = wantedMin - _contentBounds.Position[axis];
        var position = _content.AnchoredPosition;
        position[axis] += shift;
        if (MathF.Abs(shift) > 0.01f)
        {
            _content.AnchoredPosition = position;
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }
}
