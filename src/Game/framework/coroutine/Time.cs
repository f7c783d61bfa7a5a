namespace BREXO.Coroutine;

/// <summary>
/// The scheduler's clock, not the engine's frame clock: every tick counts as 0.02 s, whatever
/// the real frame time.
/// </summary>
public static class Time
{
    /// <summary>Seconds one tick counts for (the single-precision value nearest 0.02).</summary>
    public const float deltaTime = 0.02f;

    /// <summary>The same tick in milliseconds.</summary>
    public const int deltaMilTime = 20;
}
