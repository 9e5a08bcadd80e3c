namespace Slidegate.Desktop.Platform;

/// <summary>
/// One game per data folder: the lock file is held open with an exclusive lock for the whole run. The operating
/// system lets go of it when the process ends in any way, so a crashed or killed copy never leaves it stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "slidegate.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock, or null with the reason. <paramref name="heldElsewhere"/> tells another running copy (the game must not
    /// start) from a lock file that cannot be made at all (a full disk or a read-only folder: the game runs unlocked).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out bool heldElsewhere, out string? why)
    {
        heldElsewhere = false;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            }
            catch (IOException)
            {
                // The process id is only a hint for a person; the lock holds without it (a full disk, say).
            }
            why = null;
            return new DataFolderLock(stream);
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
        try { _stream.Dispose(); }
        catch (IOException) { } // closing never fails the quit; the lock goes with the process anyway
    }
}
