namespace Skyhook.Engine.Tweening;

/// <summary>
/// Tweens of plain values in the current world. The getter is read once, when the tween begins; the
/// setter gets the value at every step. Pass delegates you keep (a cached lambda or a method group
/// stored in a field) so that steady play allocates nothing. These tweens have no target unless one
/// is set with <see cref="Tween.SetTarget"/>; a target that is a scene object or component ends the
/// tween quietly when it dies.
/// </summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => ValueTween<float>.Start<FloatTween>(World.Current, Required(getter), setter, default, endValue, duration);

    /// <summary>Whole numbers, rounded to the nearest at each step (counting up a reward).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => ValueTween<int>.Start<IntTween>(World.Current, Required(getter), setter, default, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => ValueTween<Vector2>.Start<Vector2Tween>(World.Current, Required(getter), setter, default, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => ValueTween<Vector3>.Start<Vector3Tween>(World.Current, Required(getter), setter, default, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => ValueTween<Color>.Start<ColorTween>(World.Current, Required(getter), setter, default, endValue, duration);

    /// <summary>A float that exists only in the tween: runs from <paramref name="from"/> to <paramref name="to"/> and hands each step's value to <paramref name="onStep"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onStep)
        => ValueTween<float>.Start<FloatTween>(World.Current, null, onStep, from, to, duration);

    private static Func<T> Required<T>(Func<T> getter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return getter;
    }
}
