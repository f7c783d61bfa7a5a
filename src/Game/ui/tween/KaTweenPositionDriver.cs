using Skyhook.Engine;

/// <summary>Moves its object at constant speed, in world or local space.</summary>
public sealed class KaTweenPositionDriver : KaTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;
    private bool _isLocal;

    public KaTweenPositionDriver DoMove(Vector3 target, float duration) => Start(target, duration, isLocal: false);

    public KaTweenPositionDriver DoLocalMove(Vector3 target, float duration) => Start(target, duration, isLocal: true);

    protected override void Advance(float dt) => Write(Read() + _speed * dt);

    protected override void WriteTarget() => Write(_target);

    private KaTweenPositionDriver Start(Vector3 target, float duration, bool isLocal)
    {
        _isLocal = isLocal;
        _target = target;
        var distance = target - Read();
        _speed = new Vector3(SpeedOf(distance.x, duration), SpeedOf(distance.y, duration), SpeedOf(distance.z, duration));
        Begin(duration);
        return this;
    }

    private Vector3 Read() => _isLocal ? Transform.LocalPosition : Transform.Position;

    private void Write(Vector3 value)
    {
        if (_isLocal) Transform.LocalPosition = value;
        else Transform.Position = value;
    }
}
