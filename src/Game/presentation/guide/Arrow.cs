using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>
/// A guide arrow that travels with the player and points at a target, its head <see cref="radius"/>
/// in front of its pivot, while a marker bobs above the target. Within <see cref="radius"/> + 1 of
/// the target both shrink away and the arrow stops updating; a target that is destroyed clears it
/// too. <see cref="Active"/> is the last arrow made, through which the scene sets targets.
/// </summary>
public sealed class Arrow : Behaviour, IUpdate
{
    public const float ScaleSeconds = 0.5f;
    public const float MarkerHeight = 2f;
    public const float BobHeight = 4f;
    public const float BobSeconds = 0.5f;

    public static Arrow? Active { get; private set; }

    public Transform? follow;
    public Transform? targetArrow;
    public Transform? target;
    public float radius = 1f;

    private Transform? render;
    private Vector3 offset;
    private float reachDis;
    private Tween targetArrowTween;
    private UpdateRegistration registration = new(UpdateMode.FixedUpdate);
    private bool started;

    static Arrow() => SingletonRegistry.Record(static () => Active = null);

    /// <summary>How near the arrow must come to its target to have reached it.</summary>
    public float ReachDistance => reachDis;

    public Transform? Render => render;

    protected override void Start() => Begin();

    /// <summary>Points at <paramref name="t"/>: the arrow and the marker over it grow in, the marker bobs.</summary>
    public void SetTarget(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        Begin();
        target = t;
        if (targetArrow is not null)
        {
            targetArrow.Position = t.Position + Vector3.Up * MarkerHeight;
            targetArrow.DOScale(1f, ScaleSeconds).SetEase(Ease.InBack);
        }
        render?.DOScale(1f, ScaleSeconds).SetEase(Ease.InBack);
        targetArrowTween.Play();
        registration.Register(this);
        UpdateArrow();
    }

    /// <summary>No target: the arrow and the marker shrink away, the marker stops, the arrow stops updating.</summary>
    public void ClearTarget()
    {
        target = null;
        targetArrow?.DOScale(0f, ScaleSeconds).SetEase(Ease.OutBack);
        render?.DOScale(0f, ScaleSeconds).SetEase(Ease.OutBack);
        targetArrowTween.Pause();
        StopUpdating();
    }

    public void GameUpdate()
    {
        if (!target.IsAlive()) ClearTarget();
        else if (Vector3.Distance(Transform.Position, target!.Position) <= reachDis) ClearTarget();
        UpdateArrow();
    }

    /// <summary>With the player, facing the target, the head out in front.</summary>
    public void UpdateArrow()
    {
        if (follow.IsAlive()) Transform.Position = follow!.Position + offset;
        if (target.IsAlive()) Transform.LookAt(target!.Position);
        if (render is not null) render.Position = Transform.Position + Transform.Forward * radius;
    }

    protected override void OnDestroy()
    {
        StopUpdating();
        targetArrowTween.Kill();
        if (ReferenceEquals(Active, this)) Active = null;
    }

    private void Begin()
    {
        if (started) return;
        started = true;
        Active = this;
        render = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        reachDis = radius + 1f;
        if (follow is not null) offset = Transform.Position - follow.Position;
        if (targetArrow is not null)
            targetArrowTween = targetArrow.DOMoveY(targetArrow.Position.y + BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo).Pause();
    }

    private void StopUpdating() => registration.Unregister(this);
}
