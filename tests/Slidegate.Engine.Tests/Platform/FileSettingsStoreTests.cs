using Slidegate.Engine;

namespace Slidegate.Engine.Tests.Platform;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("slidegate-store-").FullName;
    private readonly CapturingLog _log = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Round_trips_ints_and_strings_through_the_file()
    {
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 500);
        store.SetString("LAST_HEART_TIME", "03/01/2026 12:00:00");
        store.Save();
        store.Flush();

        var reopened = FileSettingsStore.Open(SettingsPath, _log, _clock);
        Assert.Equal(500, reopened.GetInt("COIN"));
        Assert.Equal("03/01/2026 12:00:00", reopened.GetString("LAST_HEART_TIME"));
        Assert.False(reopened.HasKey("missing"));
        Assert.Contains("\"ints\"", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Writes_only_when_saved_and_replaces_the_file_whole()
    {
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("A", 1);
        store.Flush();
        Assert.False(File.Exists(SettingsPath)); // no Save, no write

        store.Save();
        store.Save();
        store.Flush();
        Assert.Equal(1, store.FlushCount);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Equal(1, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["A"]);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"COIN\": \"many\"}}")]
    public void A_damaged_file_is_moved_aside_never_overwritten(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);

        Assert.False(store.HasKey("COIN"));
        var aside = Path.Combine(_dir, "settings.json.corrupt-20260301T120000Z");
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("moved aside"));

        store.SetInt("COIN", 7);
        store.Save();
        store.Flush();
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(7, FileSettingsStore.Open(SettingsPath, _log, _clock).GetInt("COIN"));
    }

    [Fact]
    public void The_frame_loop_flushes_a_save_by_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("COIN", 3);
        Prefs.Save();
        Prefs.SetInt("COIN", 4);
        Prefs.Save();
        Assert.False(host.Store.Disk.Ints.ContainsKey("COIN"));
        host.Step();
        Assert.Equal(4, host.Store.Disk.Ints["COIN"]);
        Assert.Equal(1, host.Store.FlushCount);
    }
}
