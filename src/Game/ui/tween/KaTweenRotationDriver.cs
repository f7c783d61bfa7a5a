using Skyhook.Engine;

/// <summary>
/// Turns its object at constant speed through Euler angles (degrees), in world or local space. Angles are
/// plain numbers: 350 to 10 turns back through 340, not forward through 0.
/// </summary>
public sealed class KaTweenRotationDriver : KaTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;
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

    protected override void Advance(float dt) => Write(Read() + _speed * dt);

    protected override void WriteTarget() => Write(_target);

    private KaTweenRotationDriver Start(Vector3 target, float duration, bool isLocal)
    {
        _isLocal = isLocal;
        _target = target;
        var distance = target - Read();
        _speed = new Vector3(SpeedOf(distance.x, duration), SpeedOf(distance.y, duration), SpeedOf(distance.z, duration));
        Begin(duration);
        return this;
    }

    private Vector3 Read() => _isLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;

    private void Write(Vector3 value)
    {
        if (_isLocal) Transform.LocalEulerAngles = value;
        else Transform.EulerAngles = value;
    }
}
