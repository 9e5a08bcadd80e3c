using System.Runtime.InteropServices;
using System.Text;

namespace Slidegate.Engine;

/// <summary>
/// Tells a regular file from a named pipe, a device, a socket or a folder before anything opens it: opening a pipe
/// for reading waits for a writer, so a save or configuration that is one would hang the game before its window.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Null when <paramref name="path"/> is missing or (after following links) a regular file; else what it is, for a
    /// message ("a named pipe", "a folder", ...).
    /// </summary>
    public static string? WhyNotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!File.Exists(path)) return null;
        return KindOf(path) switch
        {
            FileKind.Regular or FileKind.Unknown => null,
            FileKind.Pipe => "a named pipe",
            FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
            FileKind.Socket => "a socket",
            FileKind.Directory => "a folder",
            _ => "not a regular file",
        };
    }

    /// <summary>
    /// The file's text (UTF-8, or the encoding its byte-order mark names), or null when it holds more than
    /// <paramref name="maxBytes"/>: nothing past the bound is read, so a huge file costs no more than a small one.
    /// </summary>
    public static string? ReadAllTextWithin(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        if (stream.CanSeek && stream.Length > maxBytes) return null;
        // The length can change while the file is read: the bound holds for what is actually read.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, stream.CanSeek ? stream.Length + 1 : 64 * 1024)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, 2L * buffer.Length));
            }
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) return null;
        using var reader = new StreamReader(new MemoryStream(buffer, 0, filled), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Makes <paramref name="path"/> a new, empty regular file and opens it for writing. Whatever stands there that is
    /// not a folder (a file left by a crash, a link, a named pipe) is removed first, never followed nor opened, and the
    /// file is then created exclusively: a link or pipe planted in between makes this throw, not write through it.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        if (!Directory.Exists(path) || File.ResolveLinkTarget(path, returnFinalTarget: false) is not null) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private enum FileKind { Unknown, Regular, Directory, Pipe, CharacterDevice, BlockDevice, Socket, Other }

    private static FileKind KindOf(string path)
    {
        // Only Linux tells file kinds apart below the .NET file API; elsewhere every existing file counts as regular.
        if (!OperatingSystem.IsLinux()) return FileKind.Unknown;
        try
        {
            // statx has one layout on every Linux architecture; stx_mode is the 16 bits at offset 28.
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return FileKind.Unknown;
            var mode = BitConverter.ToUInt16(buffer[28..30]);
            return (mode & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0x1000 => FileKind.Pipe,
                0x2000 => FileKind.CharacterDevice,
                0x6000 => FileKind.BlockDevice,
                0xC000 => FileKind.Socket,
                _ => FileKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
