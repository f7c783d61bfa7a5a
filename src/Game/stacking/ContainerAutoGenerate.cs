using BREXO.Manager;
using Skyhook.Engine;

/// <summary>Adds an item to <see cref="container"/> every <see cref="interval"/> seconds until it is full.</summary>
public sealed class ContainerAutoGenerate : Behaviour, IUpdate
{
    public ContainerObject? container;
    public float interval = 1f;

    private float lastUpdateTime;
    private bool update = true;

    /// <summary>Switching it off stops the generator (the component is disabled); on starts it again.</summary>
    public new bool Update
    {
        get => update;
        set
        {
            if (update == value) return;
            update = value;
            Enabled = value;
        }
    }

    protected override void OnEnable()
    {
        lastUpdateTime = GameObject.World.Time.Time;
        this.Regist();
    }

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        float now = GameObject.World.Time.Time;
        if (now - lastUpdateTime <= interval) return;
        lastUpdateTime = now;
        if (container is null || container.ReachMaxRoom) return;
        container.AddRoom(Transform.Position);
    }
}
