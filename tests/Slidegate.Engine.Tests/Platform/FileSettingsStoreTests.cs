/*
 * Checks that FileSettingsStore keeps a player's values through damaged files, odd things at its
 * paths, full or read-only disks and failing writes. Setting a value changes memory, Save asks for
 * a write, and Flush, or FlushOnQuit at the end, carries it out by way of a file with .tmp added
 * to the name. Tests generally set up the disk, open a store, make those calls by hand and read
 * the files back, through SettingsData or a second store. They share a temporary folder, a
 * captured log and a clock that moves only when told, all new for each test.
 */
using Slidegate.Tests.Support;

namespace Slidegate.Engine.Tests.Platform;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("slidegate-store-").FullName;
    private readonly CapturingLog _log = new();
    /// <summary>
    /// The time is part of the name given to a damaged file moved aside, so a clock that stands
    /// still lets the tests predict that name.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// Throws if the folder is gone, so a test that removes it must make it again before it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Round_trips_ints_and_strings_through_the_file()
    {
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 500);
        store.SetString("LAST_HEART_TIME", "03/01/2026 12:00:00");
        store.Save();
        store.Flush();

        // A second store has only the file to go by, so the values it returns must have been
        // written.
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
        // Two saves before a flush make one write, as FlushCount shows below.
        store.Save();
        store.Flush();
        Assert.Equal(1, store.FlushCount);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Equal(1, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["A"]);
    }

    /// <summary>
    /// Three kinds of damage: text that is no JSON, JSON whose root is not an object, and a value
    /// of the wrong type.
    /// </summary>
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

        // A new save goes to the now free name, and the copy moved aside must come through it
        // unchanged.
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
        // Both saves fall in the same frame, so the step writes once, with the later value.
        Prefs.SetInt("COIN", 4);
        Prefs.Save();
        Assert.False(host.Store.Disk.Ints.ContainsKey("COIN"));
        host.Step();
        Assert.Equal(4, host.Store.Disk.Ints["COIN"]);
        Assert.Equal(1, host.Store.FlushCount);
    }
    [Fact]
    public void Two_damaged_saves_within_one_second_are_both_kept_aside()
    {
        File.WriteAllText(SettingsPath, "{ first damage");
        FileSettingsStore.Open(SettingsPath, _log, _clock);
        File.WriteAllText(SettingsPath, "{ second damage");
        // The clock has not moved, so this file would get the same name as the first one moved
        // aside; it gets -2 added instead of replacing it.
        FileSettingsStore.Open(SettingsPath, _log, _clock);

        var aside = Path.Combine(_dir, "settings.json.corrupt-20260301T120000Z");
        Assert.Equal("{ first damage", File.ReadAllText(aside));
        Assert.Equal("{ second damage", File.ReadAllText(aside + "-2"));
    }

    [Fact]
    public void A_save_with_some_wrongly_typed_values_keeps_every_readable_one()
    {
        // COIN is text, HEART is far beyond the range of an int and DATE is a number where text
        // belongs; CurrentLevel and NAME are sound.
        const string damaged = """{"ints": {"COIN": "lots", "CurrentLevel": 7, "HEART": 1e40}, "strings": {"NAME": "Ann", "DATE": 3}}""";
        File.WriteAllText(SettingsPath, damaged);
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);

        Assert.Equal(7, store.GetInt("CurrentLevel"));
        Assert.Equal("Ann", store.GetString("NAME"));
        Assert.False(store.HasKey("COIN") || store.HasKey("HEART") || store.HasKey("DATE"));
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(_dir, "settings.json.corrupt-20260301T120000Z")));
        Assert.True(_log.Contains(LogLevel.Warning, "Values dropped from the damaged file: ints.COIN, ints.HEART, strings.DATE."));
        // The damaged file could be moved aside, so nothing stands in the way of saving.
        Assert.Null(store.SavingDisabledReason);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task A_save_that_is_not_a_regular_file_is_left_alone_and_nothing_is_saved(string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file kinds are told apart on Linux");
        var token = TestContext.Current.CancellationToken;
        if (kind == "pipe") await System.Diagnostics.Process.Start("mkfifo", SettingsPath)!.WaitForExitAsync(token);
        else Directory.CreateDirectory(SettingsPath);

        // Opening a pipe for reading would wait for a writer for ever; the store must not even try.
        var store = await Task.Run(() => FileSettingsStore.Open(SettingsPath, _log, _clock), token).WaitAsync(TimeSpan.FromSeconds(5), token);

        Assert.Contains(kind == "pipe" ? "a named pipe" : "a folder", store.SavingDisabledReason);
        store.SetInt("COIN", 1);
        store.Save();
        store.FlushOnQuit();
        // Just one of these two checks expects true in each case: File.Exists is false for a
        // folder and true for a pipe.
        Assert.Equal(kind == "folder", Directory.Exists(SettingsPath));
        Assert.Equal(kind == "pipe", File.Exists(SettingsPath));
        // A single entry means neither a temporary file nor a copy moved aside was made.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData(FileKinds.LinkLoop)]
    [InlineData(FileKinds.Oversized)]
    public void A_save_that_is_a_link_loop_is_left_as_it_is_and_an_oversized_one_is_moved_aside_whole_unread(string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "links and sparse files are made the Linux way");
        // For these two kinds Make does not use its save argument; the loop is a link at
        // SettingsPath that names itself.
        FileKinds.Make(kind, SettingsPath, SettingsPath);

        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 9);
        store.Save();
        store.FlushOnQuit();

        var aside = Path.Combine(_dir, "settings.json.corrupt-20260301T120000Z");
        if (kind == FileKinds.LinkLoop)
        {
            Assert.Contains("cannot be read", store.SavingDisabledReason);
            Assert.Equal(SettingsPath, new FileInfo(SettingsPath).LinkTarget);
            Assert.False(File.Exists(aside));
        }
        else
        {
            Assert.Null(store.SavingDisabledReason);
            // The full length stands under the new name: the file was moved as it was, not cut to
            // the 8 MiB named in the log line.
            Assert.Equal(FileKinds.OversizedBytes, new FileInfo(aside).Length);
            Assert.True(_log.Contains(LogLevel.Error, "it is larger than 8 MiB); moved aside to"));
            Assert.Equal(9, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"]);
        }
    }

    [Fact]
    public void An_unknown_value_nested_deeper_than_the_readers_limit_is_dropped_and_every_other_value_kept()
    {
        var deep = new string('[', 100) + new string(']', 100);
        // The deep value stands between the other two groups, so reading NAME shows that the
        // reader gets past it. With three dollar signs only {{{deep}}} is filled in; shorter runs
        // of braces are JSON.
        File.WriteAllText(SettingsPath, $$$"""{"ints": {"COIN": 640, "CurrentLevel": 5}, "extra": {"deep": {{{deep}}}}, "strings": {"NAME": "Ann"}}""");

        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);

        Assert.Equal((640, 5, "Ann"), (store.GetInt("COIN"), store.GetInt("CurrentLevel"), store.GetString("NAME")));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json.corrupt-20260301T120000Z")));
    }

    /// <summary>
    /// A folder is not in this list: one at the temporary name does block the write, which the test
    /// of growing retry intervals relies on.
    /// </summary>
    [Theory]
    [InlineData(FileKinds.Regular)]
    [InlineData(FileKinds.LinkToSave)]
    [InlineData(FileKinds.LinkLoop)]
    [InlineData(FileKinds.Pipe)]
    [InlineData(FileKinds.Unopenable)]
    [InlineData(FileKinds.Oversized)]
    public async Task Whatever_stands_at_the_temporary_name_the_save_is_written_to_a_new_file_of_its_own(string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file kinds are made the Linux way");
        File.WriteAllText(SettingsPath, """{"ints": {"COIN": 1}}""");
        var temp = SettingsPath + ".tmp";
        FileKinds.Make(kind, temp, SettingsPath);
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 2);
        store.Save();

        // Opened the old way, a pipe there waits for a reader for ever.
        await FileKinds.WithoutHangingOn(temp, () => Task.Run(store.Flush), TimeSpan.FromSeconds(30));

        // Had the link at the temporary name been kept and renamed over the save, the save would
        // now be a link.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(2, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"]);
        Assert.False(File.Exists(temp));
        Assert.Equal(0, store.FailedWrites);
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_never_overwritten()
    {
        using var disk = SmallDisk.MountOrSkip(64);
        var path = Path.Combine(disk.Path, "settings.json");
        File.WriteAllText(path, """{"ints": {"CurrentLevel": 9, "COIN": "lots"}}""");
        // Read-only from here on, so the store can read the file but not rename it.
        disk.MakeReadOnly();

        var store = FileSettingsStore.Open(path, _log, _clock);
        Assert.NotNull(store.SavingDisabledReason);
        // The sound value is still loaded for this run, though later changes to it stay in memory.
        Assert.Equal(9, store.GetInt("CurrentLevel"));
        store.SetInt("CurrentLevel", 10);
        store.Save();
        store.FlushOnQuit();

        Assert.Equal("""{"ints": {"CurrentLevel": 9, "COIN": "lots"}}""", File.ReadAllText(path));
        Assert.True(_log.Contains(LogLevel.Error, "Progress is not saved in this run"));
    }

    [Fact]
    public void A_linked_save_is_written_through_to_its_target()
    {
        var target = Path.Combine(_dir, "elsewhere.json");
        File.WriteAllText(target, """{"ints": {"COIN": 1}}""");
        File.CreateSymbolicLink(SettingsPath, target);

        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 2);
        store.Save();
        store.Flush();

        // The link must survive: replacing the file at SettingsPath itself would put a plain file
        // in its place and leave the target at 1.
        Assert.Equal(target, new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(2, SettingsData.FromJson(File.ReadAllText(target)).Ints["COIN"]);
    }

    [Fact]
    public void A_failing_write_is_retried_at_growing_intervals_logged_once_and_tried_again_on_quit()
    {
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        var blocker = Directory.CreateDirectory(SettingsPath + ".tmp"); // the temporary file cannot be made
        store.SetInt("COIN", 5);
        store.Save();

        // Holds the count after each frame; Distinct then leaves one entry per failure, whatever
        // frame it fell on.
        var attempts = new List<int>();
        for (var frame = 0; frame < 240; frame++) // four seconds of frames
        {
            store.Flush();
            attempts.Add(store.FailedWrites);
            _clock.Advance(1.0 / 60);
        }
        Assert.Equal([1, 2, 3], attempts.Distinct()); // at 0 s, after 1 s, after 2 s more; the next waits 5 s
        Assert.Single(_log.Lines(LogLevel.Error), l => l.Contains("Could not write"));
        Assert.True(store.IsDirty);

        // Quitting does not wait for the next interval: the clock stands at about four seconds and
        // the next try was due at eight.
        store.FlushOnQuit();
        Assert.Equal(4, store.FailedWrites);

        blocker.Delete();
        store.FlushOnQuit();
        Assert.False(store.IsDirty);
        Assert.Equal(5, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"]);
        Assert.True(_log.Contains(LogLevel.Info, "written again after 4 failed attempt(s)"));
    }

    [Fact]
    public void A_write_into_a_removed_folder_makes_no_folder_and_is_made_at_once_when_the_folder_is_back_in_full()
    {
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 5);
        store.Save();
        store.Flush();
        Directory.Delete(_dir, recursive: true);
        store.SetInt("COIN", 6);
        store.Save();

        store.Flush();
        // Only the host may make the folder again: it must hold the folder's lock before anything is written there.
        Assert.False(Directory.Exists(_dir));
        Assert.Equal(1, store.FailedWrites);

        Directory.CreateDirectory(_dir);
        // The clock has not moved since the failure, so a flush alone would still be held to the
        // retry interval; this call lifts the wait and has the whole content written.
        store.WriteAgainInFull();
        store.Flush(); // no wait for the retry interval
        Assert.Equal(6, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"]);
        Assert.Equal(0, store.FailedWrites);
    }

    [Fact]
    public void A_write_its_host_holds_back_writes_nothing_counts_no_failure_and_goes_out_once_let_go()
    {
        File.WriteAllText(SettingsPath, """{"ints": {"COIN": 1}}""");
        // The callback captures this variable, so setting it to true below changes the answer the
        // store gets next.
        var mayWrite = false;
        var asked = new List<bool>();
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.MayWrite = lastChance =>
        {
            asked.Add(lastChance);
            return mayWrite;
        };
        store.SetInt("COIN", 2);
        store.Save();

        store.Flush();
        store.FlushOnQuit();
        Assert.Equal([false, true], asked); // the quit's write is the last chance
        Assert.Equal("""{"ints": {"COIN": 1}}""", File.ReadAllText(SettingsPath));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(0, store.FailedWrites);
        Assert.True(store.IsDirty);

        mayWrite = true;
        // Being held back is not a failure, so no retry interval runs and this flush writes though
        // the clock has not moved.
        store.Flush();
        Assert.Equal(2, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"]);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void On_a_full_disk_the_last_save_that_was_written_stays_whole()
    {
        using var disk = SmallDisk.MountOrSkip(64);
        var path = Path.Combine(disk.Path, "settings.json");
        var store = FileSettingsStore.Open(path, _log, _clock);
        store.SetInt("CurrentLevel", 3);
        store.Save();
        store.Flush();
        disk.Fill();

        // Makes the new content at least 8,000 bytes, so it needs far more room than the first
        // save took.
        store.SetString("BIG", new string('x', 8000));
        store.SetInt("CurrentLevel", 4);
        store.Save();
        store.FlushOnQuit();

        Assert.Equal(3, SettingsData.FromJson(File.ReadAllText(path)).Ints["CurrentLevel"]);
        // A partly written temporary file must not stay behind; the new values wait in memory,
        // still marked as unsaved.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(store.IsDirty);
    }
    [Fact]
    public void A_save_that_changes_nothing_writes_nothing_but_salvaged_values_are_written_at_the_first_save()
    {
        var store = FileSettingsStore.Open(SettingsPath, _log, _clock);
        store.SetInt("COIN", 5);
        store.Save();
        store.Flush();
        // The same value as on the disk, so the save that follows has nothing to write and
        // FlushCount stays at 1.
        store.SetInt("COIN", 5);
        store.Save();
        store.Flush();
        Assert.Equal(1, store.FlushCount);

        File.WriteAllText(SettingsPath, """{"ints": {"COIN": 7, "HEART": "many"}}""");
        var salvaged = FileSettingsStore.Open(SettingsPath, _log, _clock);
        Assert.False(File.Exists(SettingsPath)); // moved aside
        // No value is set before this save, yet it must write: nothing stands at SettingsPath any
        // more, and the salvaged COIN is held in memory.
        salvaged.Save();
        salvaged.Flush();
        Assert.Equal(7, SettingsData.FromJson(File.ReadAllText(SettingsPath)).Ints["COIN"]);
    }
}
