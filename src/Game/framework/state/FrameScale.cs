namespace BREXO.Manager;

/// <summary>
/// The runner's motion is tuned per frame at the game's 60 frames a second. A frame of any other
/// length moves it as far as that much time at 60 frames a second would, so a slow or a fast machine
/// plays the same run; a frame of exactly 1/60 s keeps the tuned numbers bit for bit.
/// </summary>
public static class FrameScale
{
    /// <summary>One frame at the rate the game is tuned for.</summary>
    public const float ReferenceSeconds = 1f / GameManager.FrameRate;

    /// <summary>How many tuned frames <paramref name="deltaTime"/> is worth: exactly 1 for a frame of 1/60 s.</summary>
    public static float Frames(float deltaTime) => deltaTime / ReferenceSeconds;

    /// <summary>
    /// The lerp factor for a frame of <paramref name="deltaTime"/> that closes a gap as a factor of
    /// <paramref name="ratePerSecond"/> × 1/60 does every tuned frame: <paramref name="deltaTime"/> ×
    /// rate itself at 1/60 s, compounded for other frames (two 1/120 s frames close what one 1/60 s
    /// frame does, where rate × time alone would close less; one 1/30 s frame, where it would close more).
    /// </summary>
    public static float Ease(float ratePerSecond, float deltaTime)
    {
        if (deltaTime == ReferenceSeconds) return deltaTime * ratePerSecond;
        if (deltaTime <= 0f) return 0f;
        float perFrame = Math.Clamp(ReferenceSeconds * ratePerSecond, 0f, 1f);
        return 1f - MathF.Pow(1f - perFrame, deltaTime / ReferenceSeconds);
    }
}
