/*
 * Plugs the object's position into the vector driver's read, step and write cycle, with one flag
 * choosing the space for both directions.
 */
using Skyhook.Engine;

/// <summary>Moves its object at constant speed, in world or local space.</summary>
public sealed class KaTweenPositionDriver : KaTweenVectorDriver
{
    private bool _isLocal;

    public KaTweenPositionDriver DoMove(Vector3 target, float duration) => Start(target, duration, isLocal: false);

    public KaTweenPositionDriver DoLocalMove(Vector3 target, float duration) => Start(target, duration, isLocal: true);

    private KaTweenPositionDriver Start(Vector3 target, float duration, bool isLocal)
    {
        // Set before StartTowards, which calls Read at once: with the old flag the distance would
        // be measured in the wrong space.
        _isLocal = isLocal;
        StartTowards(target, duration);
        return this;
    }

    protected override Vector3 Read() => _isLocal ? Transform.LocalPosition : Transform.Position;

    protected override void Write(Vector3 value)
    {
        if (_isLocal) Transform.LocalPosition = value;
        else Transform.Position = value;
    }
}
