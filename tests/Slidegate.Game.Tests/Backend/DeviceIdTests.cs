/*
 * Checks how the device id is derived, saved and validated. The manager is static and is asked
 * without naming a host, so each test first starts a headless host with the settings and device it
 * needs.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Backend;

namespace Slidegate.Game.Tests.Backend;

public sealed class DeviceIdTests : IDisposable
{
    /// <summary>
    /// A test may start a second host as a restart; all are kept here until the test ends.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
    }

    private HeadlessHost Start(SettingsData? settings = null, string hostId = "headless-device")
    {
        var host = new HeadlessHost(new HeadlessOptions { InitialSettings = settings, Device = new FixedDeviceInfo(hostId) });
        _hosts.Add(host);
        return host;
    }

    [Fact]
    public void The_id_is_made_once_saved_at_once_and_kept_across_restarts()
    {
        var host = Start();
        var first = DeviceIDManager.GetDeviceID();
        host.Step();
        // Taken after the first id was saved, so an equal count later shows that the second call
        // wrote nothing.
        var flushes = host.Store.FlushCount;

        var second = DeviceIDManager.GetDeviceID();
        host.Step();

        Assert.Equal(first, second);
        Assert.Equal(flushes, host.Store.FlushCount);
        Assert.True(Guid.TryParseExact(first, "D", out _));
        // Parsing accepts capitals too, so lower case needs its own check.
        Assert.Equal(first.ToLowerInvariant(), first);
        Assert.Equal(first, host.Store.Disk.Strings["DeviceID"]);

        // Starting from what reached the disk stands for a restart of the same installation.
        Start(host.Store.Disk);
        Assert.Equal(first, DeviceIDManager.GetDeviceID());
    }

    [Fact]
    public void A_new_id_is_the_hosts_own_device_id_so_the_installation_has_one()
    {
        Start(hostId: "0123456789abcdef0123456789abcdef");

        // The host's 32 digits come back unchanged, grouped 8-4-4-4-12.
        Assert.Equal("01234567-89ab-cdef-0123-456789abcdef", DeviceIDManager.GetDeviceID());
    }

    [Fact]
    public void Stored_text_that_is_no_id_is_replaced_with_a_warning_that_does_not_repeat_it()
    {
        var settings = new SettingsData();
        // The line break matters because the id is sent as a request header, where it would begin
        // another header.
        settings.Strings["DeviceID"] = "abc\r\nx-admin: 1";
        var host = Start(settings, hostId: "0123456789abcdef0123456789abcdef");

        Assert.Equal("01234567-89ab-cdef-0123-456789abcdef", DeviceIDManager.GetDeviceID());
        var warning = Assert.Single(host.Log.Lines(LogLevel.Warning));
        Assert.DoesNotContain("abc", warning, StringComparison.Ordinal);
    }
}
