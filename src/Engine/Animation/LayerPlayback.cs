namespace Skyhook.Engine.Animation;

/// <summary>What one layer of one animator is doing: the state it plays, and the state it fades to.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer, bool[] animates)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Animates = animates;
    }

    public AnimatorControllerLayer Layer { get; }

    /// <summary>By bone index: whether any clip of this layer moves that bone (the bones an override layer replaces).</summary>
    public bool[] Animates { get; }

    public float Weight;

    public AnimatorState? Current;
    public float CurrentTime;
    public float CurrentPrevious;

    public AnimatorState? Next;
    public float NextTime;
    public float NextPrevious;

    public float FadeElapsed;
    public float FadeDuration;

    public bool InTransition => Next is not null;

    public float FadeShare => FadeDuration > 0f ? Mathf.Clamp01(FadeElapsed / FadeDuration) : 1f;
}
