namespace Skyhook.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: a point is dropped each frame the object has moved
/// <see cref="MinVertexDistance"/> since the last one, and each point fades out <see cref="Time"/>
/// seconds after it was dropped. Width and colour run from the object (0) to the oldest point (1).
/// Up to <see cref="MaxPoints"/> points are kept in a ring that is reused, so a moving trail
/// allocates nothing. Drawn unlit in the see-through pass.
/// </summary>
public sealed class TrailRenderer : Renderer, ISimulatedEffect
{
    public const int MaxPoints = 256;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _born = new float[MaxPoints];
    private int _oldest;
    private int _count;
    private float _now;

    /// <summary>Seconds a point lasts.</summary>
    [field: SerializeField] public float Time { get; set; } = 1f;

    [field: SerializeField] public float MinVertexDistance { get; set; } = 0.1f;

    [field: SerializeField] public float StartWidth { get; set; } = 0.3f;

    [field: SerializeField] public float EndWidth { get; set; }

    /// <summary>From the object (0) to the tail (1); none is white.</summary>
    [field: SerializeField] public ColorGradient? ColorGradient { get; set; }

    /// <summary>Whether new points are dropped; the old ones fade out either way.</summary>
    [field: SerializeField] public bool Emitting { get; set; } = true;

    /// <summary>Points dropped and not yet faded, not counting the object's own position.</summary>
    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> counted from the newest (0) to the oldest.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>How far point <paramref name="index"/> is through its time, 0 new to 1 gone.</summary>
    public float GetPointAge(int index) => Time > 0f ? Mathf.Clamp01((_now - _born[Slot(index)]) / Time) : 1f;

    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.White;

    /// <summary>Forgets every point (after a teleport, say).</summary>
    public void Clear() => _count = 0;

    public override Bounds Bounds
    {
        get
        {
            Vector3 head = Transform.Position, min = head, max = head;
            for (int i = 0; i < _count; i++)
            {
                min = Vector3.Min(min, GetPoint(i));
                max = Vector3.Max(max, GetPoint(i));
            }
            return new Bounds((min + max) * 0.5f, max - min + Vector3.One * MathF.Max(StartWidth, EndWidth));
        }
    }

    void ISimulatedEffect.Simulate(World world, float deltaTime)
    {
        _now = world.Time.Time;
        while (_count > 0 && _now - _born[Slot(_count - 1)] >= Time) _count--;
        if (!Emitting) return;
        Vector3 head = Transform.Position;
        if (_count > 0 && (head - GetPoint(0)).SqrMagnitude < MinVertexDistance * MinVertexDistance) return;
        // The newest sits just before the oldest in the ring; a full ring gives up its oldest point.
        _oldest = (_oldest + MaxPoints - 1) % MaxPoints;
        _points[_oldest] = head;
        _born[_oldest] = _now;
        if (_count < MaxPoints) _count++;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectSimulation.Of(GameObject.World).Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EffectSimulation.Of(GameObject.World).Remove(this);
        Clear();
    }

    private int Slot(int index) => (_oldest + index) % MaxPoints;
}
