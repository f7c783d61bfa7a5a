using System.Runtime.InteropServices;
using Skyhook.Engine.Raylib;

namespace Skyhook.Host.Tests;

/// <summary>The window's C heap keeps freed memory for the next frame, and gives it back when asked.</summary>
[Collection(MeasuringCollection.Name)]
[Trait("Category", MeasuringCollection.Category)]
public sealed partial class GlibcHeapTuningTests
{
    private const int Blocks = 16;
    // Under the raised mmap threshold, so the blocks come from the heap.
    private const int BlockBytes = 4 << 20;
    // What mincore says of a range with a page that is not mapped at all.
    private const int NotMapped = 12; // ENOMEM

    [Fact]
    public void Freed_blocks_in_the_middle_of_the_heap_are_given_back_when_asked()
    {
        if (!OperatingSystem.IsLinux() || !GlibcHeapTuning.Apply()) return;
        // Asks the kernel which of the freed blocks' own pages are still in memory, so what the rest of the process
        // does meanwhile cannot move the figure. A try that found no hole, or whose hole another thread took between
        // the free and the trim, is made again (a heap that gives nothing back fails every time).
        (long Kept, long Left) pages = default;
        for (int attempt = 0; attempt < 5 && !MostGivenBack(pages); attempt++) pages = FreeAndGiveBack();
        Assert.True(MostGivenBack(pages), $"{pages.Left} of {pages.Kept} freed pages still in memory after the trim");
    }

    private static bool MostGivenBack((long Kept, long Left) pages) =>
        pages.Kept > 0 && pages.Left < pages.Kept / 2;

    /// <summary>
    /// Frees every other block of a row, so each freed one is a hole between two in use, which freeing alone never
    /// returns; how many of the holes' pages stayed in memory, then how many the trim left.
    /// </summary>
    private static unsafe (long Kept, long Left) FreeAndGiveBack()
    {
        var blocks = new byte*[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(BlockBytes);
            new Span<byte>(blocks[i], BlockBytes).Fill(1);
        }
        // Only a block with the next one right behind it is sure to be a hole: in a heap the other tests have cut up,
        // a block may come from a scrap somewhere else, or from the heap's free end and go back to it when freed
        // (glibc never hands back the free end of a thread's heap when asked), or be mapped on its own.
        var holes = new bool[Blocks];
        for (int i = 0; i + 1 < Blocks; i += 2)
        {
            holes[i] = blocks[i + 1] > blocks[i] && blocks[i + 1] - blocks[i] < BlockBytes + Environment.SystemPageSize;
            NativeMemory.Free(blocks[i]);
        }
        long kept = HolePages(blocks, holes);
        GlibcHeapTuning.GiveBackFreePages();
        long left = HolePages(blocks, holes);
        for (int i = 1; i < Blocks; i += 2) NativeMemory.Free(blocks[i]);
        return (kept, left);
    }

    private static unsafe long HolePages(byte*[] blocks, bool[] holes)
    {
        long pages = 0;
        for (int i = 0; i < Blocks; i++)
            if (holes[i]) pages += ResidentPages(blocks[i], BlockBytes);
        return pages;
    }

    /// <summary>Whole pages of the range that are in memory; a page no longer mapped at all counts as given back.</summary>
    private static unsafe long ResidentPages(byte* start, int bytes)
    {
        long page = Environment.SystemPageSize;
        long first = ((long)start + page - 1) / page * page;
        long end = ((long)start + bytes) / page * page;
        long resident = 0;
        byte flag;
        for (long at = first; at < end; at += page)
        {
            // One page a call, because a block glibc had to map on its own is unmapped when freed, and asking about
            // a range with a gap in it fails as a whole.
            if (MinCore((nint)at, (nuint)page, &flag) == 0) resident += flag & 1;
            else if (Marshal.GetLastPInvokeError() != NotMapped)
                throw new InvalidOperationException($"mincore failed: {Marshal.GetLastPInvokeError()}");
        }
        return resident;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mincore", SetLastError = true)]
    private static unsafe partial int MinCore(nint start, nuint length, byte* vector);
}
