using System.Runtime.InteropServices;
using Skyhook.Engine.Raylib;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests;

/// <summary>The window's C heap keeps freed memory for the next frame, and gives it back when asked.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlibcHeapTuningTests
{
    private const int Blocks = 8;
    // Under the raised mmap threshold, so the blocks come from the heap.
    private const int BlockBytes = 8 << 20;
    private const int PinBytes = 1 << 20;

    [Fact]
    public void Freed_blocks_in_the_middle_of_the_heap_are_given_back_when_asked()
    {
        if (!OperatingSystem.IsLinux() || !GlibcHeapTuning.Apply()) return;
        // The figure is the whole process's resident memory, which the other tests of the run move too: a
        // measure they spoiled is taken again (a heap that gives nothing back fails all three).
        long given = 0;
        for (int attempt = 0; attempt < 3 && given <= Blocks * BlockBytes / 2; attempt++) given = FreeAndGiveBack();
        Assert.True(given > Blocks * BlockBytes / 2, $"{given / 1048576.0:F1} MB given back of {Blocks * BlockBytes / 1048576} MB freed");
    }

    private static unsafe long FreeAndGiveBack()
    {
        var blocks = new byte*[Blocks];
        var pins = new byte*[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(BlockBytes);
            new Span<byte>(blocks[i], BlockBytes).Fill(1);
            // A block after each, too big for any free scrap, keeps the freed one a hole inside the heap, which
            // freeing alone never returns (nor does glibc hand back the free end of a thread's heap when asked).
            pins[i] = (byte*)NativeMemory.Alloc(PinBytes);
        }
        for (int i = 0; i < Blocks; i++) NativeMemory.Free(blocks[i]);
        long kept = ResidentBytes();

        GlibcHeapTuning.GiveBackFreePages();
        long given = kept - ResidentBytes();
        for (int i = 0; i < Blocks; i++) NativeMemory.Free(pins[i]);
        return given;
    }

    private static long ResidentBytes()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.WorkingSet64;
    }
}
