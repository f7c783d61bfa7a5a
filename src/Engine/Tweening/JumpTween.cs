namespace Skyhook.Engine.Tweening;

/// <summary>
/// Hops a transform (world or local position) to an end point: x, z and the base height move with
/// the ease, while each hop adds a parabola of the jump power on top, hops evenly spaced in time.
/// </summary>
internal sealed class JumpTween : TweenCore
{
    private Transform? _transform;
    private bool _local;
    private Vector3 _from;
    private Vector3 _to;
    private float _power;
    private int _hops;
    private bool _snapping;

    internal static Tween Start(Transform transform, Vector3 to, float power, int hops, float duration, bool snapping, bool local)
    {
        if (!transform.IsAlive()) return default;
        var core = TweenSystem.Of(transform.GameObject.World).Rent<JumpTween>(duration);
        core._transform = transform;
        core._local = local;
        core._to = to;
        core._power = power;
        core._hops = Math.Max(1, hops);
        core._snapping = snapping;
        core.Animated = transform;
        core.Target = transform;
        return new Tween(core);
    }

    protected override void Begin() => _from = TweenMath.Read(_transform!, _local);

    protected override void Apply(float eased, float linear)
    {
        // The hops follow the clock; the ease only shapes the travel.
        var value = Vector3.LerpUnclamped(_from, _to, eased);
        value.y += HopHeight(linear);
        if (_snapping) value = TweenMath.Snap(value);
        TweenMath.Write(_transform!, _local, value);
    }

    /// <summary>Height above the base line: 0 at the start of each hop and at its landing, the full power midway.</summary>
    private float HopHeight(float progress)
    {
        if (progress <= 0f || progress >= 1f) return 0f;
        float phase = progress * _hops;
        float f = phase - MathF.Floor(phase);
        return _power * 4f * f * (1f - f);
    }

    protected override void ClearKind() => _transform = null;
}
