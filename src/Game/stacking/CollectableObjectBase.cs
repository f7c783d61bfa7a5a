using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Tweening;

/// <summary>
/// An item that can be picked up into a stack. It lies loose with physics on; walking a carrier
/// into its pick-up trigger puts it into the carrier's container for its type, which switches the
/// physics off while the item rides in the stack.
/// </summary>
public abstract class CollectableObjectBase : Behaviour, IPool, ITriggerListener
{
    public StackObjectType stackObjectType;

    /// <summary>The visible model, which the punch and the sorters' tweens move.</summary>
    public Transform? render;
    public Collider? renderCollider;
    public Rigidbody? selfRigid;
    public Collider? selfCollider;

    protected Tween scaleTween;

    // The hop into a stack and the turn upright that goes with it (see StackItemTweens).
    internal Tween moveTween;
    internal Tween turnTween;

    private Action? punchAction;
    private Action? landLooseAction;
    private Action? returnAction;

    // Made once per item as it is created, so a hop into a stack allocates nothing afterwards.
    internal Action PunchAction => punchAction ??= PlayPunchScaleTween;
    internal Action LandLooseAction => landLooseAction ??= LandLoose;
    internal Action ReturnAction => returnAction ??= ReturnToPool;

    protected override void Awake()
    {
        punchAction ??= PlayPunchScaleTween;
        landLooseAction ??= LandLoose;
        returnAction ??= ReturnToPool;
    }

    internal void StopMoving()
    {
        moveTween.Kill();
        turnTween.Kill();
    }

    private void LandLoose()
    {
        PlayPunchScaleTween();
        EnablePhysics();
        if (selfCollider is not null) selfCollider.Enabled = false;
    }

    private void ReturnToPool()
    {
        moveTween = default;
        StackObjectManager.Instance.RecycleCollectableObject(this);
    }

    public virtual void Wake() => EnablePhysics();

    public virtual void Recycle()
    {
        scaleTween.Kill();
        StopMoving();
        DisablePhysics();
        if (render is not null && !render.GameObject.ActiveSelf) render.GameObject.SetActive(true);
    }

    public virtual void EnablePhysics()
    {
        if (renderCollider is not null) renderCollider.Enabled = true;
        if (selfCollider is not null) selfCollider.Enabled = true;
        if (selfRigid is not null)
        {
            selfRigid.UseGravity = true;
            selfRigid.IsKinematic = false;
        }
    }

    public virtual void DisablePhysics()
    {
        if (renderCollider is not null) renderCollider.Enabled = false;
        if (selfCollider is not null) selfCollider.Enabled = false;
        if (selfRigid is not null)
        {
            selfRigid.UseGravity = false;
            selfRigid.IsKinematic = true;
        }
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        var owner = other.AttachedRigidbody is { } body ? body.GameObject : other.GameObject;
        var controller = owner.GetComponentInChildren<ContainerController>();
        if (controller is not null)
        {
            controller.GetContainer(stackObjectType)?.AddRoom(this);
            return;
        }
        owner.GetComponentInChildren<ContainerObject>()?.AddRoom(this);
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A short squash of the model as it lands in its place.</summary>
    public void PlayPunchScaleTween()
    {
        var model = render ?? Transform;
        scaleTween.Kill(complete: true);
        model.LocalScale = Vector3.One;
        scaleTween = model.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.3f, 10, 1f);
    }
}
