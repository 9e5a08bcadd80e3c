using Slidegate.Desktop.Platform;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Platform;

public sealed class DesktopDeviceInfoTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("slidegate-device-").FullName;
    private readonly CapturingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_id_is_made_once_and_read_back_on_later_starts()
    {
        var first = DesktopDeviceInfo.Load(_folder, _log).DeviceId;
        var second = DesktopDeviceInfo.Load(_folder, _log).DeviceId;
        Assert.Equal(first, second);
        Assert.Equal(32, first.Length);
    }

    [Fact]
    public void A_damaged_id_file_is_replaced_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_folder, DataFolder.DeviceIdFileName), "not an id");
        var id = DesktopDeviceInfo.Load(_folder, _log).DeviceId;
        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.True(_log.Contains(LogLevel.Warning, "does not hold a device id"));
        Assert.Equal(id, DesktopDeviceInfo.Load(_folder, _log).DeviceId);
    }
}
