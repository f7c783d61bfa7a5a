namespace Skyhook.Engine.Animation;

/// <summary>How a bone curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight from key to key (rotations along the shortest arc).</summary>
    Linear,

    /// <summary>A curve through the keys with no corner at them (Catmull-Rom).</summary>
    Smooth,
}
