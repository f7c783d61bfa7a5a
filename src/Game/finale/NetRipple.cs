using Skyhook.Engine;
using Skyhook.Engine.Tweening;

/// <summary>
/// A hoop's net, hung from the rim: when the ball drops through, it stretches down and narrows,
/// then shivers back, so the swish reads even in slow motion.
/// </summary>
public sealed class NetRipple : Behaviour
{
    /// <summary>Seconds the net swings for after the ball.</summary>
    public const float RippleSeconds = 0.9f;

    // Down a good half again and in by a fifth at the first pull.
    private static readonly Vector3 Pull = new(-0.2f, 0.6f, -0.2f);

    private Tween ripple;
    private Vector3 rest;

    public bool Rippling => ripple.IsActive;

    protected override void Awake() => rest = Transform.LocalScale;

    /// <summary>Ripples the net <paramref name="delay"/> seconds from now, when the ball gets there.</summary>
    public void Ripple(float delay)
    {
        ripple.Kill();
        Transform.LocalScale = rest;
        ripple = Transform.DOPunchScale(new Vector3(Pull.x * rest.x, Pull.y * rest.y, Pull.z * rest.z), RippleSeconds, 5, 0.6f).SetDelay(delay);
    }

    /// <summary>The net still and at rest.</summary>
    public void Still()
    {
        ripple.Kill();
        Transform.LocalScale = rest;
    }
}
