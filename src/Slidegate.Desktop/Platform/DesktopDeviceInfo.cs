using Slidegate.Engine;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// This installation's identity: a random id made on first start and kept in the data folder, so it stays the same
/// across runs (a phone's device id plays that part).
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>The largest file read as a device id, which is 33 bytes; a larger one is no id.</summary>
    public const long MaxFileBytes = 4096;

    private DesktopDeviceInfo(string deviceId) => DeviceId = deviceId;

    public string DeviceId { get; }
    public string Platform => "Desktop";

    public static DesktopDeviceInfo Load(string dataFolder, ILog log)
    {
        var path = Path.Combine(dataFolder, DataFolder.DeviceIdFileName);
        if (RegularFile.WhyNotRegular(path) is { } kind)
        {
            log.Write(LogLevel.Warning, $"[Device] {path} is {kind}, not a file; using an id for this run only.");
            return new DesktopDeviceInfo(Guid.NewGuid().ToString("N"));
        }
        try
        {
            if (File.Exists(path))
            {
                var stored = RegularFile.ReadAllTextWithin(path, MaxFileBytes)?.Trim();
                if (Guid.TryParseExact(stored, "N", out _)) return new DesktopDeviceInfo(stored!);
                log.Write(LogLevel.Warning, $"[Device] {path} does not hold a device id; making a new one.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"[Device] Cannot read {path}: {e.Message}; making a new id.");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            // Written beside and renamed over: a link standing at the name is replaced, never written through.
            var temp = path + ".tmp";
            using (var stream = RegularFile.CreateNew(temp))
                stream.Write(System.Text.Encoding.ASCII.GetBytes(id + "\n"));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"[Device] Cannot store the device id in {path}: {e.Message}; it lasts for this run only.");
        }
        return new DesktopDeviceInfo(id);
    }
}
