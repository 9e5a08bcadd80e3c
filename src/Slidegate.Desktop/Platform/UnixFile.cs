using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// The few Linux file calls the folder lock needs and .NET does not offer: opening without following a link or
/// waiting on a pipe, opening a folder, advisory locks, and a file's identity (device and inode).
/// </summary>
internal static partial class UnixFile
{
    public const int ErrorNoEntry = 2;
    public const int ErrorNoDeviceOrAddress = 6; // a socket opened as a file
    public const int ErrorWouldBlock = 11;
    public const int ErrorAccess = 13;
    public const int ErrorExists = 17;
    public const int ErrorIsFolder = 21;
    public const int ErrorReadOnlyDisk = 30;
    public const int ErrorPermission = 1;
    public const int ErrorLinkLoop = 40; // also what a link gives when links are not followed

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    // These two differ between the x86 and the Arm families.
    private static int FolderOnly => IsArm ? 0x4000 : 0x10000;
    private static int NoFollow => IsArm ? 0x8000 : 0x20000;
    private static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>An existing or new file, never through a link and never waiting for a pipe's other end.</summary>
    public static SafeFileHandle OpenForLock(string path, bool writable, bool mustBeNew, out int error) =>
        Open(path, (writable ? ReadWrite : ReadOnly) | (writable ? Create : 0) | (mustBeNew ? Exclusive : 0) |
            NoFollow | NonBlocking | CloseOnExec, out error);

    /// <summary>The folder itself, for locking.</summary>
    public static SafeFileHandle OpenFolder(string path, out int error) =>
        Open(path, ReadOnly | FolderOnly | CloseOnExec, out error);

    private static SafeFileHandle Open(string path, int flags, out int error)
    {
        var fd = OpenNative(path, flags, 0x1A4); // rw-r--r--
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>An exclusive advisory lock, without waiting; false with the error when it cannot be had.</summary>
    public static bool TryLock(SafeFileHandle handle, out int error)
    {
        var ok = Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0;
        error = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    public static void Truncate(SafeFileHandle handle) => _ = Ftruncate((int)handle.DangerousGetHandle(), 0);

    /// <summary>What an open file is and which one it is; null when it cannot be told.</summary>
    public static Identity? IdentityOf(SafeFileHandle handle) => Stat((int)handle.DangerousGetHandle(), "", EmptyPath);

    /// <summary>What the name leads to now (after its links); null when nothing does.</summary>
    public static Identity? IdentityOf(string path) => Stat(AtFdCwd, path, 0);

    public readonly record struct Identity(int Kind, ulong Inode, uint DeviceMajor, uint DeviceMinor)
    {
        public bool IsRegularFile => Kind == 0x8000;
        public bool IsFolder => Kind == 0x4000;
    }

    private const int AtFdCwd = -100;
    private const int EmptyPath = 0x1000;
    private const uint TypeAndInode = 0x1 | 0x100;

    private static Identity? Stat(int dirFd, string path, int flags)
    {
        // statx has one layout on every Linux architecture.
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(dirFd, path, flags, TypeAndInode, ref MemoryMarshal.GetReference(buffer)) != 0) return null;
        return new Identity(
            BitConverter.ToUInt16(buffer[28..30]) & 0xF000,
            BitConverter.ToUInt64(buffer[32..40]),
            BitConverter.ToUInt32(buffer[136..140]),
            BitConverter.ToUInt32(buffer[140..144]));
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int Ftruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
