using BREXO.Coroutine;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

/// <summary>
/// A defender on the track. It stands at home until the runner comes within its radius, then chases
/// it. On contact the wider one wins: a wider defender trips the runner and walks home; one that is
/// not wider is knocked away as a limp ragdoll, and during the rush pays coins in a burst. Either
/// contact costs the runner width, and a runner left with none fails the run. A heavy runner's knock
/// dents the court where it happens (looks only), until the defender is reset.
/// </summary>
public sealed class Defenser : HumanBase, ITriggerListener
{
    private const float TripCost = 0.33f;
    private const float KnockCost = 0.25f;
    private const float GoLimpSeconds = 0.1f;

    /// <summary>How far a defender's limbs and label reach from where it stands.</summary>
    private const float FigureReach = 3f;

    /// <summary>
    /// Within this distance of the camera a defender (about 5 m tall as placed) fills over a ninth of a portrait
    /// screen's height and is posed every frame; up to twice as far every second frame, further every fourth.
    /// </summary>
    private const float FullRateDistance = 40f;

    /// <summary>How far past its noticing radius a defender follows the runner along the track from home.</summary>
    public const float ChaseReach = 20f;

    public NavAgent? agent;

    [CNName("射线检测范围")] public float checkDisatance = 6f;

    [CNName("撞飞获得金钱数量")] public int deadDollarValue = 5;

    public ThrownDollar? dollarTemplate;

    public ThrownDollar?[] dollars = Array.Empty<ThrownDollar?>();

    public bool hasStumblePlayer;

    public bool hasDead;

    public RagdollPuppet? ragdoll;

    private Vector3 position;
    private Quaternion rotation;
    private bool placed;
    private readonly Collider[] overlaps = new Collider[4];
    private Action? goLimp;
    private KnockDent? dent;

    /// <summary>The agent has its path and stands within its stopping distance of the end.</summary>
    public bool Reach => agent != null && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance;

    /// <summary>The dent its knock left in the court, until it is reset; none when the runner was not heavy.</summary>
    public KnockDent? Dent => dent;

    /// <summary>Where the defender stands when the level starts, one unit up.</summary>
    public Vector3 Home => position;

    /// <summary>How far along the track, either way from home, the defender ever walks: the stretch of its walkable surface.</summary>
    public float ChaseRange => checkDisatance + ChaseReach;

    protected override void Awake()
    {
        base.Awake();
        agent = GetComponent<NavAgent>();
        ragdoll = GetComponentInChildren<RagdollPuppet>(includeInactive: true);
        dollars = new ThrownDollar?[Math.Max(0, deadDollarValue)];
        goLimp = GoLimp;
        UpdateWidth(body.width);
    }

    protected override void Start()
    {
        Place();
        bodyText?.SetWidth(body.width);
    }

    /// <summary>The runner's width a contact with a defender of <paramref name="defenderWidth"/> leaves: tripped (wider defender) or knocking it away.</summary>
    public static float WidthAfter(float runnerWidth, float defenderWidth) =>
        runnerWidth - (defenderWidth > runnerWidth ? TripCost : KnockCost) * defenderWidth;

    public override void GameUpdate()
    {
        if (hasDead) return;
        if (GameManager.IsStateEqual(GameState.Complete) || GameManager.IsStateEqual(GameState.Fail)) return;
        Place();
        if (animator != null) Sight(animator);
        var runner = Player.Instance;
        if (bodyText != null)
        {
            bodyText.Transform.Rotation = rotation;
            if (runner != null) bodyText.SetColor(body.width <= runner.body.width ? Color.Green : Color.Red);
        }
        if (agent != null && agent.Surface != null)
        {
            var goal = position;
            if (runner != null && !hasStumblePlayer && !runner.lockMove && SeesRunner(runner)) goal = WithinReach(runner.Transform.Position);
            // Standing at home while the runner is away, the same point would be looked up on the surface every frame.
            if (!agent.IsHeadingFor(goal)) agent.SetDestination(goal);
        }
        Move(Reach || agent?.Surface == null ? 0f : 1f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hasStumblePlayer || hasDead) return;
        var runner = other.GetComponent<Player>();
        if (runner == null) return;
        var contact = other.ClosestPoint(runner.Transform.Position);
        float runnerWidth = runner.body.width;
        if (body.width > runnerWidth)
        {
            hasStumblePlayer = runner.Stumble(contact);
        }
        else
        {
            hasDead = true;
            // A heavy runner's knock leaves its mark in the court.
            dent = KnockDent.DropAt(GameObject.World, contact, runnerWidth);
            var forward = runner.render != null ? runner.render.Forward : runner.Transform.Forward;
            Dead((forward * 10f + new Vector3(0f, -1f, 0f) * 20f) * (runnerWidth - body.width + 1f));
            if (GameManager.IsStateEqual(GameState.Rush)) ThrowDollars();
        }
        if (!hasStumblePlayer && !hasDead) return;
        runner.body.Width = WidthAfter(runnerWidth, body.width);
        FXManager.Instance.PlayHitFX(contact);
        if (runner.body.width <= 0f) GameManager.Instance.Switch(GameState.Fail);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Knocked away: the label goes, the body flies with <paramref name="force"/>, and a moment later goes limp.</summary>
    public void Dead(Vector3 force)
    {
        if (bodyText != null) bodyText.GameObject.SetActive(false);
        if (agent != null) agent.Enabled = false;
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = false;
            rigidbody.UseGravity = true;
            rigidbody.AddForce(force * 100f);
        }
        this.Delay(goLimp, GoLimpSeconds);
    }

