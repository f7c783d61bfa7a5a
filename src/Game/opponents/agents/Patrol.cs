using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Walks its agent round the children of <see cref="partrolTransParent"/>: it waits
/// <see cref="waitTime"/> at each point, then goes on to the next one, in order or at random.
/// Switching <see cref="Patroling"/> off stops the rounds (the component switches itself off).
/// </summary>
public sealed class Patrol : Behaviour, IUpdate
{
    public Transform? partrolTransParent;

    /// <summary>Seconds to wait at a point.</summary>
    public float waitTime = 1f;

    /// <summary>Visit the points in order; otherwise at random, never the same one twice running.</summary>
    public bool inOrder = true;

    [SerializeField] private bool patroling = true;

    /// <summary>The editor's copy of <see cref="Patroling"/>; <see cref="OnValidate"/> applies a change to it.</summary>
    public bool patrolingInspector = true;

    private AIBase? ai;
    private Vector3[] positions = [];
    private int curIndex = -1;
    private float wait;
    private bool warnedNoPoints;

    public bool Patroling
    {
        get => patroling;
        set
        {
            if (patroling == value) return;
            patroling = value;
            Enabled = value;
        }
    }

    /// <summary>The point last headed for, -1 before the first.</summary>
    public int CurIndex => curIndex;

    protected override void Awake()
    {
        ai = GetComponent<AIBase>();
        if (partrolTransParent != null)
        {
            positions = new Vector3[partrolTransParent.ChildCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = partrolTransParent.GetChild(i).Position;
        }
        patrolingInspector = patroling;
    }

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    /// <summary>Applies a change of the editor's copy, as switching <see cref="Patroling"/> would.</summary>
    public void OnValidate() => Patroling = patrolingInspector;

    public void GameUpdate()
    {
        if (ai == null || !ai.Reach) return;
        wait += GameObject.World.Time.DeltaTime;
        if (wait <= waitTime) return;
        wait = 0f;
        ai.SetDestination(GetNextPatrolPosition());
    }

    /// <summary>The next point to head for, which becomes the current one. A patrol with no points stays where it is.</summary>
    public Vector3 GetNextPatrolPosition()
    {
        if (positions.Length == 0)
        {
            if (!warnedNoPoints) Extend.Warn((Name + ": the patrol has no points").Colorful(Color.Yellow));
            warnedNoPoints = true;
            return Transform.Position;
        }
        if (inOrder || positions.Length == 1)
        {
            // A single point has no other to draw at random: the patrol keeps going back to it.
            curIndex = curIndex + 1 >= positions.Length ? 0 : curIndex + 1;
        }
        else
        {
            var random = GameObject.World.Random;
            int next;
            do next = random.Range(0, positions.Length);
            while (next == curIndex);
            curIndex = next;
        }
        return positions[curIndex];
    }
}
