using Skyhook.Engine;

/// <summary>
/// Turns its object at constant speed through Euler angles (degrees), in world or local space. Angles are
/// plain numbers: 350 to 10 turns back through 340, not forward through 0.
/// </summary>
public sealed class KaTweenRotationDriver : KaTweenVectorDriver
{
    private bool _isLocal;

    public KaTweenRotationDriver DoEuler(Vector3 target, float duration) => Start(target, duration, isLocal: false);

    public KaTweenRotationDriver DoEulerX(float angle, float duration)
    {
        var e = Transform.EulerAngles;
        return DoEuler(new Vector3(angle, e.y, e.z), duration);
    }

    public KaTweenRotationDriver DoEulerY(float angle, float duration)
    {
        var e = Transform.EulerAngles;
        return DoEuler(new Vector3(e.x, angle, e.z), duration);
    }

    public KaTweenRotationDriver DoEulerZ(float angle, float duration)
    {
        var e = Transform.EulerAngles;
        return DoEuler(new Vector3(e.x, e.y, angle), duration);
    }

    public KaTweenRotationDriver DoLocalEuler(Vector3 target, float duration) => Start(target, duration, isLocal: true);

    public KaTweenRotationDriver DoLocalEulerX(float angle, float duration)
    {
        var e = Transform.LocalEulerAngles;
        return DoLocalEuler(new Vector3(angle, e.y, e.z), duration);
    }

    public KaTweenRotationDriver DoLocalEulerY(float angle, float duration)
    {
        var e = Transform.LocalEulerAngles;
        return DoLocalEuler(new Vector3(e.x, angle, e.z), duration);
    }

    public KaTweenRotationDriver DoLocalEulerZ(float angle, float duration)
    {
        var e = Transform.LocalEulerAngles;
        return DoLocalEuler(new Vector3(e.x, e.y, angle), duration);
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
