namespace BREXO.Coroutine;

/// <summary>
/// Waits a number of scheduler seconds, counted down 0.02 per tick in single precision, so a wait
/// of t seconds ends at the tick that brings it to zero or below (1 s takes 51 ticks, not 50).
/// Once over it rewinds itself, so one object can serve every pause of a repeating timer.
/// </summary>
public sealed class WaitForSeconds : IWait
{
    /// <summary>Seconds still to wait.</summary>
    public float waitTime;

    /// <summary>The full wait, kept for rewinding.</summary>
    public float saveTime;

    public WaitForSeconds(float time)
    {
        waitTime = time;
        saveTime = time;
    }

    public bool Tick()
    {
        waitTime += -Time.deltaTime;
        if (waitTime > 0f) return false;
        waitTime = saveTime;
        return true;
    }
}
