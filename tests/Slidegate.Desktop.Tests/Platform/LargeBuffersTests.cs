using System.Globalization;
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
            var (start, end) = MappingHolding((nuint)buffer);
            Assert.InRange(end - start, (nuint)size, (nuint)(size + 64 * 1024));
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    private static (nuint Start, nuint End) MappingHolding(nuint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var range = line[..line.IndexOf(' ')].Split('-');
            var start = nuint.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = nuint.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (address >= start && address < end) return (start, end);
        }
        throw new InvalidOperationException("The buffer lies in no mapping.");
    }
}
