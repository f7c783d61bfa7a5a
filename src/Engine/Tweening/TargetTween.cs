namespace Skyhook.Engine.Tweening;

/// <summary>
/// Tweens one value of a target (its alpha, its colour), read when the tween begins. A target that is a
/// destroyed engine object starts nothing; one that is alive is the tween's animated object, so the tween
/// is dropped when it dies.
/// </summary>
internal abstract class TargetTween<TTarget, TValue> : TweenCore
    where TTarget : class
    where TValue : struct
{
    private TTarget? _target;
    private TValue _from;
    private TValue _to;

    internal static Tween Start<TKind>(TTarget target, TValue to, float duration)
        where TKind : TargetTween<TTarget, TValue>, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        var engineObject = target as EngineObject;
        if (engineObject is not null && engineObject.IsDestroyed) return default;
        var core = TweenSystem.Of(TweenMath.WorldOf(engineObject)).Rent<TKind>(duration);
        core._target = target;
        core._to = to;
        core.Animated = engineObject;
        core.Target = target;
        return new Tween(core);
    }

    protected abstract TValue Read(TTarget target);

    protected abstract void Write(TTarget target, TValue value);

    protected abstract TValue Lerp(TValue from, TValue to, float t);

    protected override void Begin() => _from = Read(_target!);

    protected override void Apply(float eased, float linear) => Write(_target!, eased == 1f ? _to : Lerp(_from, _to, eased));

    protected override void ClearKind() => _target = null;
}

/// <summary>Fades the alpha of an <see cref="IAlphaTarget"/>.</summary>
internal sealed class AlphaTween : TargetTween<IAlphaTarget, float>
{
    protected override float Read(IAlphaTarget target) => target.Alpha;

    protected override void Write(IAlphaTarget target, float value) => target.Alpha = value;

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
}

/// <summary>Blends the colour of an <see cref="IColorTarget"/>.</summary>
internal sealed class ColorTargetTween : TargetTween<IColorTarget, Color>
{
    protected override Color Read(IColorTarget target) => target.Color;

    protected override void Write(IColorTarget target, Color value) => target.Color = value;

    protected override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
}
