using Slidegate.Engine;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Keeps the data folder usable while the game runs. When the folder is removed (or removed and made again) under the
/// game, its lock no longer keeps a second copy out and the save has nowhere to go: the folder is made again, the lock
/// taken again and the whole save written anew. When that cannot be done, <see cref="Problem"/> says so for the
/// screen, and the log says why.
/// </summary>
public sealed class DataFolderKeeper : IDisposable
{
    private readonly string _folder;
    private readonly FileSettingsStore _settings;
    private readonly ILog _log;
    private readonly Action _reopenLog;
    private DataFolderLock? _lock;
    private string? _lastError;

    public DataFolderKeeper(string folder, DataFolderLock? held, FileSettingsStore settings, ILog log, Action reopenLog)
    {
        _folder = folder;
        _lock = held;
        _settings = settings;
        _log = log;
        _reopenLog = reopenLog;
        Watching = held is not null;
    }

    /// <summary>What the player is told while the folder cannot be kept, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>False when there was no lock to keep, or another copy took the folder: nothing more is checked.</summary>
    public bool Watching { get; private set; }

    /// <summary>Once a frame, before the frame's save: two file-status calls when all is well.</summary>
    public void Check()
    {
        if (!Watching || (_lock is not null && _lock.StillHoldsTheFolder())) return;
        _lock?.Dispose();
        _lock = null;
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again every frame; said once for each new reason.
            if (e.Message != _lastError)
                _log.Write(LogLevel.Error, $"[Desktop] The data folder {_folder} was removed and cannot be made again: {e.Message.TrimEnd('.')}.");
            _lastError = e.Message;
            Problem = "Progress is not being saved: the data folder is gone (see the log).";
            return;
        }
        _reopenLog();
        _lock = DataFolderLock.TryAcquire(_folder, out var heldElsewhere, out var why);
        if (heldElsewhere || _lock is null)
        {
            Watching = false;
            var reason = why ?? "the data folder cannot be locked";
            _log.Write(LogLevel.Error, $"[Desktop] The data folder {_folder} was removed while the game ran and {reason}.");
            if (heldElsewhere) _settings.StopSaving(reason);
            Problem = heldElsewhere
                ? "Progress is not being saved: another copy took the data folder."
                : "The data folder cannot be locked again (see the log).";
            return;
        }
        _lastError = null;
        Problem = null;
        _log.Write(LogLevel.Warning, $"[Desktop] The data folder {_folder} was removed while the game ran; made it again, took its lock again and writing the save anew.");
        _settings.WriteAgainInFull();
    }

    public void Dispose() => _lock?.Dispose();
}
