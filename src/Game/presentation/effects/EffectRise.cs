using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Carries a piece of an effect up from where it was placed over <see cref="seconds"/>, easing out,
/// while its scale runs from 1 to <see cref="endScale"/> (0 makes it vanish at the top). It starts
/// again from the bottom each time its object is switched on, as a pooled effect is.
/// </summary>
public sealed class EffectRise : Behaviour, IUpdate
{
    public float rise = 3f;
    public float seconds = 1f;
    public float endScale = 1f;

    private Vector3 startPosition;
    private Vector3 startScale;
    private float elapsed;
    private UpdateRegistration registration = new(UpdateMode.Update);

    protected override void Awake()
    {
        startPosition = Transform.LocalPosition;
        startScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Place(0f);
        registration.Register(this);
    }

    protected override void OnDisable() => registration.Unregister(this);

    public void GameUpdate()
    {
        elapsed += GameObject.World.Time.DeltaTime;
        Place(seconds > 0f ? Mathf.Clamp01(elapsed / seconds) : 1f);
    }

    private void Place(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = startPosition + Vector3.Up * (rise * eased);
        Transform.LocalScale = startScale * Mathf.Lerp(1f, endScale, t);
    }
}
