using Slidegate.Engine;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Keeps the data folder usable while the game runs. When the folder is removed (or removed and made again) under the
/// game, its lock no longer keeps a second copy out and the save has nowhere to go: the folder is made again, the lock
/// taken again and the whole save written anew. Until that is done no save is written at all, so a save never lands
/// in a folder this copy has not locked. A failed attempt is tried again after a growing wait; only another copy
/// holding the folder ends the watch. <see cref="Problem"/> says what is wrong for the screen, and the log says why.
/// </summary>
public sealed class DataFolderKeeper : IDisposable
{
    /// <summary>Seconds between two looks at the folder's name while all is well; a save looks before it is written.</summary>
    public const double CheckIntervalSeconds = 0.25;

    /// <summary>Seconds to wait after the first, second, ... failed attempt to take the folder back (the last repeats).</summary>
    public static readonly IReadOnlyList<double> RetryDelays = [0.05, 0.1, 0.25, 0.5, 1, 2];

    private readonly string _folder;
    private readonly FileSettingsStore _settings;
    private readonly ILog _log;
    private readonly Action _reopenLog;
    private readonly IClock _clock;
    private DataFolderLock? _lock;
    private bool _lost;
    private double _nextLook;
    private double _nextAttempt;
    private int _failures;
    private string? _lastError;

    public DataFolderKeeper(string folder, DataFolderLock? held, FileSettingsStore settings, ILog log, Action reopenLog,
        IClock? clock = null)
    {
        _folder = folder;
        _lock = held;
        _settings = settings;
        _log = log;
        _reopenLog = reopenLog;
        _clock = clock ?? new SystemClock();
        Watching = held is not null;
        if (Watching) settings.MayWrite = HoldsTheFolder;
    }

    /// <summary>What the player is told while the folder cannot be kept, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>False when there was no lock to keep, or another copy took the folder: nothing more is checked.</summary>
    public bool Watching { get; private set; }

    /// <summary>
    /// Once a frame, before the frame's save. The folder's name is looked at (one file-status call) only every
    /// <see cref="CheckIntervalSeconds"/>; a folder found lost is taken back at once, and after a failed attempt again
    /// at the <see cref="RetryDelays"/>.
    /// </summary>
    public void Check()
    {
        if (!Watching) return;
        if (!_lost)
        {
            if (_clock.MonotonicSeconds < _nextLook) return;
            _nextLook = _clock.MonotonicSeconds + CheckIntervalSeconds;
            if (StillHeld()) return;
        }
        TakeBackWhenDue(lastChance: false);
    }

    /// <summary>
    /// Asked right before each save is written: true while the folder's name leads to the folder this copy has locked,
    /// or once it has been taken back. The last write on quit tries to take it back whatever the wait.
    /// </summary>
    public bool HoldsTheFolder(bool lastChance)
    {
        if (!Watching) return false;
        if (!_lost && StillHeld()) return true;
        return TakeBackWhenDue(lastChance);
    }

    private bool StillHeld()
    {
        if (_lock is not null && _lock.StillHoldsTheFolder()) return true;
        _lost = true;
        return false;
    }

    private bool TakeBackWhenDue(bool lastChance)
    {
        if (!lastChance && _clock.MonotonicSeconds < _nextAttempt) return false;
        _lock?.Dispose();
        _lock = null;
        if (TakeBack())
        {
            _lost = false;
            _failures = 0;
            _nextLook = _clock.MonotonicSeconds + CheckIntervalSeconds;
            return true;
        }
        _nextAttempt = _clock.MonotonicSeconds + RetryDelays[Math.Min(_failures, RetryDelays.Count - 1)];
        _failures++;
        return false;
    }

    private bool TakeBack()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayOnce(e.Message, $"[Desktop] The data folder {_folder} was removed and cannot be made again: {e.Message.TrimEnd('.')}.");
            Problem = "Progress is not being saved: the data folder is gone (see the log).";
            return false;
        }
        var taken = DataFolderLock.TryAcquire(_folder, out var heldElsewhere, out var why);
        if (heldElsewhere)
        {
            Watching = false;
            _log.Write(LogLevel.Error, $"[Desktop] The data folder {_folder} was removed while the game ran and {why}.");
            _settings.StopSaving(why!);
            Problem = "Progress is not being saved: another copy took the data folder.";
            return false;
        }
        if (taken is null || !taken.StillHoldsTheFolder())
        {
            // Removed again while it was being locked (a storm of removals), or it cannot be locked at all: tried again.
            taken?.Dispose();
            var reason = why ?? "it was removed again while it was being locked";
            SayOnce(reason, $"[Desktop] The data folder {_folder} was removed while the game ran and cannot be locked again ({reason}); trying again.");
            Problem = "Progress is not being saved: the data folder cannot be locked again (see the log).";
            return false;
        }
        _lock = taken;
        // Only now: the log's new file is made in a folder this copy holds.
        _reopenLog();
        _lastError = null;
        Problem = null;
        _log.Write(LogLevel.Warning, $"[Desktop] The data folder {_folder} was removed while the game ran; made it again, took its lock again and writing the save anew.");
        if (taken.Note is { } note) _log.Write(LogLevel.Warning, $"[Desktop] {note}.");
        _settings.WriteAgainInFull();
        return true;
    }

    /// <summary>Tried again and again: each new reason is said once.</summary>
    private void SayOnce(string reason, string line)
    {
        if (reason != _lastError) _log.Write(LogLevel.Error, line);
        _lastError = reason;
    }

    public void Dispose() => _lock?.Dispose();
}
