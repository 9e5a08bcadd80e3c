using Microsoft.Win32.SafeHandles;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// One game per data folder. On Linux the folder itself and the lock file in it are both held with an exclusive
/// advisory lock for the whole run; the operating system lets go of them when the process ends in any way, so a
/// crashed or killed copy never leaves them stuck. Either one held elsewhere means another copy runs.
/// <para>
/// The lock file is never trusted: it is opened without following a link and without waiting on a pipe, and
/// anything at its name that is not a regular file (a link, a pipe, a socket) is removed and a new file made, so a
/// planted link never has its target truncated. When the file cannot be used at all (a folder stands there, or it
/// cannot be opened), the folder's own lock still keeps a second copy out.
/// </para>
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "slidegate.lock";

    private readonly SafeFileHandle? _folder;
    private readonly IDisposable? _file;
    private readonly UnixFile.Identity? _folderIdentity;

    private DataFolderLock(string folder, SafeFileHandle? folderHandle, IDisposable? file, string? note)
    {
        Folder = folder;
        _folder = folderHandle;
        _file = file;
        Note = note;
        if (folderHandle is not null) _folderIdentity = UnixFile.IdentityOf(folderHandle);
    }

    public string Folder { get; }

    /// <summary>What was wrong with the lock file and what was done about it (for the log), or null.</summary>
    public string? Note { get; }

    /// <summary>
    /// The lock, or null with the reason. <paramref name="heldElsewhere"/> tells another running copy (the game must not
    /// start) from a folder that cannot be locked at all (the game runs unlocked, and says so).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out bool heldElsewhere, out string? why)
    {
        heldElsewhere = false;
        why = null;
        if (!OperatingSystem.IsLinux()) return AcquireWithFileStream(dataFolder, out heldElsewhere, out why);

        var folder = UnixFile.OpenFolder(dataFolder, out var folderError);
        string? folderProblem = null;
        if (folder.IsInvalid) folderProblem = $"the folder cannot be opened ({Describe(folderError)})";
        else if (!UnixFile.TryLock(folder, out var lockError))
        {
            folder.Dispose();
            if (lockError == UnixFile.ErrorWouldBlock) return HeldElsewhere(dataFolder, out heldElsewhere, out why);
            folderProblem = $"the folder cannot be locked ({Describe(lockError)})";
        }
        var folderHandle = folder.IsInvalid ? null : folder;

        var path = Path.Combine(dataFolder, FileName);
        var file = OpenLockFile(path, out var fileNote);
        if (file is not null && !UnixFile.TryLock(file, out var fileLockError))
        {
            file.Dispose();
            file = null;
            if (fileLockError == UnixFile.ErrorWouldBlock)
            {
                folderHandle?.Dispose();
                return HeldElsewhere(dataFolder, out heldElsewhere, out why);
            }
            fileNote = $"the lock file {path} cannot be locked ({Describe(fileLockError)})";
        }
        if (file is not null) WriteProcessId(file);

        if (folderHandle is null && file is null)
        {
            why = $"{folderProblem}, and {fileNote}";
            return null;
        }
        var note = fileNote is null || file is not null ? fileNote : $"{fileNote}; the folder itself is locked";
        return new DataFolderLock(dataFolder, folderHandle, file, note is null ? null : char.ToUpperInvariant(note[0]) + note[1..]);
    }

    /// <summary>
    /// False once the folder's name no longer leads to the folder that is locked (it was removed, or removed and
    /// made again): a copy started now would not see this lock.
    /// </summary>
    public bool StillHoldsTheFolder()
    {
        if (_folderIdentity is not { } held) return true; // nothing to compare with: trusted as before
        return UnixFile.IdentityOf(Folder) is { IsFolder: true } now
            && now.Inode == held.Inode && now.DeviceMajor == held.DeviceMajor && now.DeviceMinor == held.DeviceMinor;
    }

    /// <summary>The lock file opened as a regular file of its own, or null with what stood in the way.</summary>
    private static SafeFileHandle? OpenLockFile(string path, out string? note)
    {
        note = null;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var handle = UnixFile.OpenForLock(path, writable: true, mustBeNew: attempt > 0, out var error);
            if (handle.IsInvalid && error is UnixFile.ErrorAccess or UnixFile.ErrorPermission or UnixFile.ErrorReadOnlyDisk)
            {
                // A lock needs no write access: a file that can only be read is locked all the same.
                handle = UnixFile.OpenForLock(path, writable: false, mustBeNew: false, out var readError);
                if (handle.IsInvalid && readError != UnixFile.ErrorLinkLoop)
                {
                    note = $"the lock file {path} cannot be opened ({Describe(error)})";
                    return null;
                }
                if (handle.IsInvalid) error = readError;
            }
            if (!handle.IsInvalid)
            {
                if (UnixFile.IdentityOf(handle) is { IsRegularFile: true }) return handle;
                handle.Dispose();
                error = 0;
            }
            else if (error == UnixFile.ErrorIsFolder)
            {
                note = $"the lock file {path} is a folder";
                return null;
            }
            else if (error is not (UnixFile.ErrorLinkLoop or UnixFile.ErrorNoDeviceOrAddress or UnixFile.ErrorExists))
            {
                note = $"the lock file {path} cannot be made ({Describe(error)})";
                return null;
            }
            // A link, a pipe, a socket or a device: not a lock file. Its name is taken back; what it leads to is untouched.
            var what = error == UnixFile.ErrorLinkLoop ? "a link" : "not a regular file";
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                note = $"the lock file {path} is {what} and cannot be removed ({e.Message})";
                return null;
            }
            note = $"the lock file {path} was {what}; a new one was made";
        }
        note = $"the lock file {path} was replaced again while it was made";
        return null;
    }

    /// <summary>The process id is only a hint for a person; the lock holds without it (a full disk, say).</summary>
    private static void WriteProcessId(SafeFileHandle file)
    {
        try
        {
            UnixFile.Truncate(file);
            RandomAccess.Write(file, System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"), 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

    private static DataFolderLock? HeldElsewhere(string dataFolder, out bool heldElsewhere, out string? why)
    {
        heldElsewhere = true;
        why = $"another copy of the game is using the data folder {dataFolder}";
        return null;
    }

    private static string Describe(int error) => error switch
    {
        UnixFile.ErrorNoEntry => "it does not exist",
        UnixFile.ErrorAccess or UnixFile.ErrorPermission => "permission denied",
        UnixFile.ErrorReadOnlyDisk => "the disk is read-only",
        UnixFile.ErrorIsFolder => "it is a folder",
        _ => $"error {error}",
    };

    /// <summary>Elsewhere a file opened without sharing is the lock (a sharing lock on Windows).</summary>
    private static DataFolderLock? AcquireWithFileStream(string dataFolder, out bool heldElsewhere, out string? why)
    {
        heldElsewhere = false;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            why = null;
            return new DataFolderLock(dataFolder, null, stream, null);
        }
        catch (IOException e) when (File.Exists(path))
        {
            heldElsewhere = true;
            why = $"another copy of the game is using the data folder {dataFolder} ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot make the lock file {path}: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        // Closing never fails the quit; the locks go with the process anyway.
        try { _file?.Dispose(); }
        catch (IOException) { }
        _folder?.Dispose();
    }
}
