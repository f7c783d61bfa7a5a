namespace Skyhook.Engine;

/// <summary>
/// A piece of a scene object. Hook order, written down once:
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active in a scene (at once for an AddComponent on an active object;
/// a batch of new objects, a loaded scene or a copied tree, wakes sorted by execution order after the whole batch exists);</item>
/// <item><c>OnEnable</c> on every activation while enabled;</item>
/// <item><c>Start</c> once, in the start phase of the frame, before its first <c>Update</c>;</item>
/// <item><c>FixedUpdate</c> per physics step, <c>Update</c> per frame, <c>LateUpdate</c> after the frame's other work;</item>
/// <item><c>OnDisable</c> on deactivation, disabling or destruction; <c>OnDestroy</c> once, when destroyed after waking.</item>
/// </list>
/// Within each phase callbacks run by <see cref="ExecutionOrderAttribute"/> order, then in the order they were enabled.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether this component's own switch is on. Components without a switch are always on.</summary>
    internal virtual bool EnabledSelf => true;

    // Lifecycle bookkeeping, owned by Lifecycle.
    internal bool Awoken;
    internal bool Started;
    internal bool EnableNotified;
    internal long EnableSequence;
    internal ComponentTypeInfo TypeInfo = null!;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    internal override void DestroyNow() => _gameObject?.RemoveComponentNow(this);

    internal override World? OwnerWorld => _gameObject?.World;
}
