using Skyhook.Engine;

namespace BREXO.Manager;

/// <summary>
/// Base of every pool. A pool makes new objects only while its queue holds fewer than
/// <see cref="maxCount"/> entries.
/// </summary>
public abstract class PoolBase
{
    /// <summary>The cap of every pool the framework creates.</summary>
    public const int DefaultMaxCount = 2000;

    /// <summary>The pool's own scene object, under which free objects wait; none for reference pools.</summary>
    public Transform? poolParent;

    /// <summary>The cap on the queue's length; 0 once the pool has been freed.</summary>
    public int maxCount;

    /// <summary>Releases the pool and everything it holds.</summary>
    public abstract void Free();
}
