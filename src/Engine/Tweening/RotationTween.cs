namespace Skyhook.Engine.Tweening;

/// <summary>Turns a transform (world or local rotation) to a target rotation, the shortest way round.</summary>
internal sealed class RotationTween : TweenCore
{
    private Transform? _transform;
    private bool _local;
    private Quaternion _from;
    private Quaternion _to;

    internal static Tween Start(Transform transform, Quaternion to, bool local, float duration)
    {
        if (!transform.IsAlive()) return default;
        var core = TweenSystem.Of(transform.GameObject.World).Rent<RotationTween>(duration);
        core._transform = transform;
        core._local = local;
        core._to = to.Normalized;
        core.Animated = transform;
        core.Target = transform;
        return new Tween(core);
    }

    protected override void Begin() => _from = _local ? _transform!.LocalRotation : _transform!.Rotation;

    protected override void Apply(float eased, float linear)
    {
        // Land on the exact target rotation rather than a slerp's rounding of it.
        var value = eased == 1f ? _to : Quaternion.SlerpUnclamped(_from, _to, eased);
        if (_local) _transform!.LocalRotation = value;
        else _transform!.Rotation = value;
    }

    protected override void ClearKind() => _transform = null;
}
