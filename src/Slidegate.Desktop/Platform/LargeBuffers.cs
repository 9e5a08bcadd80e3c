using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// glibc's allocator gives each large buffer a mapping of its own, but after the first such buffer is freed it raises
/// that size to the freed one's, so the decoded pictures and glyph atlases that follow come from the heap, and their
/// pages stay with the process once the pixels are on the GPU. A fixed size keeps every large buffer in its own
/// mapping, handed back to the system when it is freed.
/// </summary>
internal static partial class LargeBuffers
{
    /// <summary>Buffers from this size up are mapped on their own (glibc's starting value).</summary>
    public const int MappedFrom = 128 * 1024;

    /// <summary>Free space at the heap's top kept for the next frames once the game runs (see <see cref="KeepFreedHeapForFrames"/>).</summary>
    public const int KeptForFrames = 4 << 20;

    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;

    /// <summary>True when the allocator took the fixed size; false where there is no glibc to tell.</summary>
    public static bool ReturnToSystemWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetAllocatorParameter(MmapThresholdParameter, MappedFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Once the first frame is shown. Fixing the mapping size also fixes the size of free space at the heap's top
    /// that glibc hands back (128 KiB), and a frame frees and takes again more than that: the heap shrank and grew
    /// dozens of times a frame, each time a system call and pages the kernel zeroes again. Start-up keeps the small
    /// size, so what it frees goes back before the first frame; the frames after it keep up to
    /// <see cref="KeptForFrames"/>. True when the allocator took it.
    /// </summary>
    public static bool KeepFreedHeapForFrames()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetAllocatorParameter(TrimThresholdParameter, KeptForFrames) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetAllocatorParameter(int parameter, int value);
}