    /// <summary>Back home, standing, label shown, its thrown coins given back.</summary>
    public void Reset()
    {
        hasStumblePlayer = false;
        hasDead = false;
        if (bodyText != null) bodyText.GameObject.SetActive(true);
        if (ragdoll != null) ragdoll.State = PuppetState.Alive;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.PoseCulled = false;
        }
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
        }
        Place();
        Transform.Position = position - Vector3.Up;
        Transform.Rotation = Quaternion.Identity;
        if (agent != null)
        {
            agent.Enabled = true;
            agent.Warp(Transform.Position);
        }
        for (int i = 0; i < dollars.Length; i++)
        {
            if (dollars[i].IsAlive()) ObjectPool.Instance.Destory(dollars[i]!);
            dollars[i] = null;
        }
        if (dent.IsAlive()) ObjectPool.Instance.Destory(dent);
        dent = null;
    }

    private void GoLimp()
    {
        // Knocked away and then reset within the tenth of a second: it stays standing.
        if (!hasDead) return;
        // The bones now belong to the ragdoll; a running animator would pull them back every frame.
        if (animator != null) animator.Enabled = false;
        if (ragdoll != null)
        {
            ragdoll.State = PuppetState.Dead;
            // The limbs carry on with the knock; its downward part glances off the court and lifts them.
            var knock = rigidbody != null ? rigidbody.Velocity : Vector3.Zero;
            knock = new Vector3(knock.x, MathF.Abs(knock.y), knock.z);
            for (int i = 0; i < ragdoll.limbs.Count; i++) ragdoll.LimbBody(i)?.AddForce(knock, ForceMode.VelocityChange);
        }
        // The limbs fly now; the body they hang from stays where it is until the level is reset.
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
        }
    }

    private void ThrowDollars()
    {
        MoneyManager.Instance.Gain(deadDollarValue);
        if (dollarTemplate == null) return;
        var at = Transform.Position;
        var random = GameObject.World.Random;
        for (int i = 0; i < dollars.Length; i++)
        {
            var coin = ObjectPool.Instance.Instantiate(dollarTemplate, at, Quaternion.Identity);
            dollars[i] = coin;
            if (coin == null) continue;
            var r = random.OnUnitSphere;
            coin.Throw(new Vector3(at.x + r.x * checkDisatance * 0.5f, at.y + 0.5f, at.z + r.z * checkDisatance * 0.5f));
        }
    }

    /// <summary>A runner that led the defender to the end of its stretch is followed to that end and no further.</summary>
    private Vector3 WithinReach(Vector3 target)
    {
        float home = position.z;
        return new Vector3(target.x, target.y, Math.Clamp(target.z, home - ChaseRange, home + ChaseRange));
    }

    private bool SeesRunner(Player runner)
    {
        // The runner is its own box: a radius that misses the box's bounds finds nothing, so the
        // query over every collider of the level is left out while the runner is far away.
        var box = runner.selfCollider;
        if (box != null && box.IsActiveAndEnabled && DistanceTo(box.Bounds, Transform.Position) > checkDisatance + 0.01f) return false;
        var physics = PhysicsWorld.Of(GameObject.World);
        int count = physics.OverlapSphere(Transform.Position, checkDisatance, overlaps, 1 << Layer.Player);
        for (int i = 0; i < count; i++)
        {
            if (overlaps[i].GetComponent<Player>() != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Wholly behind the camera, or past where the fog hides everything: no one sees how it stands, so it is not
    /// posed. Far away, it is small on screen and posed at a lower rate.
    /// </summary>
    private void Sight(Animator animator)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            animator.PoseCulled = false;
            animator.PoseInterval = 1;
            return;
        }
        var toFigure = Transform.Position - camera.Transform.Position;
        float distance = toFigure.Magnitude;
        float hidden = RenderQueue.FogHiddenDistance(camera, RenderSettings.For(GameObject.World));
        animator.PoseCulled = Vector3.Dot(toFigure, camera.Transform.Forward) < -FigureReach
            || distance > MathF.Min(hidden, camera.FarClipPlane) + FigureReach;
        animator.PoseInterval = distance <= FullRateDistance ? 1 : distance <= 2f * FullRateDistance ? 2 : 4;
    }

    private static float DistanceTo(Bounds bounds, Vector3 point)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        float dx = MathF.Max(0f, MathF.Max(min.x - point.x, point.x - max.x));
        float dy = MathF.Max(0f, MathF.Max(min.y - point.y, point.y - max.y));
        float dz = MathF.Max(0f, MathF.Max(min.z - point.z, point.z - max.z));
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>Home and the label's turn are taken where the level put the defender, once.</summary>
    private void Place()
    {
        if (placed) return;
        placed = true;
        position = Transform.Position + Vector3.Up;
        if (bodyText != null) rotation = bodyText.Transform.Rotation;
    }
}
