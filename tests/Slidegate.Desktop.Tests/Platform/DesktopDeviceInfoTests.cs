/*
 * Checks that DesktopDeviceInfo.Load keeps one device id in a file of the data folder and returns
 * a usable id whatever it finds there. Persistence is tested by loading twice from the same
 * folder, since the second load can only match through the file. xUnit builds a new instance for
 * each test, so each has its own folder and log.
 */
using Slidegate.Desktop.Platform;
using Slidegate.Engine;
using Slidegate.Tests.Support;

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
        // A GUID in format N is 32 hex digits without hyphens.
        Assert.Equal(32, first.Length);
    }

    /// <summary>
    /// The flag tells whether a plain id file takes the place of what stood there: links and an
    /// oversized file give way, a pipe or folder stays.
    /// </summary>
    [Theory]
    [InlineData(FileKinds.LinkToSave, true)]
    [InlineData(FileKinds.LinkLoop, true)]
    [InlineData(FileKinds.Oversized, true)]
    [InlineData(FileKinds.Pipe, false)]
    [InlineData(FileKinds.Folder, false)]
    public async Task Whatever_stands_at_the_id_file_an_id_is_had_and_no_other_file_is_written(string kind, bool replaced)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file kinds are made the Linux way");
        const string save = """{"ints": {"COIN": 777}}""";
        var settings = Path.Combine(_folder, DataFolder.SettingsFileName);
        var path = Path.Combine(_folder, DataFolder.DeviceIdFileName);
        // The save is written first, so that an id written through a link to it would show in the
        // comparison below.
        File.WriteAllText(settings, save);
        FileKinds.Make(kind, path, settings);

        var id = "";
        await FileKinds.WithoutHangingOn(path, () => Task.Run(() => id = DesktopDeviceInfo.Load(_folder, _log).DeviceId), TimeSpan.FromSeconds(30));

        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Equal(save, File.ReadAllText(settings));
        // Where nothing was replaced the two ids must differ, because no id could be stored.
        Assert.Equal(replaced, id == DesktopDeviceInfo.Load(_folder, _log).DeviceId); // kept for the next start
        // The 33 bytes are the 32 digits and one more; a null LinkTarget means the link itself is
        // gone.
        Assert.Equal(replaced, File.Exists(path) && new FileInfo(path) is { LinkTarget: null, Length: 33 });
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
