using System.Text;

namespace Slidegate.Engine;

/// <summary>
/// Writes to standard error and, optionally, appends to a log file. Logging never takes the game down: a line that
/// cannot be written (a full disk, a file gone read-only) is dropped and counted, and the count is reported once
/// writing works again. The file is rotated at <see cref="MaxFileBytes"/>: the older half is kept as
/// <c>&lt;name&gt;.1</c>, so the log never holds more than twice the limit.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    private readonly string? _path;
    private readonly TextWriter _console;
    private readonly Lock _gate = new();
    private FileStream? _stream;
    private int _dropped;
    private string? _dropReason;
    private string? _refused;
    private bool _disposed;

    public ConsoleFileLog(string? filePath, long maxFileBytes = DefaultMaxFileBytes, TextWriter? console = null)
    {
        _path = filePath;
        _console = console ?? Console.Error;
        MaxFileBytes = Math.Max(1024, maxFileBytes);
        if (_path is null) return;
        // A link is not appended through: it could name the save or another file of the game's, which a log line would
        // damage. What stands at the log's name must be the log itself.
        _stream = RegularFile.OpenForAppend(_path, out var notAFile, out var why);
        if (notAFile is not null)
        {
            WriteConsole($"[Log] The log file {_path} is {notAFile}; logging to standard error only.");
            _path = null;
            return;
        }
        if (_stream is null) WriteConsole($"[Log] Cannot open log file {_path}: {why}");
    }

    public long MaxFileBytes { get; }

    /// <summary>Lines dropped since the file last took one.</summary>
    public int DroppedLines
    {
        get { lock (_gate) return _dropped; }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level.ToString().ToUpperInvariant(),-7} {message}";
        lock (_gate)
        {
            WriteConsole(line);
            if (_path is null || _disposed) return;
            if (_dropped > 0)
            {
                var report = $"{DateTime.UtcNow:HH:mm:ss.fff} {"WARNING",-7} [Log] {_dropped} log line(s) could not be written to this file ({_dropReason}).";
                if (!TryAppend(report)) { Drop(_dropReason); return; }
                _dropped = 0;
                _dropReason = null;
            }
            if (!TryAppend(line)) Drop(_dropReason);
        }
    }

    /// <summary>The file is opened again by name at the next line (its folder was removed and made again, say).</summary>
    public void ReopenFile()
    {
        lock (_gate) CloseQuietly();
    }

    private void Drop(string? reason)
    {
        _dropped++;
        _dropReason = reason;
    }

    private bool TryAppend(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (_stream is null && !TryOpen(out _dropReason)) return false;
            if (_stream!.Length + bytes.Length > MaxFileBytes) Rotate();
            if (_stream is null && !TryOpen(out _dropReason)) return false;
            _stream!.Write(bytes);
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _dropReason = e.Message;
            CloseQuietly();
            return false;
        }
    }

    private void Rotate()
    {
        CloseQuietly();
        try
        {
            File.Move(_path!, _path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No room for the older half: start the file afresh rather than let it grow without limit.
            try { File.Delete(_path!); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Opened by name again (after a rotation, or its folder made again): with the same care as the first open, since
    /// anything can stand at the name by now, and a pipe there must never stop the game.
    /// </summary>
    private bool TryOpen(out string? why)
    {
        _stream = RegularFile.OpenForAppend(_path!, out var notAFile, out why);
        if (notAFile is null)
        {
            _refused = null;
            return _stream is not null;
        }
        why = $"it is {notAFile}";
        if (notAFile != _refused) WriteConsole($"[Log] The log file {_path} is {notAFile}; its lines go to standard error only while it is.");
        _refused = notAFile;
        return false;
    }

    private void CloseQuietly()
    {
        try { _stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream = null;
    }

    private void WriteConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Standard error itself can sit on a full disk, or be closed (which .NET reports as access denied); the
            // line is lost there, never the game.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseQuietly();
        }
    }
}
