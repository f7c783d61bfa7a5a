/// <summary>How far the runner has come along the running part of a level, from its start point to the arch.</summary>
public static class LevelProgress
{
    /// <summary>
    /// 0 at the start, 1 at the arch, in between by distance along the track; a runner behind the start
    /// or past the arch stays at the end it passed. A level without a running part counts as not begun.
    /// </summary>
    public static float Fraction(float startZ, float destinationZ, float runnerZ)
    {
        float length = destinationZ - startZ;
        if (!(length > 0f)) return 0f;
        float fraction = (runnerZ - startZ) / length;
        return fraction <= 0f ? 0f : fraction >= 1f ? 1f : fraction;
    }
}
