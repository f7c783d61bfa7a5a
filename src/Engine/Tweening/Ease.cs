namespace Skyhook.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over time (Robert Penner's curves). "In" curves start slowly,
/// "Out" curves end slowly, "InOut" do both; Back overshoots by 1.70158, Bounce and Elastic settle.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    OutElastic,
}
