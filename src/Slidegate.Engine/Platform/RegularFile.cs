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

    /// <summary>
    /// Opens <paramref name="path"/> to append to, made when missing, only when it is a regular file of its own. The
    /// open itself refuses a link (it is not followed) and a named pipe (it is never waited on), so nothing planted
    /// between a check and the open slips through. Null otherwise: <paramref name="notAFile"/> names what stands there
    /// ("a link", "a named pipe", ...), or else <paramref name="error"/> says why it could not be opened.
    /// </summary>
    public static FileStream? OpenForAppend(string path, out string? notAFile, out string? error)
    {
        notAFile = null;
        error = null;
        if (!OperatingSystem.IsLinux()) return OpenForAppendByName(path, out notAFile, out error);
        // A terminal device there must not become the game's controlling terminal either.
        var fd = Open(path, WriteOnly | Create | Append | NoFollow | NonBlocking | NoControllingTerminal | CloseOnExec, 0x1A4); // rw-r--r--
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            notAFile = errno switch
            {
                ErrorLinkLoop => "a link",
                ErrorIsFolder => "a folder",
                ErrorNoDeviceOrAddress => WhatStandsAt(path), // a pipe with no reader, or a socket
                _ => null,
            };
            if (notAFile is null) error = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        var kind = KindOf(fd);
        if (kind is not (FileKind.Regular or FileKind.Unknown))
        {
            // A pipe with a reader at its other end, or a device: opened without waiting, and let go at once.
            handle.Dispose();
            notAFile = Describe(kind);
            return null;
        }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    private static FileStream? OpenForAppendByName(string path, out string? notAFile, out string? error)
    {
        notAFile = null;
        error = null;
        try
        {
            notAFile = new FileInfo(path).LinkTarget is not null ? "a link" : WhyNotRegular(path);
            if (notAFile is not null) return null;
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private static string WhatStandsAt(string path) => Describe(StatKind(AtFdCwd, path, SymlinkNoFollow));

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Regular or FileKind.Unknown => "a regular file",
        FileKind.Pipe => "a named pipe",
        FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
        FileKind.Socket => "a socket",
        FileKind.Directory => "a folder",
        _ => "not a regular file",
    };

    private enum FileKind { Unknown, Regular, Directory, Pipe, CharacterDevice, BlockDevice, Socket, Link, Other }

    private static FileKind KindOf(string path) => OperatingSystem.IsLinux() ? StatKind(AtFdCwd, path, 0) : FileKind.Unknown;

    private static FileKind KindOf(int fd) => StatKind(fd, "", EmptyPath);

    private static FileKind StatKind(int dirFd, string path, int flags)
    {
        // Only Linux tells file kinds apart below the .NET file API; elsewhere every existing file counts as regular.
        if (!OperatingSystem.IsLinux()) return FileKind.Unknown;
        try
        {
            // statx has one layout on every Linux architecture; stx_mode is the 16 bits at offset 28.
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (Statx(dirFd, path, flags, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return FileKind.Unknown;
            var mode = BitConverter.ToUInt16(buffer[28..30]);
            return (mode & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0x1000 => FileKind.Pipe,
                0x2000 => FileKind.CharacterDevice,
                0x6000 => FileKind.BlockDevice,
                0xC000 => FileKind.Socket,
                0xA000 => FileKind.Link,
                _ => FileKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
    }

    private const int AtFdCwd = -100;
    private const int SymlinkNoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;

    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int NoControllingTerminal = 0x100;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int ErrorNoDeviceOrAddress = 6; // a pipe opened to write without a reader, or a socket
    private const int ErrorIsFolder = 21;
    private const int ErrorLinkLoop = 40; // also what a link gives when links are not followed

    // This one differs between the x86 and the Arm families.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
