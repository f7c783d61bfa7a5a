using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// A barrier that slides from side to side between <see cref="min"/> and <see cref="max"/> (local x)
/// at <see cref="speed"/> units a second, rolling as it goes: its spinner turns the other way when
/// it turns round. It moves in every game state while enabled, and a retry leaves it where it is.
/// It hits a runner once per pass (<see cref="PassHitMemory"/>): standing in its way costs once, not
/// every time it rolls by. Its cost label, if it has one, fades in the first time it comes into view.
/// </summary>
public sealed class LeftRightBarrier : BarrierItem, IUpdate
{
    public const float SpinStep = 2f;

    /// <summary>X范围最小值</summary>
    public float min;

    /// <summary>X范围最大值</summary>
    public float max;

    public float xRange;

    /// <summary>true while moving towards <see cref="max"/>.</summary>
    public bool ward = true;

    /// <summary>移动速度: units per second.</summary>
    public float speed = 1f;

    public RotateSelf? rotateSelf;

    /// <summary>The label that shows what the barrier costs; none on a barrier built without one.</summary>
    public ObstacleCostLabel? costLabel;

    private readonly PassHitMemory hits = new();

    protected override void Awake()
    {
        base.Awake();
        xRange = Transform.LocalPosition.x;
        rotateSelf = GetComponent<RotateSelf>();
        if (rotateSelf != null) rotateSelf.rotateSpeed = ward ? -SpinStep : SpinStep;
        costLabel = GetComponentInChildren<ObstacleCostLabel>(includeInactive: true);
        costLabel?.SetCost(body);
    }

    protected override void OnEnable() => this.Regist();

    protected override void OnDisable() => this.Remove();

    public void GameUpdate()
    {
        if (rotateSelf != null)
        {
            rotateSelf.rotateSpeed = ward ? -SpinStep : SpinStep;
            rotateSelf.GameUpdate();
        }
        float dt = GameObject.World.Time.DeltaTime;
        if (ward)
        {
            xRange += dt * speed;
            if (xRange >= max) ward = false;
        }
        else
        {
            xRange -= dt * speed;
            if (xRange <= min) ward = true;
        }
        UpdateLocalPosition();
        if (hits.Holding) hits.Watch(Reach());
        costLabel?.Follow(Transform.Position);
    }

    /// <summary>Costs the runner only if this is the first touch of its pass.</summary>
    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        if (!hits.TryHit(component)) return;
        base.Execute(colliderPosition, ref component);
    }

    /// <summary>
    /// The world box the barrier's trigger can touch on its way from end to end, whichever way its spin
    /// has turned it: the box's round reach about its centre, swept along the slide.
    /// </summary>
    public Bounds Reach()
    {
        var box = SelfCollider;
        var centre = box != null ? Transform.TransformPoint(box.Center) : Transform.Position;
        float radius = box != null ? 0.5f * Vector3.Scale(box.Size, Transform.LossyScale).Magnitude : 0f;
        var slide = Transform.Parent != null ? Transform.Parent.TransformVector(Vector3.Right) : Vector3.Right;
        var reach = new Bounds(centre + slide * (min - xRange), new Vector3(2f * radius, 2f * radius, 2f * radius));
        reach.Encapsulate(new Bounds(centre + slide * (max - xRange), reach.Size));
        return reach;
    }

    public void UpdateLocalPosition()
    {
        xRange = Math.Clamp(xRange, min, max);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(xRange, p.y, p.z);
    }

    /// <summary>The barrier keeps rolling from where it is; it forgets whom it hit, and its label waits to be seen again.</summary>
    public override void Reset()
    {
        hits.Forget();
        costLabel?.Hide();
    }
}
