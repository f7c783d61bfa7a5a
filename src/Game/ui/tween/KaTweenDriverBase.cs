using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Base of the constant-speed tween drivers. A driver sits on the object it animates; a Do… call
/// works out a per-second speed from the current value, the driver then steps once per frame through
/// the dispatcher and writes the exact target on the frame its time runs out. Only one tween per kind
/// runs on an object: a new Do… call replaces the running one from wherever it stands.
/// </summary>
public abstract class KaTweenDriverBase : Behaviour, IUpdate
{
    // Not serialized: a copy of an object mid-tween starts with an idle driver.
    private float tweenDuration;
    private Action? _onComplete;
    private UpdateRegistration _registration = new(UpdateMode.Update);

    /// <summary>Seconds left of the running tween; 0 or less while idle.</summary>
    public float TweenDuration => tweenDuration;

    public bool IsRunning => tweenDuration > 0f;

    /// <summary>Sets the action run at the end of every later tween of this driver, replacing any earlier one.</summary>
    public KaTweenDriverBase OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    public KaTweenDriverBase ClearCompleteAction()
    {
        _onComplete = null;
        return this;
    }

    public void InvokeCompleteAction() => _onComplete?.Invoke();

    /// <summary>Starts a tween of <paramref name="duration"/> seconds; 0 or less leaves the driver idle.</summary>
    protected void Begin(float duration)
    {
        tweenDuration = duration;
        if (duration > 0f && IsActiveAndEnabled) Register();
    }

    /// <summary>Speed that covers <paramref name="distance"/> in <paramref name="duration"/> seconds; unused while idle.</summary>
    protected static float SpeedOf(float distance, float duration) => duration > 0f ? distance / duration : 0f;

    public void GameUpdate()
    {
        if (tweenDuration <= 0f)
        {
            Unregister();
            return;
        }
        float dt = GameObject.World.Time.DeltaTime;
        Advance(dt);
        tweenDuration -= dt;
        if (tweenDuration > 0f) return;
        Unregister();
        WriteTarget();
        InvokeCompleteAction();
    }

    /// <summary>Moves the animated value on by one frame of <paramref name="dt"/> seconds.</summary>
    protected abstract void Advance(float dt);

    /// <summary>Writes the exact end value.</summary>
    protected abstract void WriteTarget();

    protected override void OnEnable()
    {
        if (tweenDuration > 0f) Register();
    }

    protected override void OnDisable() => Unregister();

    private void Register() => _registration.Register(this);

    private void Unregister() => _registration.Unregister(this);
}
