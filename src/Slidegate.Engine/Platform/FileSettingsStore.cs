using System.Text.Json;

namespace Slidegate.Engine;

/// <summary>
/// The store as a JSON file (see <see cref="SettingsData"/>), replaced atomically: a temporary file in the same
/// folder is written, flushed to disk and renamed over the old one. A linked file is written through to its target;
/// the temporary file is always made new, whatever stood at its name (a link is never followed, a pipe never opened).
/// <para>
/// The player's file is never overwritten unless it was read: a damaged file is moved aside whole as
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> (with a number after it when that name is taken) and the values that
/// could still be read are kept (a file larger than <see cref="MaxFileBytes"/> counts as damaged and is not read); a file that cannot be read or moved (permissions, a pipe, a device) is left as it is
/// and the store runs without saving, which <see cref="SavingDisabledReason"/> says.
/// </para>
/// A write that fails is retried at growing intervals (<see cref="RetryDelays"/>) and once more on quit; each change
/// of error is logged once.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    /// <summary>Seconds to wait after the first, second, ... failed write before trying again (the last one repeats).</summary>
    public static readonly IReadOnlyList<double> RetryDelays = [1, 2, 5, 10, 30, 60];

    /// <summary>The largest file read as a save: a real one holds a few KiB.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private readonly string _path;
    private readonly string _writePath;
    private readonly ILog _log;
    private readonly IClock _clock;
    private int _failures;
    private double _nextAttempt;
    private string? _lastError;
    private bool _quitting;

    private FileSettingsStore(string path, string writePath, ILog log, IClock clock, SettingsData data, string? savingDisabled)
        : base(data)
    {
        _path = path;
        _writePath = writePath;
        _log = log;
        _clock = clock;
        SavingDisabledReason = savingDisabled;
    }

    public string FilePath => _path;

    /// <summary>
    /// Why this run does not save (the player's file could not be read nor moved aside, or the host stopped saving),
    /// or null.
    /// </summary>
    public string? SavingDisabledReason { get; private set; }

    /// <summary>Nothing more is written in this run (another copy has taken the folder, say); logged once.</summary>
    public void StopSaving(string reason)
    {
        if (SavingDisabledReason is not null) return;
        SavingDisabledReason = reason;
        _log.Write(LogLevel.Error, $"[Settings] Progress is not saved from now on: {reason}.");
    }

    /// <summary>
    /// Asked right before each write, with true for the last one on quit: false holds the write back (nothing is
    /// written, nothing counts as a failure) until it answers true again. The desktop host answers whether it holds
    /// its data folder's lock, so that a save never lands in a folder another copy may be using.
    /// </summary>
    public Func<bool, bool>? MayWrite { get; set; }

    /// <summary>
    /// The file is gone (its folder was removed, and is back): the next flush writes everything the store holds, at
    /// once, whatever the retry interval says.
    /// </summary>
    public void WriteAgainInFull()
    {
        ForgetDisk();
        _nextAttempt = 0;
        Save();
    }

    /// <summary>Failed writes in a row.</summary>
    public int FailedWrites => _failures;

    public static FileSettingsStore Open(string path, ILog log, IClock clock)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var writePath = WriteTarget(path);
        var (data, disabled, movedAside) = Load(path, log, clock);
        if (disabled is not null)
            log.Write(LogLevel.Error, $"[Settings] Progress is not saved in this run: {disabled}. The file is left as it is.");
        var store = new FileSettingsStore(path, writePath, log, clock, data, disabled);
        // What was read now lives in no file: the first save must write it even if nothing changed.
        if (movedAside) store.ForgetDisk();
        return store;
    }

    /// <summary>The file a write replaces: the final target of a link, else the path itself.</summary>
    private static string WriteTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    private static (SettingsData Data, string? SavingDisabled, bool MovedAside) Load(string path, ILog log, IClock clock)
    {
        if (RegularFile.WhyNotRegular(path) is { } kind)
            return (new SettingsData(), $"{path} is {kind}, not a file the game can read", false);
        if (!File.Exists(path)) return (new SettingsData(), null, false);

        string? text;
        try
        {
            text = RegularFile.ReadAllTextWithin(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (new SettingsData(), $"{path} cannot be read ({e.Message})", false);
        }
        // A file far larger than any save is damaged like one that is not JSON; it is not read at all.
        if (text is null) return MoveAside(path, $"it is larger than {MaxFileBytes / (1024 * 1024)} MiB", new SettingsData(), [], log, clock);

        try
        {
            return (SettingsData.FromJson(text), null, false);
        }
        catch (JsonException e)
        {
            var salvage = SettingsSalvage.From(text);
            return MoveAside(path, e.Message, salvage.Data, salvage.DroppedKeys, log, clock);
        }
    }

    private static (SettingsData Data, string? SavingDisabled, bool MovedAside) MoveAside(string path, string why,
        SettingsData kept, IReadOnlyList<string> dropped, ILog log, IClock clock)
    {
        if (!TryMoveAside(path, clock, out var aside, out var moveError))
        {
            log.Write(LogLevel.Error, $"[Settings] {path} could not be read ({why}) nor moved aside ({moveError}).");
            return (kept, $"{path} is damaged and could not be moved aside", false);
        }
        log.Write(LogLevel.Error, $"[Settings] {path} could not be read ({why}); moved aside to {aside}, " +
            (kept.Ints.Count + kept.Strings.Count > 0 ? "keeping the values that could be read." : "starting from defaults."));
        if (dropped.Count > 0)
            log.Write(LogLevel.Warning, $"[Settings] Values dropped from the damaged file: {string.Join(", ", dropped)}.");
        return (kept, null, true);
    }

    /// <summary>Moves the damaged file to a free aside name: the time, then "-2", "-3", ... when that is taken.</summary>
    private static bool TryMoveAside(string path, IClock clock, out string aside, out string? error)
    {
        var stem = $"{path}.corrupt-{clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        error = null;
        for (var n = 1; n <= 100; n++)
        {
            aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                if (File.Exists(aside)) continue; // taken in between
                return false;
            }
        }
        aside = stem;
        error ??= "every aside name is taken";
        return false;
    }

    /// <summary>A final write on quit, whatever the retry interval says.</summary>
    public override void FlushOnQuit()
    {
        _nextAttempt = 0;
        _quitting = true;
        try
        {
            Flush();
        }
        finally
        {
            _quitting = false;
        }
    }

    protected override bool Write(SettingsData snapshot)
    {
        if (SavingDisabledReason is not null) return true; // said once at start; nothing is written in this run
        if (_failures > 0 && _clock.MonotonicSeconds < _nextAttempt) return false;
        if (MayWrite?.Invoke(_quitting) == false) return false;

        // A removed folder is not made again here: only the host may, once it holds the folder's lock again.
        var temp = $"{_writePath}.tmp";
        try
        {
            // Made new each time: a pipe there would block the write for ever, a link would be written through.
            using (var stream = RegularFile.CreateNew(temp))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(snapshot.ToJson());
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _writePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            var delay = RetryDelays[Math.Min(_failures, RetryDelays.Count - 1)];
            _failures++;
            _nextAttempt = _clock.MonotonicSeconds + delay;
            if (e.Message != _lastError)
                _log.Write(LogLevel.Error, $"[Settings] Could not write {_path}: {e.Message}; trying again in {delay:0} s.");
            _lastError = e.Message;
            return false;
        }

        if (_failures > 0) _log.Write(LogLevel.Info, $"[Settings] {_path} written again after {_failures} failed attempt(s).");
        _failures = 0;
        _lastError = null;
        return true;
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
