using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>
/// A character with a body: the runner and the defenders. It carries the body record, finds its label
/// and rigid body at creation, and does its per-frame step through the dispatcher while enabled.
/// </summary>
public abstract class HumanBase : AnimatorBase, IUpdate, IBodyOwner
{
    public BodyTypeComponent body = new();

    public BodyText? bodyText;

    public Rigidbody? rigidbody;

    public BodyTypeComponent Body => body;

    protected override void Awake()
    {
        base.Awake();
        body.Owner = this;
        bodyText = GetComponentInChildren<BodyText>(includeInactive: true);
        rigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    public abstract void GameUpdate();
}
