namespace Skyhook.Engine.Tweening;

/// <summary>
/// Punches a transform's local scale: it swings towards start + punch and back, each swing smaller,
/// and comes to rest on the start scale. Vibrato is swings per second; elasticity (0..1) is how far
/// each swing goes past the start the other way.
/// </summary>
internal sealed class PunchScaleTween : TweenCore
{
    private Transform? _transform;
    private Vector3 _punch;
    private float _swings;
    private float _elasticity;
    private Vector3 _from;

    internal static Tween Start(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        if (!transform.IsAlive()) return default;
        var core = TweenSystem.Of(transform.GameObject.World).Rent<PunchScaleTween>(duration);
        core._transform = transform;
        core._punch = punch;
        core._swings = MathF.Max(1f, vibrato * core.Duration);
        core._elasticity = Math.Clamp(elasticity, 0f, 1f);
        core.Animated = transform;
        core.Target = transform;
        return new Tween(core);
    }

    protected override void Begin() => _from = _transform!.LocalScale;

    protected override void Apply(float eased, float linear) => _transform!.LocalScale = _from + _punch * Offset(eased);

    /// <summary>A sine of <see cref="_swings"/> periods fading linearly to nothing: 0 at both ends.</summary>
    private float Offset(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(2f * MathF.PI * _swings * t);
        if (wave < 0f) wave *= _elasticity;
        return wave * (1f - t);
    }

    protected override void ClearKind() => _transform = null;
}
