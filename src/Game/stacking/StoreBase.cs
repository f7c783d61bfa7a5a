using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>
/// A station that trades items with a visitor standing in its trigger, at a rate fixed when the
/// visitor steps in. Visitors take turns: while several stand in it, the one who came first is
/// served, and when it leaves the next one is, so every item moves once.
/// </summary>
public abstract class StoreBase : Behaviour, IUpdate, ITriggerListener
{
    /// <summary>Layers whose colliders count as visitors.</summary>
    public int mask = ~0;

    protected readonly List<int> layerValues = new();
    protected ContainerObject? selfContainer;
    protected float lastUpdateTime;
    protected float interval;
    protected int preCount;
    protected ContainerObject? tarContainer;

    // Visitors in order of arrival, each with the number of its colliders inside the trigger.
    private readonly List<ContainerObject> visitors = new(4);
    private readonly List<int> insideCounts = new(4);
    private UpdateRegistration registration = new(UpdateMode.Update);

    public ContainerObject? SelfContainer => selfContainer;

    public ContainerObject? TarContainer => tarContainer;

    public float Interval => interval;

    public int PreCount => preCount;

    protected override void Awake()
    {
        for (int layer = 0; layer < 32; layer++)
            if ((mask & (1 << layer)) != 0) layerValues.Add(layer);
        selfContainer = GetComponentInChildren<ContainerObject>(includeInactive: true);
        if (selfContainer is null)
            Extend.Error(("The station " + Name + " has no container among its children: it trades nothing").Colorful(Color.Red));
    }

    protected override void OnDisable()
    {
        visitors.Clear();
        insideCounts.Clear();
        tarContainer = null;
        Unregister();
    }

    public void OnTriggerEnter(Collider other)
    {
        var container = VisitorContainer(other);
        if (container is null) return;
        int at = VisitorIndex(container);
        if (at >= 0)
        {
            insideCounts[at]++;
            return;
        }
        visitors.Add(container);
        insideCounts.Add(1);
        if (visitors.Count == 1) Serve(container);
    }

    public void OnTriggerExit(Collider other)
    {
        var container = VisitorContainer(other);
        if (container is null) return;
        int at = VisitorIndex(container);
        if (at < 0) return;
        if (--insideCounts[at] > 0) return;
        visitors.RemoveAt(at);
        insideCounts.RemoveAt(at);
        if (at != 0) return;
        if (visitors.Count > 0)
        {
            Serve(visitors[0]);
            return;
        }
        tarContainer = null;
        Unregister();
    }

    public virtual void GameUpdate()
    {
        if (tarContainer is null) return;
        float now = GameObject.World.Time.Time;
        if (now - lastUpdateTime <= interval) return;
        lastUpdateTime = now;
        Store();
    }

    /// <summary>Moves this transfer's items.</summary>
    public abstract void Store();

    /// <summary>The pause between transfers and the items per transfer, from the stock at the visitor's arrival.</summary>
    public abstract void CalculateValue(out float interval, out int preCount);

    /// <summary>
    /// Moves up to <paramref name="count"/> items from <paramref name="from"/> to <paramref name="to"/>,
    /// stopping before the receiver is full so that no item is taken without a place to go.
    /// </summary>
    protected static void Move(ContainerObject from, ContainerObject to, int count)
    {
        for (int i = 0; i < count && !from.Empty && !to.ReachMaxRoom; i++)
        {
            var item = from.SubRoom();
            if (item is null) continue;
            if (!to.AddRoom(item)) StackObjectManager.Instance.RecycleCollectableObject(item);
        }
    }

    // By reference: the list's own search would make its equality comparer on a station's first visit.
    private int VisitorIndex(ContainerObject container)
    {
        for (int i = 0; i < visitors.Count; i++)
            if (ReferenceEquals(visitors[i], container)) return i;
        return -1;
    }

    private void Serve(ContainerObject container)
    {
        tarContainer = container;
        CalculateValue(out interval, out preCount);
        lastUpdateTime = GameObject.World.Time.Time;
        registration.Register(this);
    }

    private void Unregister() => registration.Unregister(this);

    private ContainerObject? VisitorContainer(Collider other)
    {
        if (selfContainer is null || !other.IsAlive()) return null;
        var owner = other.AttachedRigidbody is { } body ? body.GameObject : other.GameObject;
        if (!layerValues.Contains(other.GameObject.Layer) && !layerValues.Contains(owner.Layer)) return null;
        var controller = owner.GetComponentInChildren<ContainerController>();
        if (controller is not null) return controller.GetContainer(selfContainer.stackObjectType);
        var container = owner.GetComponentInChildren<ContainerObject>();
        return ReferenceEquals(container, selfContainer) ? null : container;
    }
}
