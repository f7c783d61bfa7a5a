using Skyhook.Engine;

/// <summary>
/// Holds the court's spare balls out of sight through the first physics steps, so every one has
/// been through the simulation once, then gives them to the pool: a ball the rack makes later
/// costs nothing new.
/// </summary>
public sealed class CourtBallWarmup : Behaviour
{
    public CollectableObjectBase[] balls = Array.Empty<CollectableObjectBase>();

    private int steps;

    protected override void FixedUpdate()
    {
        if (++steps < 2) return;
        var manager = StackObjectManager.Instance;
        foreach (var ball in balls) manager.RecycleCollectableObject(ball);
        balls = Array.Empty<CollectableObjectBase>();
        Destroy(this);
    }
}
