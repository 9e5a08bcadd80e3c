/*
 * Takes a PNG's width and height from fixed offsets in its first 24 bytes. The path overload fills
 * a stack buffer from the file and hands it to the span overload, which does the format checks.
 * Failure to open, read or recognise the file gives false with both sizes 0.
 */
using System.Buffers.Binary;

namespace Slidegate.Engine;

/// <summary>Reads a PNG's pixel size from its header (signature and IHDR chunk) without decoding the image.</summary>
public static class PngHeader
{
    /// <summary>Signature (8 bytes), chunk length (4), "IHDR" (4), width (4), height (4).</summary>
    public const int HeaderLength = 24;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> Ihdr => "IHDR"u8;

    public static bool TryReadSize(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < HeaderLength || !header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual(Ihdr))
            return false;
        // Read unsigned so that a size with the top bit set exceeds int.MaxValue and is refused
        // below, instead of turning negative in the cast.
        var w = BinaryPrimitives.ReadUInt32BigEndian(header[16..20]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(header[20..24]);
        // The format allows 1 .. 2^31-1 in each direction.
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    public static bool TryReadSize(string filePath, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> header = stackalloc byte[HeaderLength];
            using var stream = File.OpenRead(filePath);
            // A single Read may return fewer bytes than asked, so this keeps reading until 24 have
            // arrived; a shorter file gives false, not an exception.
            return stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) == HeaderLength
                && TryReadSize(header, out width, out height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
