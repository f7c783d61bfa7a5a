namespace Skyhook.Engine.Tweening;

/// <summary>Which vector of a transform a tween moves.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>Axes a tween writes; the others keep whatever the transform holds at each step, so single-axis tweens combine.</summary>
[Flags]
internal enum Axes
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

/// <summary>Moves a transform's position (world or local) or local scale to a target, on all axes or some.</summary>
internal sealed class TransformVectorTween : TweenCore
{
    private Transform? _transform;
    private TransformChannel _channel;
    private Axes _axes;
    private Vector3 _from;
    private Vector3 _to;
    private bool _snapping;

    internal static Tween Start(Transform transform, TransformChannel channel, Axes axes, Vector3 to, float duration, bool snapping)
    {
        if (!transform.IsAlive()) return default;
        var core = TweenSystem.Of(transform.GameObject.World).Rent<TransformVectorTween>(duration);
        core._transform = transform;
        core._channel = channel;
        core._axes = axes;
        core._to = to;
        core._snapping = snapping;
        core.Animated = transform;
        core.Target = transform;
        return new Tween(core);
    }

    protected override void Begin() => _from = Read();

    protected override void Apply(float eased, float linear)
    {
        var value = Vector3.LerpUnclamped(_from, _to, eased);
        if (_snapping) value = TweenMath.Snap(value);
        if (_axes != Axes.All)
        {
            var current = Read();
            if ((_axes & Axes.X) == 0) value.x = current.x;
            if ((_axes & Axes.Y) == 0) value.y = current.y;
            if ((_axes & Axes.Z) == 0) value.z = current.z;
        }
        switch (_channel)
        {
            case TransformChannel.Position: _transform!.Position = value; break;
            case TransformChannel.LocalPosition: _transform!.LocalPosition = value; break;
            default: _transform!.LocalScale = value; break;
        }
    }

    protected override void ClearKind() => _transform = null;

    private Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform!.Position,
        TransformChannel.LocalPosition => _transform!.LocalPosition,
        _ => _transform!.LocalScale,
    };
}
