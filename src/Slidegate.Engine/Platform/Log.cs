/*
 * Carries log lines from game code to the current world's log, looked up anew at each call, and
 * offers an in-memory log whose queries all work on copies taken under its lock.
 */
namespace Slidegate.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILog
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log. Lines start with the component in brackets, e.g. "[GameManager] ...".</summary>
public static class Log
{
    public static void Info(string message) => World.CurrentLog.Write(LogLevel.Info, message);
    public static void Warning(string message) => World.CurrentLog.Write(LogLevel.Warning, message);
    public static void Error(string message) => World.CurrentLog.Write(LogLevel.Error, message);
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Keeps every line in memory; the headless host's log, read by tests.</summary>
public sealed class CapturingLog : ILog
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copied under the lock, so a caller can enumerate the result while other threads write;
        // each read costs a full copy.
        get { lock (_gate) return [.. _entries]; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _entries.Add(new LogEntry(level, message));
    }

    /// <summary>
    /// Matches the exact level and case: a Warning search does not find an Error line.
    /// </summary>
    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The copy is taken at the call and filtered on enumeration, so later writes or a Clear do not
    /// show.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
