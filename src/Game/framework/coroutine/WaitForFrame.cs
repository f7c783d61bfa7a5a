namespace BREXO.Coroutine;

/// <summary>Waits a number of ticks. It does not rewind: once over it stays over.</summary>
public sealed class WaitForFrame : IWait
{
    /// <summary>Ticks still to wait.</summary>
    public int waitFrame;

    public WaitForFrame(int frames) => waitFrame = frames;

    public bool Tick()
    {
        waitFrame--;
        return waitFrame <= 0;
    }
}
