namespace Skyhook.Testing;

/// <summary>
/// Counts the bytes a piece of work allocates on the current thread, for the tests that hold a frame
/// to allocating nothing.
/// </summary>
/// <remarks>
/// A garbage collection during the window (set off by tests allocating on other threads) can make
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> jump by up to one allocation context, 8 KB,
/// although the work allocated nothing: under load such windows count 7-8 KB and the same work counted
/// again right after counts 0. A background collection pauses the threads again after its count went
/// up, so any pause of the runtime during the window spoils it too. Such a window is measured again:
/// the work is steady play, so the next run of it is as good, and an allocation the work really makes
/// shows in every run. A count beyond what a jump can add is kept however the window went, so work that
/// allocates enough to set off a collection itself is never excused by it.
/// </remarks>
internal static class AllocationMeter
{
    private const int Attempts = 5;

    // A jump is at most the unused rest of one allocation context (8 KB); twice that allows for a larger context.
    private const long LargestJump = 16 * 1024;

    /// <summary>
    /// Bytes one run of <paramref name="work"/> allocates; while a collection spoils the count, the
    /// work runs again, up to five times in all (if every run was spoiled, the least count, as each
    /// count is at most what that run allocated plus the jump). <paramref name="setUp"/>, when given,
    /// runs before each run, outside the count, to bring the game back to where the work starts.
    /// </summary>
    public static long Measure(Action work, Action? setUp = null)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            setUp?.Invoke();
            long? bytes = MeasureOnce(work, out long counted);
            if (bytes is long trusted) return trusted;
            least = Math.Min(least, counted);
        }
        return least;
    }

    /// <summary>
    /// Bytes one run of <paramref name="work"/> allocates, or null when a collection spoiled the
    /// count (for work that cannot run again, such as one frame of a level in a loop that counts
    /// every frame).
    /// </summary>
    public static long? MeasureOnce(Action work) => MeasureOnce(work, out _);

    private static long? MeasureOnce(Action work, out long counted)
    {
        int collections = Collections();
        TimeSpan paused = GC.GetTotalPauseDuration();
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        counted = GC.GetAllocatedBytesForCurrentThread() - before;
        bool collected = Collections() != collections || GC.GetTotalPauseDuration() != paused;
        return collected && counted <= LargestJump ? null : counted;
    }

    // A collection of an older generation collects the younger ones too, so any change shows here.
    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
