namespace Skyhook.Engine.UI;

/// <summary>
/// A control that runs its <see cref="OnClick"/> listeners when pressed and released over it. It shows its state
/// (normal, highlighted under the pointer, pressed, selected, disabled) by fading the tint of its target graphic.
/// It responds only while <see cref="Interactable"/> and every group above it allow; a press selects it in the
/// event system.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private ColorBlock _colors = ColorBlock.Default;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;
    private bool _hasShownState;
    private SelectionState _shownState;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>Runs on every click while the button responds.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>The button's own switch; groups above can still lock it (see <see cref="IsInteractable"/>).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic whose tint shows the state; by default the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            if (_targetGraphic.IsAlive()) _targetGraphic.TintColor = Color.White;
            _targetGraphic = value;
            _hasShownState = false;
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            _hasShownState = false;
        }
    }

    /// <summary>The state the button shows now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            return _selected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>On, and not locked by a group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Makes this button the event system's selected object.</summary>
    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        // Keep the pointer-inside flag in step even when the press arrives before the enter event.
        _pointerInside = true;
        var eventSystem = eventData.EventSystem;
        if (!eventSystem.AlreadySelecting) eventSystem.SetSelectedGameObject(GameObject);
        ShowState(instant: false);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ShowState(instant: false);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    void ISelectHandler.OnSelect() => _selected = true;

    void IDeselectHandler.OnDeselect() => _selected = false;

    protected internal override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _hasShownState = false;
        ShowState(instant: true);
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _hasShownState = false;
        if (_targetGraphic.IsAlive()) _targetGraphic.TintColor = Color.White;
    }

    protected internal override void Update()
    {
        ShowState(instant: false);
        if (_fadeElapsed >= _fadeDuration) return;
        _fadeElapsed += GameObject.World.Time.UnscaledDeltaTime;
        ApplyTint();
    }

    private void ShowState(bool instant)
    {
        var state = CurrentState;
        if (_hasShownState && state == _shownState) return;
        var target = _colors.For(state);
        _fadeFrom = _hasShownState && _targetGraphic.IsAlive() ? _targetGraphic.TintColor : target;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = instant ? 0f : MathF.Max(0f, _colors.FadeDuration);
        _shownState = state;
        _hasShownState = true;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (!_targetGraphic.IsAlive()) return;
        float t = _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        _targetGraphic.TintColor = Color.LerpUnclamped(_fadeFrom, _fadeTo, t);
    }
}
