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
        get { lock (_gate) return [.. _entries]; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _entries.Add(new LogEntry(level, message));
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}

/// <summary>Writes to standard error and, optionally, appends to a log file.</summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly Lock _gate = new();

    public ConsoleFileLog(string? filePath)
    {
        if (filePath is null) return;
        try
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Log] Cannot open log file {filePath}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level.ToString().ToUpperInvariant(),-7} {message}";
        lock (_gate)
        {
            Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose() => _file?.Dispose();
}
