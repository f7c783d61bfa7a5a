namespace BREXO.Coroutine;

/// <summary>
/// A wait object a routine can yield: the scheduler ticks it once per frame and resumes the
/// routine in the tick where it reports that the wait is over.
/// </summary>
public interface IWait
{
    /// <summary>Counts one tick; true when the wait is over.</summary>
    bool Tick();
}
