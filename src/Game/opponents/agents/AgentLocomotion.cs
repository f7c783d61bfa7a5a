using System.Collections;
using BREXO.Coroutine;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;

/// <summary>
/// Drives an agent's figure through named locomotion routines, one at a time, on the game's
/// scheduler: standing, moving, and carrying the character across off-mesh links itself, a hop for
/// generated links (drop-downs, gaps) and a climb for hand-placed ones. The agent never crosses a
/// link by itself. Routines: Stand -> Move when a destination is set -> Stand on arrival, or ->
/// Jump / Climb on a link -> Stand. A <see cref="AIState.Dead"/> agent stops after the routine it is in.
/// </summary>
public abstract partial class AgentLocomotion : AIBehaviour
{
    public const string StandRoutine = "Locomotion_Stand";
    public const string MoveRoutine = "Locomotion_Move";
    public const string JumpRoutine = "Locomotion_Jump";
    public const string ClimbRoutine = "Locomotion_Climb";

    /// <summary>How high the drawn path floats over the ground, so the figure's feet do not hide it.</summary>
    public const float PathRaise = 1f;

    // Corners of a path on a small course; a longer path draws its first ones.
    private const int MaxCorners = 64;

    /// <summary>The current off-mesh link, from its end nearer to the character to the farther one.</summary>
    public Vector3 linkStart;
    public Vector3 linkEnd;

    /// <summary>Looking from <see cref="linkStart"/> to <see cref="linkEnd"/> on the horizontal plane.</summary>
    public Quaternion linkRotate = Quaternion.Identity;

    /// <summary>The routine to run next.</summary>
    public string locoState = StandRoutine;

    public float walkSpeed = 1.5f;
    public float runSpeed = 4f;
    public float speedThreshold = 0.1f;

    private readonly Vector3[] corners = new Vector3[MaxCorners];
    private Coroutine? machine;
    private WaitForWorldSeconds? pause;

    /// <summary>The link the character is crossing and has switched off, so that no one else starts across it meanwhile.</summary>
    private OffMeshLink? crossing;

    protected override void Awake()
    {
        base.Awake();
        if (agent != null) agent.AutoTraverseOffMeshLink = false;
        pause = new WaitForWorldSeconds(GameObject.World);
    }

    /// <summary>Starts the routines; a second call while they run does nothing.</summary>
    public override void Wake()
    {
        if (machine != null) return;
        // The scheduler ticks only from the dispatcher's frame, so make sure there is one.
        _ = UpdateManager.Instance;
        machine = CoroutineManager.Instance.Start(StateMachine());
    }

    public override void Recycle()
    {
        if (fsm.CurState != AIState.Dead)
        {
            // The running routine lives inside the state machine's task: stopping that stops both.
            CoroutineManager.Instance.Stop(machine);
            machine = null;
            // Stopped halfway across a link or in the pause after landing: hand the agent back
            // walking, and the figure back to its feet.
            ReleaseCrossing();
            agent?.Resume();
            Climb(false);
            ClimbToTop(false);
        }
        fsm.SwitchState(AIState.Idle);
        locoState = StandRoutine;
    }

    /// <summary>Agents of this kit do their frame work in their own callbacks, not in the game's dispatch.</summary>
    public override void GameUpdate()
    {
    }

    /// <summary>The state and the locomotion blend from the agent's ground speed.</summary>
    public void UpdateAnimationBlend() => UpdateAnimationBlend(agent != null ? agent.Velocity : Vector3.Zero);

    /// <summary>
    /// Run above walk speed plus run speed, walk above the threshold, idle below; the vertical part
    /// of <paramref name="velocity"/> does not count.
    /// </summary>
    public void UpdateAnimationBlend(Vector3 velocity)
    {
        float speed = new Vector3(velocity.x, 0f, velocity.z).Magnitude;
        if (speed > walkSpeed + runSpeed)
        {
            fsm.SwitchState(AIState.Run);
            Walk(1f);
        }
        else if (speed > speedThreshold)
        {
            fsm.SwitchState(AIState.Walk);
            Walk(0.5f);
        }
        else
        {
            fsm.SwitchState(AIState.Idle);
            Walk(0f);
        }
    }

    /// <summary>Takes the agent's current link, nearer end first, and picks how to cross it: a climb for a hand-placed link, a jump otherwise.</summary>
    public string SelectLinkAnimation()
    {
        var data = agent!.CurrentOffMeshLinkData;
        var at = Transform.Position;
        bool startNearer = (data.StartPosition - at).SqrMagnitude <= (data.EndPosition - at).SqrMagnitude;
        linkStart = startNearer ? data.StartPosition : data.EndPosition;
        linkEnd = startNearer ? data.EndPosition : data.StartPosition;
        var across = new Vector3(linkEnd.x - linkStart.x, 0f, linkEnd.z - linkStart.z);
        linkRotate = across.SqrMagnitude > 1e-8f ? Quaternion.LookRotation(across) : Transform.Rotation;
        return data.LinkType == OffMeshLinkType.Manual ? ClimbRoutine : JumpRoutine;
    }

    /// <summary>Draws the agent's corners still ahead, raised by <see cref="PathRaise"/>, when there is a line to draw them with.</summary>
    protected void DrawPath()
    {
        if (path == null || agent == null) return;
        path.SetPath(corners, agent.GetCorners(corners), PathRaise);
    }

    private IEnumerator StateMachine()
    {
        while (fsm.CurState != AIState.Dead)
        {
            if (fsm.debug) Extend.Note(string.Format("{0}: 当前执行{1}函数", Name, locoState));
            var routine = Routine(locoState);
            if (routine == null)
            {
                Extend.Error((Name + ": no function named " + locoState).Colorful(Color.Red));
                break;
            }
            // The routine runs inside this task, so its waits are this task's waits.
            while (routine.MoveNext()) yield return routine.Current;
        }
        machine = null;
    }

    private IEnumerator? Routine(string name) => name switch
    {
        StandRoutine => LocomotionStand(),
        MoveRoutine => LocomotionMove(),
        JumpRoutine => LocomotionJump(),
        ClimbRoutine => LocomotionClimb(),
        _ => null,
    };

    private IEnumerator LocomotionStand()
    {
        while (true)
        {
            UpdateAnimationBlend();
            if (agent != null && agent.RemainingDistance != 0f)
            {
                locoState = MoveRoutine;
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator LocomotionMove()
    {
        while (true)
        {
            UpdateAnimationBlend();
            yield return null;
            if (agent == null) yield break;
            if (agent.IsOnOffMeshLink)
            {
                Walk(0f);
                locoState = SelectLinkAnimation();
                yield break;
            }
            if (agent.RemainingDistance == 0f)
            {
                locoState = StandRoutine;
                yield return null;
                yield break;
            }
        }
    }
}
