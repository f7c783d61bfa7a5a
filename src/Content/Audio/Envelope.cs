namespace Skyhook.Content.Audio;

/// <summary>
/// How loud a note is over its life: a straight rise over <see cref="Attack"/> seconds, then an exponential
/// fall that loses about two thirds every <see cref="Decay"/> seconds, and a short fade at the very end so a
/// note never stops with a click.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay)
{
    private const float EndFade = 0.004f;

    /// <summary>A plucked or struck note: instant rise, then the fall.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay);

    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level = t < Attack ? t / Attack : MathF.Exp(-(t - Attack) / Decay);
        float left = length - t;
        return left < EndFade ? level * left / EndFade : level;
    }
}
