namespace Skyhook.Engine.Physics;

/// <summary>The range of a joint's angle, in degrees.</summary>
public readonly record struct JointLimits(float Min, float Max)
{
    public static JointLimits Free => new(-180f, 180f);

    internal bool IsFree => Min <= -180f && Max >= 180f;
}
