namespace Skyhook.Engine.Tweening;

/// <summary>Fades the alpha of an <see cref="IAlphaTarget"/>.</summary>
internal sealed class AlphaTween : TweenCore
{
    private IAlphaTarget? _target;
    private float _from;
    private float _to;

    internal static Tween Start(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engineObject = target as EngineObject;
        if (engineObject is not null && engineObject.IsDestroyed) return default;
        var core = TweenSystem.Of(TweenMath.WorldOf(engineObject)).Rent<AlphaTween>(duration);
        core._target = target;
        core._to = to;
        core.Animated = engineObject;
        core.Target = target;
        return new Tween(core);
    }

    protected override void Begin() => _from = _target!.Alpha;

    protected override void Apply(float eased, float linear) => _target!.Alpha = eased == 1f ? _to : _from + (_to - _from) * eased;

    protected override void ClearKind() => _target = null;
}

/// <summary>Blends the colour of an <see cref="IColorTarget"/>.</summary>
internal sealed class ColorTargetTween : TweenCore
{
    private IColorTarget? _target;
    private Color _from;
    private Color _to;

    internal static Tween Start(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engineObject = target as EngineObject;
        if (engineObject is not null && engineObject.IsDestroyed) return default;
        var core = TweenSystem.Of(TweenMath.WorldOf(engineObject)).Rent<ColorTargetTween>(duration);
        core._target = target;
        core._to = to;
        core.Animated = engineObject;
        core.Target = target;
        return new Tween(core);
    }

    protected override void Begin() => _from = _target!.Color;

    protected override void Apply(float eased, float linear) => _target!.Color = eased == 1f ? _to : Color.LerpUnclamped(_from, _to, eased);

    protected override void ClearKind() => _target = null;
}
