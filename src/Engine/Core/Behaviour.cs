namespace Skyhook.Engine;

/// <summary>A component with an on/off switch: game scripts derive from this.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && GameObjectOrNull is { } go) go.World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>On, awake and on an object that is active in a scene.</summary>
    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override bool EnabledSelf => _enabled;

    private GameObject? GameObjectOrNull => IsDestroyed ? null : GameObject;
}
