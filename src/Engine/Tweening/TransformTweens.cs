namespace Skyhook.Engine.Tweening;

/// <summary>
/// Tweens of a transform: move, jump, follow a path, scale, punch, turn and shake. Each starts at
/// once in the transform's world, reads its start value when it first advances and returns the
/// handle; its target is the transform, and it is dropped quietly if the transform dies.
/// A dead transform starts nothing and gets the empty handle.
/// </summary>
public static class TransformTweens
{
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.Position, Axes.All, endValue, duration, snapping);

    public static Tween DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.Position, Axes.X, new Vector3(endValue, 0f, 0f), duration, snapping);

    public static Tween DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.Position, Axes.Y, new Vector3(0f, endValue, 0f), duration, snapping);

    public static Tween DOMoveZ(this Transform transform, float endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.Position, Axes.Z, new Vector3(0f, 0f, endValue), duration, snapping);

    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.LocalPosition, Axes.All, endValue, duration, snapping);

    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.LocalPosition, Axes.X, new Vector3(endValue, 0f, 0f), duration, snapping);

    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.LocalPosition, Axes.Y, new Vector3(0f, endValue, 0f), duration, snapping);

    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false)
        => TransformVectorTween.Start(transform, TransformChannel.LocalPosition, Axes.Z, new Vector3(0f, 0f, endValue), duration, snapping);

    /// <summary>
    /// Jumps to <paramref name="endValue"/> (world position) in <paramref name="numJumps"/> hops, each
    /// rising <paramref name="jumpPower"/> above the line from start to end. The travel follows the
    /// ease; the hops are evenly spaced in time.
    /// </summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
        => JumpTween.Start(transform, endValue, jumpPower, numJumps, duration, snapping, local: false);

    /// <summary><see cref="DOJump"/> in the parent's space.</summary>
    public static Tween DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
        => JumpTween.Start(transform, endValue, jumpPower, numJumps, duration, snapping, local: true);

    /// <summary>
    /// Moves from where the transform stands through every point of <paramref name="waypoints"/> (world
    /// positions), at constant speed shaped by the ease. <paramref name="resolution"/> is the number of
    /// samples per segment a curved path is measured with. The points are copied.
    /// </summary>
    public static Tween DOPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType = PathType.Linear, int resolution = 10)
        => PathTween.Start(transform, waypoints, duration, pathType, resolution, local: false);

    /// <summary><see cref="DOPath"/> with points in the parent's space.</summary>
    public static Tween DOLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType = PathType.Linear, int resolution = 10)
        => PathTween.Start(transform, waypoints, duration, pathType, resolution, local: true);

    public static Tween DOScale(this Transform transform, float endValue, float duration)
        => TransformVectorTween.Start(transform, TransformChannel.LocalScale, Axes.All, new Vector3(endValue, endValue, endValue), duration, snapping: false);

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration)
        => TransformVectorTween.Start(transform, TransformChannel.LocalScale, Axes.All, endValue, duration, snapping: false);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and lets it spring back to where it was.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="elasticity"/> (0..1): how far
    /// each swing goes past the start the other way (0: never below the start scale).
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => PunchScaleTween.Start(transform, punch, duration, vibrato, elasticity);

    /// <summary>Turns to the world rotation <paramref name="endValue"/> (Euler degrees), the shortest way round.</summary>
    public static Tween DORotate(this Transform transform, Vector3 endValue, float duration)
        => RotationTween.Start(transform, Quaternion.Euler(endValue), local: false, duration);

    /// <summary>Turns to the local rotation <paramref name="endValue"/> (Euler degrees), the shortest way round.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration)
        => RotationTween.Start(transform, Quaternion.Euler(endValue), local: true, duration);

    public static Tween DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => RotationTween.Start(transform, endValue, local: false, duration);

    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => RotationTween.Start(transform, endValue, local: true, duration);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> units and brings it back to
    /// where it was. <paramref name="vibrato"/>: moves per second; <paramref name="randomness"/>
    /// (0..180 degrees): how far each move turns away from straight back; <paramref name="fadeOut"/>:
    /// the moves shrink towards the end. Random numbers come from the world's seeded source.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => ShakePositionTween.Start(transform, duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary><see cref="DOShakePosition(Transform, float, float, int, float, bool, bool)"/> with a strength per axis (0 keeps an axis still).</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => ShakePositionTween.Start(transform, duration, strength, vibrato, randomness, snapping, fadeOut);
}
