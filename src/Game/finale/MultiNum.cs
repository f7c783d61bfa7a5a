using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tweening;

/// <summary>One multiplier sign over a hoop of the final stage; it blinks while its hoop is the chosen one.</summary>
public sealed class MultiNum : Behaviour
{
    private const float BlinkSeconds = 0.5f;

    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    public Tween[] tweens = Array.Empty<Tween>();

    // The sign's own colours, opaque, to stand in again once the blinking stops.
    private Color[] colors = Array.Empty<Color>();

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        tweens = new Tween[renderers.Length];
        colors = new Color[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            var color = renderers[i].Material?.Color ?? Color.White;
            colors[i] = new Color(color.r, color.g, color.b, 1f);
        }
    }

    // A level given back to the pool takes its sign out of sight: it stops blinking rather than go on unseen.
    protected override void OnDisable() => StopShakeTween();

    protected override void OnDestroy() => StopShakeTween();

    /// <summary>Every part of the sign fades out and back, over and over.</summary>
    public void PlayShakeTween()
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var material = renderers[i].Material;
            if (material == null) continue;
            tweens[i].Kill();
            tweens[i] = material.DOFade(0f, BlinkSeconds).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Stops the blinking where it is and shows the sign whole again.</summary>
    public void StopShakeTween()
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            tweens[i].Kill();
            tweens[i] = default;
            var material = renderers[i].Material;
            if (material != null) material.Color = colors[i];
        }
    }
}
