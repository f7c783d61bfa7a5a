using Skyhook.Engine;

/// <summary>
/// The crowd in the stands rises in a wave that runs out both ways along the track from a good gate
/// the runner went through, block after block, and sits down behind it. The level tells it of the
/// gate; between waves it does nothing. Back in the pool every block is in its seat again.
/// </summary>
public sealed class CrowdWave : Behaviour
{
    /// <summary>How fast the crest runs along the stands, in metres per second.</summary>
    public const float Speed = 24f;

    /// <summary>Half the crest's length along the track.</summary>
    public const float HalfWidth = 5f;

    /// <summary>How high a block of the crowd rises at the crest.</summary>
    public const float Rise = 0.5f;

    /// <summary>How far the wave runs each way from the gate.</summary>
    public const float Reach = 70f;

    /// <summary>The crowd blocks that rise, each at rest where it was built.</summary>
    public Transform[] blocks = [];

    private Vector3[] rest = [];
    private Level? level;
    private Action<Vector3>? onGoodGate;
    private float origin;
    private float elapsed = -1f;

    /// <summary>Whether a wave is running now.</summary>
    public bool Waving => elapsed >= 0f;

    /// <summary>How high a block <paramref name="distance"/> metres along the track from the gate stands <paramref name="seconds"/> after the wave began.</summary>
    public static float LiftAt(float distance, float seconds)
    {
        float d = MathF.Abs(distance);
        if (d > Reach + HalfWidth) return 0f;
        float off = d - Speed * seconds;
        if (off <= -HalfWidth || off >= HalfWidth) return 0f;
        return Rise * 0.5f * (1f + MathF.Cos(MathF.PI * off / HalfWidth));
    }

    protected override void Awake()
    {
        rest = new Vector3[blocks.Length];
        for (int i = 0; i < blocks.Length; i++) rest[i] = blocks[i].LocalPosition;
    }

    protected override void OnEnable()
    {
        level = GetComponentInParent<Level>(includeInactive: true);
        onGoodGate ??= Begin;
        if (level is not null) level.GoodGatePassed += onGoodGate;
    }

    protected override void OnDisable()
    {
        if (level is not null) level.GoodGatePassed -= onGoodGate;
        level = null;
        Settle();
    }

    private void Begin(Vector3 at)
    {
        origin = Transform.InverseTransformPoint(at).z;
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += GameObject.World.Time.DeltaTime;
        if (Speed * elapsed > Reach + 2f * HalfWidth)
        {
            Settle();
            return;
        }
        for (int i = 0; i < blocks.Length; i++)
        {
            Vector3 seat = rest[i];
            blocks[i].LocalPosition = new Vector3(seat.x, seat.y + LiftAt(seat.z - origin, elapsed), seat.z);
        }
    }

    private void Settle()
    {
        if (elapsed < 0f) return;
        elapsed = -1f;
        for (int i = 0; i < blocks.Length; i++) blocks[i].LocalPosition = rest[i];
    }
}
