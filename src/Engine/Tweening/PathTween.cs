namespace Skyhook.Engine.Tweening;

/// <summary>Moves a transform (world or local position) along a path at constant speed, shaped by the ease.</summary>
internal sealed class PathTween : TweenCore
{
    private readonly TweenPath _path = new();
    private Transform? _transform;
    private bool _local;

    internal static Tween Start(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathType type, int resolution, bool local)
    {
        if (!transform.IsAlive()) return default;
        var core = TweenSystem.Of(transform.GameObject.World).Rent<PathTween>(duration);
        core._transform = transform;
        core._local = local;
        // The points are copied now: the caller may reuse its array at once.
        core._path.Set(points, type, resolution);
        core.Animated = transform;
        core.Target = transform;
        return new Tween(core);
    }

    protected override void Begin() => _path.Measure(TweenMath.Read(_transform!, _local));

    protected override void Apply(float eased, float linear) => TweenMath.Write(_transform!, _local, _path.AtFraction(eased));

    protected override void ClearKind() => _transform = null;
}
