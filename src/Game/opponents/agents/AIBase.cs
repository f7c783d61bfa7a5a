using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Navigation;

/// <summary>
/// A character that walks the navigation surface: its agent on its own object, its visible model
/// under the child "Render" with the animator, a state machine, and a line of its path while one is
/// wanted.
/// </summary>
public abstract class AIBase : Behaviour, IPool, IUpdate
{
    public const string RenderName = "Render";

    public Animator? animator;
    public NavAgent? agent;

    /// <summary>The visible model, the child named "Render".</summary>
    public Transform? Render { get; private set; }

    public AIFSM fsm { get; } = new();

    /// <summary>The line of the agent's path, or none.</summary>
    public PathDebug? path { get; private set; }

    /// <summary>The agent has its path and stands within its stopping distance of the end.</summary>
    public bool Reach => agent != null && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance;

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        Render = Transform.Find(RenderName);
        animator = Render?.GetComponentInChildren<Animator>(includeInactive: true);
    }

    public abstract void Wake();

    public abstract void Recycle();

    public abstract void GameUpdate();

    public void CreatePath()
    {
        if (path != null) return;
        path = ReferencePool.Instance.Instantiate<PathDebug>()?.Init(GameObject);
    }

    public void DestoryPath()
    {
        if (path == null) return;
        ReferencePool.Instance.Destory(path);
        path = null;
    }

    /// <summary>Sends the agent to <paramref name="position"/>; false when it has no agent or no surface there.</summary>
    public bool SetDestination(Vector3 position) => agent != null && agent.SetDestination(position);
}
