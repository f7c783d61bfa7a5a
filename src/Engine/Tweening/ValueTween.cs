namespace Skyhook.Engine.Tweening;

/// <summary>
/// Tweens a plain value through the getter and setter the caller gave: the getter is read once,
/// when the tween begins, and the setter gets the value at every step. A tween without a getter
/// runs from a fixed start value (a virtual tween that only feeds its setter).
/// </summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _from;
    private T _to;

    internal static Tween Start<TKind>(World world, Func<T>? getter, Action<T> setter, T from, T to, float duration)
        where TKind : ValueTween<T>, new()
    {
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenSystem.Of(world).Rent<TKind>(duration);
        core._getter = getter;
        core._setter = setter;
        core._from = from;
        core._to = to;
        return new Tween(core);
    }

    protected override void Begin()
    {
        if (_getter is not null) _from = _getter();
    }

    protected override void Apply(float eased, float linear) => _setter!(Lerp(_from, _to, eased));

    protected abstract T Lerp(T from, T to, float t);

    protected override void ClearKind()
    {
        _getter = null;
        _setter = null;
    }
}

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;
}

/// <summary>Whole numbers: the tweened value rounded to the nearest integer at each step.</summary>
internal sealed class IntTween : ValueTween<int>
{
    protected override int Lerp(int from, int to, float t) => t == 1f ? to : (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => t == 1f ? to : Vector2.LerpUnclamped(from, to, t);
}

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => t == 1f ? to : Vector3.LerpUnclamped(from, to, t);
}

internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color from, Color to, float t) => t == 1f ? to : Color.LerpUnclamped(from, to, t);
}
