namespace Skyhook.Engine.Rendering;

/// <summary>
/// Emits, moves and ages particles, and is drawn as soft camera-facing quads in its material's
/// colour times each particle's colour (an additive material makes them glow). Particles come
/// at <see cref="RateOverTime"/> and in <see cref="Bursts"/> during each cycle of
/// <see cref="Duration"/> seconds, which repeats while <see cref="Looping"/>. Start values are
/// constants or random ranges drawn from the world's seedable random source. The storage holds
/// <see cref="MaxParticles"/> and is reused: a playing system allocates nothing per frame.
/// <para>
/// <see cref="IsPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/>, or, for a
/// system that does not loop, until its duration has passed and its last particle has died.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Renderer, ISimulatedEffect
{
    public const int DefaultMaxParticles = 1000;
    public const int MaxParticlesLimit = 100_000;

    [SerializeField] private float _duration = 5f;
    [SerializeField] private int _maxParticles = DefaultMaxParticles;
    [SerializeField] private ParticleBurst[] _bursts = [];

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _rateCarry;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private Bounds _bounds;

    /// <summary>Seconds of one emission cycle; at least 0.01.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(0.01f, value) : 5f;
    }

    [field: SerializeField] public bool Looping { get; set; } = true;

    /// <summary>Plays whenever the system is enabled (a pooled effect taken out plays again).</summary>
    [field: SerializeField] public bool PlayOnEnable { get; set; } = true;

    /// <summary>The most particles alive at once; more are not born. Kept between 0 and <see cref="MaxParticlesLimit"/>.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Clamp(value, 0, MaxParticlesLimit);
            // Storage already in use follows at once; a system that has never played waits until it does.
            if (_particles.Length > 0) EnsureStorage();
        }
    }

    /// <summary>Seconds a particle lives.</summary>
    [field: SerializeField] public MinMaxFloat StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction at birth.</summary>
    [field: SerializeField] public MinMaxFloat StartSpeed { get; set; } = 5f;

    /// <summary>Width of a particle's quad (or its mesh's scale) at birth.</summary>
    [field: SerializeField] public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Degrees about the line of sight at birth.</summary>
    [field: SerializeField] public MinMaxFloat StartRotation { get; set; } = 0f;

    [field: SerializeField] public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life; none leaves it.</summary>
    [field: SerializeField] public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life.</summary>
    [field: SerializeField] public FloatRamp SizeOverLifetime { get; set; } = FloatRamp.One;

    /// <summary>How much of the world's gravity (9.81 down) pulls the particles.</summary>
    [field: SerializeField] public float GravityModifier { get; set; }

    /// <summary>World: particles stay where they were born when the emitter moves. Self: they move with it.</summary>
    [field: SerializeField] public Space SimulationSpace { get; set; } = Space.Self;

    /// <summary>Particles per second while emitting.</summary>
    [field: SerializeField] public float RateOverTime { get; set; } = 10f;

    [field: SerializeField] public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>The radius of the sphere or of the cone's base disc.</summary>
    [field: SerializeField] public float ShapeRadius { get; set; } = 1f;

    /// <summary>The cone's half-angle in degrees.</summary>
    [field: SerializeField] public float ConeAngle { get; set; } = 25f;

    [field: SerializeField] public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>The bursts of each cycle, by time.</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => _bursts;

    public bool IsPlaying => _playing;

    /// <summary>Whether new particles are still being born this cycle.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, in simulation space (see <see cref="SimulationToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>From simulation space to the world: the emitter's placement in local space, nothing in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == Space.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>The world box around the live particles at the last simulation step.</summary>
    public override Bounds Bounds => _count > 0 ? _bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Replaces the bursts; they are kept sorted by time.</summary>
    public void SetBursts(params ReadOnlySpan<ParticleBurst> bursts)
    {
        var copy = bursts.ToArray();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        _bursts = copy;
        _nextBurst = 0;
        while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time < _time) _nextBurst++;
    }

    /// <summary>Starts from the beginning of a cycle; nothing while already playing.</summary>
    public void Play()
    {
        EnsureStorage();
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>No more particles are born; those alive live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Births <paramref name="count"/> particles now, playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureStorage();
        Spawn(GameObject.World.Random, count);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectSimulation.Of(GameObject.World).Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EffectSimulation.Of(GameObject.World).Remove(this);
        Stop(clear: true);
    }

    private void EnsureStorage()
    {
        if (_particles.Length == _maxParticles) return;
        var resized = new Particle[_maxParticles];
        _count = Math.Min(_count, resized.Length);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }
}
