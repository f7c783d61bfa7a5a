using Skyhook.Engine;

/// <summary>The shared part of the drivers that move one 3-component value of the transform at constant speed.</summary>
public abstract class KaTweenVectorDriver : KaTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;

    /// <summary>The value as the transform has it now.</summary>
    protected abstract Vector3 Read();

    protected abstract void Write(Vector3 value);

    /// <summary>Aims at <paramref name="target"/> from the current value, to arrive after <paramref name="duration"/> seconds.</summary>
    protected void StartTowards(Vector3 target, float duration)
    {
        _target = target;
        var distance = target - Read();
        _speed = new Vector3(SpeedOf(distance.x, duration), SpeedOf(distance.y, duration), SpeedOf(distance.z, duration));
        Begin(duration);
    }

    protected sealed override void Advance(float dt) => Write(Read() + _speed * dt);

    protected sealed override void WriteTarget() => Write(_target);
}
