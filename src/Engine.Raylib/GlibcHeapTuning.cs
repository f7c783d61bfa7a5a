using System.Runtime.InteropServices;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Sets glibc's heap up for software GL. Mesa llvmpipe allocates and frees large per-frame buffers; with glibc's
/// default thresholds each frame's are unmapped and faulted in again, which costs more than the drawing itself.
/// Raising the trim and mmap thresholds keeps them in the heap (<see cref="GiveBackFreePages"/> returns what is
/// freed for good). It also caps glibc's arenas: by default every thread that allocates while another does gets its
/// own, up to eight per core, and with Mesa's drawing threads and the runtime's own the window ended up with over
/// forty, each holding free pages of its own. The cap only stops new ones: called first thing in Main the process
/// keeps the eight the runtime's start-up made (a few MB less than forty; MALLOC_ARENA_MAX=2 set before launch,
/// which this leaves alone, holds it to two and saves about 9 MB).
/// Linux with glibc only; elsewhere nothing happens.
/// </summary>
internal static partial class GlibcHeapTuning
{
    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;
    private const int ArenaMaxParameter = -8;
    // The main heap and one for every other thread: drawing threads seldom allocate, so they rarely wait on each other.
    // Arenas made before the cap stay.
    private const int ArenaMax = 2;
    // glibc refuses an mmap threshold above 32 MiB on 64-bit systems.
    private const int MmapThreshold = 32 * 1024 * 1024;
    private const int TrimThreshold = 256 * 1024 * 1024;

    private static int _applied;

    /// <summary>Raises the thresholds and caps the arenas once per process; false where it could not (not Linux, not glibc).</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Interlocked.Exchange(ref _applied, 1) != 0) return true;
        try
        {
            bool mmap = Mallopt(MmapThresholdParameter, MmapThreshold) != 0;
            bool trim = Mallopt(TrimThresholdParameter, TrimThreshold) != 0;
            // Whoever set the arena count for the process has the last word.
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is null) Mallopt(ArenaMaxParameter, ArenaMax);
            if (!mmap || !trim) Log.Warning("glibc did not take the larger heap thresholds; software GL may run slower.");
            return mmap && trim;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its allocator has no such thresholds.
            return false;
        }
    }

    /// <summary>
    /// With the thresholds raised glibc keeps every freed page, so after freeing something big and for good (a
    /// font atlas once it is on the card, everything the window held once it closes) this hands back the whole free
    /// pages inside every arena and the free end of the main heap (glibc keeps the free end of a thread's own heap).
    /// A millisecond or two; not for every frame. Nothing where <see cref="Apply"/> did nothing.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (Volatile.Read(ref _applied) == 0) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
