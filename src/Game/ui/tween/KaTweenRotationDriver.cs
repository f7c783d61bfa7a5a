using Skyhook.Engine;

/// <summary>
/// Turns its object at constant speed through Euler angles (degrees), in world or local space. Angles are
/// plain numbers: 350 to 10 turns back through 340, not forward through 0.
/// </summary>
public sealed class KaTweenRotationDriver : KaTweenVectorDriver
{
    private bool _isLocal;

    public KaTweenRotationDriver DoEuler(Vector3 target, float duration) => Start(target, duration, isLocal: false);

    public KaTweenRotationDriver DoEulerX(float angle, float duration) => DoEuler(WithAngle(Transform.EulerAngles, 0, angle), duration);

    public KaTweenRotationDriver DoEulerY(float angle, float duration) => DoEuler(WithAngle(Transform.EulerAngles, 1, angle), duration);

    public KaTweenRotationDriver DoEulerZ(float angle, float duration) => DoEuler(WithAngle(Transform.EulerAngles, 2, angle), duration);

    public KaTweenRotationDriver DoLocalEuler(Vector3 target, float duration) => Start(target, duration, isLocal: true);

    public KaTweenRotationDriver DoLocalEulerX(float angle, float duration) => DoLocalEuler(WithAngle(Transform.LocalEulerAngles, 0, angle), duration);

    public KaTweenRotationDriver DoLocalEulerY(float angle, float duration) => DoLocalEuler(WithAngle(Transform.LocalEulerAngles, 1, angle), duration);

    public KaTweenRotationDriver DoLocalEulerZ(float angle, float duration) => DoLocalEuler(WithAngle(Transform.LocalEulerAngles, 2, angle), duration);

    /// <summary>The current angles with one axis replaced: the single-axis calls keep the other two where they are.</summary>
    private static Vector3 WithAngle(Vector3 angles, int axis, float angle)
    {
        angles[axis] = angle;
        return angles;
    }

    private KaTweenRotationDriver Start(Vector3 target, float duration, bool isLocal)
    {
        _isLocal = isLocal;
        StartTowards(target, duration);
        return this;
    }

    protected override Vector3 Read() => _isLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;

    protected override void Write(Vector3 value)
    {
        if (_isLocal) Transform.LocalEulerAngles = value;
        else Transform.EulerAngles = value;
    }
}
