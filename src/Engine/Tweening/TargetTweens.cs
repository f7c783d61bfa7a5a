namespace Skyhook.Engine.Tweening;

/// <summary>
/// Fades and colour blends of anything that implements <see cref="IAlphaTarget"/> or
/// <see cref="IColorTarget"/>. The target is the tween's target; a target that is a scene object,
/// component or asset ends the tween quietly when it is destroyed.
/// </summary>
public static class TargetTweens
{
    public static Tween DOFade(this IAlphaTarget target, float endValue, float duration)
        => AlphaTween.Start<AlphaTween>(target, endValue, duration);

    public static Tween DOColor(this IColorTarget target, Color endValue, float duration)
        => ColorTargetTween.Start<ColorTargetTween>(target, endValue, duration);
}
