using Skyhook.Engine;

/// <summary>Scales its object (local scale) at constant speed.</summary>
public sealed class KaTweenScaleDriver : KaTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;

    public KaTweenScaleDriver DoScale(Vector3 target, float duration)
    {
        _target = target;
        var distance = target - Transform.LocalScale;
        _speed = new Vector3(SpeedOf(distance.x, duration), SpeedOf(distance.y, duration), SpeedOf(distance.z, duration));
        Begin(duration);
        return this;
    }

    protected override void Advance(float dt) => Transform.LocalScale += _speed * dt;

    protected override void WriteTarget() => Transform.LocalScale = _target;
}
