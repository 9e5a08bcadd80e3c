using System.Diagnostics;
using Slidegate.Desktop.Platform;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Platform;

/// <summary>
/// The keeper and the real save on a real folder, driven frame by frame on a manual clock: the folder is taken from
/// under them the ways a player's desktop can.
/// </summary>
public sealed class DataFolderKeeperTests : IDisposable
{
    private const string Seed = """{"ints": {"COIN": 777, "CurrentLevel": 3}, "strings": {}}""";
    private readonly string _root = Directory.CreateTempSubdirectory("slidegate-keeper-").FullName;
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly CapturingLog _log = new();
    private readonly List<IDisposable> _held = [];

    public DataFolderKeeperTests() => Assert.SkipUnless(OperatingSystem.IsLinux(), "the folder lock is the Linux one");

    public void Dispose()
    {
        foreach (var held in _held) held.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private string Folder => Path.Combine(_root, "data");
    private string SettingsPath => Path.Combine(Folder, DataFolder.SettingsFileName);

    private (DataFolderKeeper Keeper, FileSettingsStore Store) Start()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SettingsPath, Seed);
        var held = DataFolderLock.TryAcquire(Folder, out _, out var why) ?? throw new InvalidOperationException(why);
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        var keeper = new DataFolderKeeper(Folder, held, store, _log, () => { }, _clock);
        _held.Add(keeper);
        return (keeper, store);
    }

    /// <summary>A frame as the host runs it: the keeper's check, then the frame's save.</summary>
    private void Frame(DataFolderKeeper keeper, FileSettingsStore store, int coins)
    {
        keeper.Check();
        store.SetInt("COIN", coins);
        store.Save();
        store.Flush();
        _clock.Advance(1.0 / 60);
    }

    /// <summary>Whether a copy started now would be kept out (the probe lets go at once when it gets the lock).</summary>
    private bool KeepsASecondCopyOut()
    {
        using var probe = DataFolderLock.TryAcquire(Folder, out var heldElsewhere, out _);
        return heldElsewhere;
    }

    private int SavedCoins() => SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"];

    /// <summary>Renamed away in one step, then emptied: nothing the keeper does can land in it by name.</summary>
    private void RemoveFolder(int n)
    {
        var gone = Path.Combine(_root, $"gone-{n}");
        try
        {
            Directory.Move(Folder, gone);
        }
        catch (DirectoryNotFoundException)
        {
            return; // not made again yet
        }
        Directory.Delete(gone, recursive: true);
    }

    [Fact]
    public void A_folder_another_copy_made_again_gets_no_save_even_before_the_keeper_looks_and_saving_stops()
    {
        var (keeper, store) = Start();
        Frame(keeper, store, 800);
        RemoveFolder(0);
        Directory.CreateDirectory(Folder);
        _held.Add(DataFolderLock.TryAcquire(Folder, out _, out var why) ?? throw new InvalidOperationException(why)); // the other copy

        // Saved in the same frame, before the keeper's next look at the folder.
        store.SetInt("COIN", 801);
        store.Save();
        store.Flush();
        Assert.False(File.Exists(SettingsPath));

        Frame(keeper, store, 802);
        Assert.False(keeper.Watching);
        Assert.Equal("Progress is not being saved: another copy took the data folder.", keeper.Problem);
        store.FlushOnQuit();
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public async Task Under_a_storm_of_removals_the_keeper_keeps_trying_and_holds_the_folder_with_the_whole_save_after_it()
    {
        var (keeper, store) = Start();
        var storm = Task.Run(() =>
        {
            var n = 0;
            for (var since = Stopwatch.StartNew(); since.Elapsed < TimeSpan.FromSeconds(1.5);) RemoveFolder(++n);
            RemoveFolder(++n); // it ends on a removal
        }, TestContext.Current.CancellationToken);
        var coins = 1000;
        while (!storm.IsCompleted) Frame(keeper, store, ++coins);
        await storm;

        for (var frame = 0; frame < 600 && !(File.Exists(SettingsPath) && SavedCoins() == coins); frame++) Frame(keeper, store, coins);

        Assert.True(keeper.Watching);
        Assert.Null(keeper.Problem);
        Assert.True(KeepsASecondCopyOut());
        Assert.Equal(coins, SavedCoins());
        Assert.Equal(3, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["CurrentLevel"]); // the whole save
    }

    [Fact]
    public void The_last_save_on_quit_takes_a_removed_folder_back_first_whatever_the_wait()
    {
        var (keeper, store) = Start();
        Frame(keeper, store, 800);
        RemoveFolder(0);
        File.WriteAllText(Folder, "a file where the folder was");
        _clock.Advance(DataFolderKeeper.CheckIntervalSeconds);
        Frame(keeper, store, 801); // cannot be made again: the next attempt waits
        Assert.NotNull(keeper.Problem);
        File.Delete(Folder);

        store.SetInt("COIN", 802);
        store.Save();
        store.FlushOnQuit();

        Assert.Equal(802, SavedCoins());
        Assert.True(KeepsASecondCopyOut());
        Assert.Null(keeper.Problem);
    }
}
