using System.Runtime.InteropServices;
using Slidegate.Desktop.Platform;

namespace Slidegate.Desktop.Tests.Platform;

public sealed unsafe class LargeBuffersTests
{
    [Fact]
    public void A_large_buffer_after_a_larger_one_was_freed_still_gets_a_mapping_of_its_own()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(LargeBuffers.ReturnToSystemWhenFreed());

        // Freeing a mapped 30 MiB buffer is what raises glibc's threshold (up to 32 MiB) when it is left to adjust
        // itself. The buffer asked for next is large enough that no free space left in the heap by other tests running
        // in this process can hold it, so only the threshold decides where it goes.
        NativeMemory.Free(NativeMemory.Alloc(30 << 20));
        const int size = 24 << 20;
        var buffer = NativeMemory.Alloc(size);
        try
        {
            // glibc marks a chunk that has a mapping of its own with bit 1 of the size word just before it. Reading the
            // mark, not /proc/self/maps, keeps the test apart from other threads' mappings that the kernel joins to it.
            const nuint isMapped = 2;
            Assert.Equal(isMapped, ((nuint*)buffer)[-1] & isMapped);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }
}
