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

        // Freeing a mapped 8 MiB buffer is what raises glibc's threshold when it is left to adjust itself.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        const int size = 1 << 20;
        var buffer = NativeMemory.Alloc(size);
        try
        {
            // glibc marks a chunk that has a mapping of its own in the size word before the buffer. The extent of
            // the mapping in /proc/self/maps cannot tell: the kernel shows a neighbouring mapping (another test's
            // buffer, in a parallel run) and this one as a single range.
            var sizeWord = *((nuint*)buffer - 1);
            Assert.True((sizeWord & ChunkIsMapped) != 0, $"the buffer came from the heap (size word {sizeWord:x})");
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    /// <summary>glibc's flag, in a chunk's size word, for a chunk mapped on its own.</summary>
    private const nuint ChunkIsMapped = 0x2;
}
