using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Sits on a foot bone of an agent's figure and leaves a footprint behind it every
/// <see cref="interval"/> seconds while the agent runs; walking leaves none.
/// </summary>
public sealed class Foot : Behaviour, IUpdate
{
    /// <summary>The footprint to drop, taken from the pool.</summary>
    public RunFX? runFX;

    /// <summary>Seconds between footprints.</summary>
    public float interval = 0.2f;

    private TestAI? ai;
    private float lastUpdateTime;

    protected override void Awake() => ai = GetComponentInParent<TestAI>(includeInactive: true);

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        if (ai == null || runFX == null || ai.fsm.CurState != AIState.Run) return;
        float now = GameObject.World.Time.Time;
        if (now - lastUpdateTime <= interval) return;
        lastUpdateTime = now;
        ObjectPool.Instance.Instantiate(runFX, Transform.Position, Quaternion.Identity);
    }
}
