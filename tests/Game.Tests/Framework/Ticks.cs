using BREXO.Coroutine;

namespace Skyhook.Game.Tests.Framework;

/// <summary>Drives the scheduler frame by frame and remembers the tick of every event.</summary>
internal sealed class Ticks
{
    public int Now { get; private set; }

    public List<int> Calls { get; } = new();

    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Now++;
            CoroutineManager.Instance.UpdateCoroutine();
        }
    }

    /// <summary>A callback that records the tick it is called in.</summary>
    public Action Record => () => Calls.Add(Now);
}
