/*
 * Feeds the local scale to the vector driver, which steps it.
 */
using Skyhook.Engine;

/// <summary>Scales its object (local scale) at constant speed.</summary>
public sealed class KaTweenScaleDriver : KaTweenVectorDriver
{
    public KaTweenScaleDriver DoScale(Vector3 target, float duration)
    {
        // Going from 1 to 2 in 0.5 s grows 2 per second.
        StartTowards(target, duration);
        return this;
    }

    protected override Vector3 Read() => Transform.LocalScale;

    protected override void Write(Vector3 value) => Transform.LocalScale = value;
}
