using System.Text.Json;

namespace Slidegate.Engine;

/// <summary>
/// The store as a JSON file (see <see cref="SettingsData"/>), replaced atomically: a temporary file in the same
/// folder is written, flushed to disk and renamed over the old one. A file that cannot be read is moved aside as
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> and the store starts empty, so the damaged copy is never overwritten.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly string _path;
    private readonly ILog _log;

    private FileSettingsStore(string path, ILog log, SettingsData data) : base(data)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    public static FileSettingsStore Open(string path, ILog log, IClock clock)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        return new FileSettingsStore(path, log, Load(path, log, clock));
    }

    private static SettingsData Load(string path, ILog log, IClock clock)
    {
        if (!File.Exists(path)) return new SettingsData();
        try
        {
            return SettingsData.FromJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.corrupt-{clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
            try
            {
                File.Move(path, aside, overwrite: false);
                log.Write(LogLevel.Error, $"[Settings] {path} could not be read ({e.Message}); moved aside to {aside}, starting from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Error, $"[Settings] {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults.");
            }
            return new SettingsData();
        }
    }

    protected override bool Write(SettingsData snapshot)
    {
        var temp = $"{_path}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(snapshot.ToJson());
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"[Settings] Could not write {_path}: {e.Message}");
            return false;
        }
    }
}
