/*
 * Runs the real game as a child process on a temporary data folder and judges it by its exit code,
 * its error output and the files it leaves. The tests either plant a fault before a short run, or
 * start a long run, wait until its log names a scene and then disturb the folder under it. A
 * second copy started on the same folder serves as the probe for the lock: it must exit with the
 * already-running code. Long runs are killed and waited for in a finally block, because the folder
 * can be cleared only once nothing writes to it. Without a display the tests are skipped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Slidegate.Desktop.Platform;
using Slidegate.Engine;
using Slidegate.Tests.Support;

namespace Slidegate.Desktop.Tests.Platform;

/// <summary>The real game on a data folder that misbehaves: shared with another copy, full, or holding a pipe.</summary>
public sealed partial class DataFolderFaultTests : IDisposable
{
    /// <summary>
    /// Level 3 is the mark that later checks look for to tell this save from a fresh one; the
    /// full-disk test compares the whole text.
    /// </summary>
    private const string Seed = """{"ints": {"COIN": 777, "CurrentLevel": 3}, "strings": {}}""";
    /// <summary>
    /// Sibling names built from this path, such as ".outside" or ".again", lie beside the folder,
    /// so Dispose does not remove them and the code that makes them has to.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-faults-").FullName;

    /// <summary>
    /// This throws when no folder stands at the name, so a test that removes or replaces the folder
    /// must have one there again by its end.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The empty string only satisfies the parameter type; the skip happens only when there is a
    /// reason.
    /// </summary>
    private static void SkipWithoutDisplay() =>
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");

    [Fact]
    public async Task A_second_copy_on_the_same_folder_exits_with_4_touching_nothing_and_a_killed_copy_leaves_no_lock()
    {
        SkipWithoutDisplay();
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        var logFile = Path.Combine(_data, DataFolder.LogFileName);
        File.WriteAllText(settings, Seed);

        using var first = GameProcess.Start("--data-dir", _data, "--frames", "100000");
        try
        {
            await WaitForLogAsync(logFile, "[Desktop] Scene");
            // Stopped, the first copy writes nothing of its own while the second one runs, and keeps its lock.
            Signal("STOP", first);
            // Both snapshots are taken after the stop, so a difference found later can come only
            // from the second copy.
            var savedBefore = File.ReadAllBytes(settings);
            var logBefore = new FileInfo(logFile).Length;

            var second = await GameProcess.RunAsync("--data-dir", _data, "--frames", "5");

            Assert.Equal(Program.ExitAlreadyRunning, second.ExitCode);
            Assert.Contains("another copy of the game is using the data folder", second.Errors);
            Assert.Equal(savedBefore, File.ReadAllBytes(settings));
            Assert.Equal(logBefore, new FileInfo(logFile).Length);
        }
        finally
        {
            Signal("KILL", first); // no quit callbacks, no unlock
            // The system lets go of the lock when the process ends, so the third copy may start
            // only after that.
            await first.WaitForExitAsync(TestContext.Current.CancellationToken);
        }

        var third = await GameProcess.RunAsync("--data-dir", _data, "--frames", "5");
        Assert.True(third.ExitCode == 0, $"exit code {third.ExitCode}: {third.Errors}");
    }

    [Fact]
    public async Task With_the_disk_full_the_game_runs_600_frames_and_the_last_save_stays_whole()
    {
        SkipWithoutDisplay();
        using var disk = SmallDisk.MountOrSkip(512);
        var settings = Path.Combine(disk.Path, DataFolder.SettingsFileName);
        // The seed has to be written before Fill, while there is still room for it.
        File.WriteAllText(settings, Seed);
        disk.Fill();

        var run = await GameProcess.RunAsync("--data-dir", disk.Path, "--frames", "600");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        // Comparing the whole text also catches a save that was cut short or emptied by a failed
        // write.
        Assert.Equal(Seed, File.ReadAllText(settings));
        // The message proves that a write was tried; without it the unchanged save could just mean
        // that the game had nothing to write.
        Assert.Contains("[Settings] Could not write", run.Errors);
    }

    [Fact]
    public async Task A_save_that_is_a_named_pipe_is_refused_at_once_and_left_a_pipe()
    {
        SkipWithoutDisplay();
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        // Opening a pipe for reading blocks until a writer comes, and none comes here, so a game
        // that opened it that way would hang instead of finishing its 30 frames.
        await Process.Start("mkfifo", settings)!.WaitForExitAsync(TestContext.Current.CancellationToken);

        var run = await GameProcess.RunAsync("--data-dir", _data, "--frames", "30");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("is a named pipe", run.Errors);
        Assert.Equal("a named pipe", RegularFile.WhyNotRegular(settings));
    }

    public static TheoryData<string> EveryKind =>
        [FileKinds.Regular, FileKinds.LinkToSave, FileKinds.LinkLoop, FileKinds.Pipe, FileKinds.Folder, FileKinds.Unopenable, FileKinds.Oversized];

    [Theory]
    [MemberData(nameof(EveryKind))]
    public async Task Whatever_stands_at_the_lock_file_one_copy_runs_a_second_exits_with_4_and_the_save_is_kept(string kind)
    {
        SkipWithoutDisplay();
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        var logFile = Path.Combine(_data, DataFolder.LogFileName);
        File.WriteAllText(settings, Seed);
        // The last argument is where a link kind leads. With LinkToSave the lock's name leads to
        // the save itself, so a game that wrote to or emptied its lock file would destroy the
        // progress.
        FileKinds.Make(kind, Path.Combine(_data, DataFolderLock.FileName), settings);

        // Permission bits do not stop a root user, so the copies run without file rights;
        // otherwise the unopenable kind would test nothing there.
        using var first = GameProcess.StartWithoutFileRights("--data-dir", _data, "--frames", "100000");
        try
        {
            await WaitForLogAsync(logFile, "[Desktop] Scene", first);
            var second = await GameProcess.RunWithoutFileRightsAsync("--data-dir", _data, "--frames", "5");
            Assert.True(second.ExitCode == Program.ExitAlreadyRunning, $"exit code {second.ExitCode}: {second.Errors}");
        }
        finally
        {
            Signal("KILL", first);
            await first.WaitForExitAsync(TestContext.Current.CancellationToken);
        }

        // A null target means that the save is still a file of its own and not a link.
        Assert.Null(new FileInfo(settings).LinkTarget);
        Assert.Equal(3, SettingsData.FromJson(File.ReadAllText(settings)).Ints["CurrentLevel"]); // the seed's level
        // The killed copy is gone but whatever stands at the lock's name has not been cleared by
        // the test, so this shows that it does not keep a lone copy out.
        var alone = await GameProcess.RunWithoutFileRightsAsync("--data-dir", _data, "--frames", "5");
        Assert.True(alone.ExitCode == Program.ExitOk, $"exit code {alone.ExitCode}: {alone.Errors}");
    }

    [Theory]
    [InlineData(DataFolder.SettingsFileName, FileKinds.Unopenable, "[Settings] Progress is not saved in this run")]
    [InlineData(DataFolder.SettingsFileName, FileKinds.Oversized, "it is larger than 8 MiB); moved aside to")]
    [InlineData(DataFolder.ConfigFileName, FileKinds.Unopenable, "[Config] Cannot read")]
    [InlineData(DataFolder.ConfigFileName, FileKinds.Oversized, "is larger than 1 MiB, not a configuration")]
    [InlineData(DataFolder.DeviceIdFileName, FileKinds.Unopenable, "[Device] Cannot read")]
    [InlineData(DataFolder.DeviceIdFileName, FileKinds.Oversized, "does not hold a device id; making a new one")]
    public async Task An_unopenable_or_oversized_file_in_the_folder_is_handled_with_a_message_and_the_game_runs(string name, string kind, string message)
    {
        SkipWithoutDisplay();
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        var path = Path.Combine(_data, name);
        // In the settings rows the save itself is the faulty file, so a seed is written only for
        // the others, where its survival is checked below.
        if (name != DataFolder.SettingsFileName) File.WriteAllText(settings, Seed);
        FileKinds.Make(kind, path, settings);

        var run = await GameProcess.RunWithoutFileRightsAsync("--data-dir", _data, "--frames", "30");

        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains(message, run.Errors);
        if (name == DataFolder.SettingsFileName && kind == FileKinds.Unopenable)
        {
            // The test needs the read right back before it can look at the content.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead);
            Assert.Equal("left over", File.ReadAllText(path)); // left exactly as it was
        }
        else if (name == DataFolder.SettingsFileName)
        {
            // Exactly one file moved aside must have the full oversized length, which shows that
            // it was kept whole and not cut.
            Assert.Single(Directory.GetFiles(_data, "settings.json.corrupt-*"), f => new FileInfo(f).Length == FileKinds.OversizedBytes);
        }
        else
        {
            Assert.Equal(3, SettingsData.FromJson(File.ReadAllText(settings)).Ints["CurrentLevel"]); // the seed's level
        }
        // The "N" format is 32 hexadecimal digits without dashes or braces.
        if (name == DataFolder.DeviceIdFileName) // replaced by a readable id of its own
            Assert.True(Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out _));
    }

    [Fact]
    public async Task A_data_folder_removed_while_the_game_runs_is_made_again_with_the_whole_save_and_the_lock()
    {
        SkipWithoutDisplay();
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        File.WriteAllText(settings, Seed);
        using var first = GameProcess.Start("--data-dir", _data, "--frames", "100000");
        try
        {
            await WaitForLogAsync(Path.Combine(_data, DataFolder.LogFileName), "[Desktop] Scene", first);
            RemoveUnderTheGame(_data);

            // The removal took the save along, so the file can exist again only if the game wrote
            // it.
            await WaitUntilAsync(() => File.Exists(settings), first, "the save was never written again");
            Assert.Equal(3, SettingsData.FromJson(File.ReadAllText(settings)).Ints["CurrentLevel"]);
            // A lock still held on the removed folder would not stop this copy, so its exit code
            // shows that the new folder is locked too.
            var second = await GameProcess.RunAsync("--data-dir", _data, "--frames", "5");
            Assert.True(second.ExitCode == Program.ExitAlreadyRunning, $"exit code {second.ExitCode}: {second.Errors}");
            Assert.Contains("was removed while the game ran; made it again", await ReadSharedAsync(Path.Combine(_data, DataFolder.LogFileName)));
        }
        finally
        {
            Signal("KILL", first);
            await first.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
    }

    [Fact]
    public async Task A_data_folder_removed_that_cannot_be_made_again_is_said_and_the_game_goes_on()
    {
        SkipWithoutDisplay();
        File.WriteAllText(Path.Combine(_data, DataFolder.SettingsFileName), Seed);
        var errors = new System.Text.StringBuilder();
        using var first = GameProcess.Start(errors, "--data-dir", _data, "--frames", "100000");
        try
        {
            await WaitForLogAsync(Path.Combine(_data, DataFolder.LogFileName), "[Desktop] Scene", first);
            // The file takes the folder's name in one step: the game never sees the name free, so it cannot make the
            // folder again in between.
            var file = _data + ".file";
            File.WriteAllText(file, "a file where the folder was");
            ExchangeNames(file, _data);
            // After the exchange this name belongs to the old folder, which is why a directory is
            // deleted under the file's name.
            Directory.Delete(file, recursive: true);

            // The game's error output arrives while the test polls, and a StringBuilder cannot be
            // read and appended to at once, hence the lock.
            await WaitUntilAsync(() => { lock (errors) return errors.ToString().Contains("was removed and cannot be made again"); }, first,
                "the game never said the folder cannot be made again");
            Assert.False(first.HasExited);
        }
        finally
        {
            Signal("KILL", first);
            await first.WaitForExitAsync(TestContext.Current.CancellationToken);
            // Dispose deletes a directory, so the file standing at the folder's name is replaced
            // by an empty folder.
            if (File.Exists(_data))
            {
                File.Delete(_data);
                Directory.CreateDirectory(_data);
            }
        }
    }

    /// <summary>
    /// Takes the place of a file name in the theory's first argument and selects the storm; its
    /// kind stays empty.
    /// </summary>
    public const string Storm = "removed every 30 ms for 4 s";

    /// <summary>Each fault mid-run: a storm of removals, or the folder made again with a pipe, a link or a file at a name.</summary>
    public static TheoryData<string, string> FaultsMidRun()
    {
        // One storm plus three names times three kinds gives ten cases.
        var faults = new TheoryData<string, string> { { Storm, "" } };
        foreach (var name in new[] { DataFolder.LogFileName, DataFolder.SettingsFileName, DataFolderLock.FileName })
            foreach (var kind in new[] { FileKinds.Pipe, FileKinds.LinkToSave, FileKinds.Regular })
                faults.Add(name, kind);
        return faults;
    }

    [Theory]
    [MemberData(nameof(FaultsMidRun))]
    public async Task After_a_fault_in_the_folder_mid_run_the_game_holds_it_again_with_its_save_and_a_second_copy_exits_with_4(
        string name, string kind)
    {
        SkipWithoutDisplay();
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        File.WriteAllText(settings, Seed);
        // What a planted link leads to: a file outside the folder, which must stay as it is.
        var outside = _data + ".outside";
        // It lies outside the data folder so that it outlives each removal, and its text is
        // compared at the end.
        File.WriteAllText(outside, "outside");
        using var first = GameProcess.Start("--data-dir", _data, "--frames", "1000000");
        try
        {
            await WaitForLogAsync(Path.Combine(_data, DataFolder.LogFileName), "[Desktop] Scene", first);
            if (name == Storm) await RemoveInAStormAsync(first);
            else MakeAgainWith(name, kind, outside);

            // Both must hold at the same moment. Where a link or a pipe was planted as the save,
            // SavedLevel stays null until the game has put a file of its own there.
            await WaitUntilAsync(() => HoldsTheFolder(first) && SavedLevel(settings) == 3, first,
                "the game never took the folder back with its whole save");
            var second = await GameProcess.RunAsync("--data-dir", _data, "--frames", "5");
            Assert.True(second.ExitCode == Program.ExitAlreadyRunning, $"exit code {second.ExitCode}: {second.Errors}");

            // Still answering: the quit path runs and writes the save once more.
            GameProcess.Signal(first, GameProcess.Terminate);
            // A game that no longer answers the signal would hang the test; when the time is up
            // the wait throws and the finally block kills the game.
            using var patience = new CancellationTokenSource(GameProcess.Timeout);
            await first.WaitForExitAsync(patience.Token);
            Assert.Equal(Program.ExitOk, first.ExitCode);
        }
        finally
        {
            if (!first.HasExited) Signal("KILL", first);
            await first.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
        // Checked once more because the quit has written the save since the last look.
        Assert.Equal(3, SavedLevel(settings));
        Assert.Null(new FileInfo(settings).LinkTarget);
        // A game that followed a planted link when writing would have changed this text.
        Assert.Equal("outside", File.ReadAllText(outside));
        if (name == DataFolder.LogFileName && kind == FileKinds.Pipe)
            Assert.Equal("a named pipe", RegularFile.WhyNotRegular(Path.Combine(_data, name))); // never opened
        File.Delete(outside);
    }

    /// <summary>
    /// The folder removed every 30 ms for 4 s, ending on a removal. Before each removal: a save in the folder means this
    /// game holds its lock, since it may write there only then.
    /// </summary>
    private async Task RemoveInAStormAsync(Process game)
    {
        var settings = Path.Combine(_data, DataFolder.SettingsFileName);
        var removal = 0;
        for (var storm = Stopwatch.StartNew(); storm.Elapsed < TimeSpan.FromSeconds(4); removal++)
        {
            // The check comes before the removal, while the folder and its save are still there to
            // be matched with a lock.
            if (UnixFile.IdentityOf(_data) is { IsFolder: true } && File.Exists(settings))
                Assert.True(HoldsTheFolder(game), $"a save was written into a folder the game had not locked (removal {removal})");
            RemoveIfThere(_data, removal);
            await Task.Delay(30, TestContext.Current.CancellationToken);
        }
        // The loop has already raised the number after its last pass, so this removal gets a name
        // of its own too.
        RemoveIfThere(_data, removal);
    }

    /// <summary>
    /// The rename takes the whole folder away in one step, and the number keeps each removed folder
    /// apart. Only a missing folder is tolerated; another failure ends the test.
    /// </summary>
    private static void RemoveIfThere(string folder, int n)
    {
        var gone = $"{folder}.removed-{n}";
        try
        {
            Directory.Move(folder, gone);
        }
        catch (DirectoryNotFoundException)
        {
            return; // not made again yet
        }
        Directory.Delete(gone, recursive: true);
    }

    /// <summary>
    /// A new folder with <paramref name="kind"/> at <paramref name="name"/> takes the folder's name in one step (an
    /// exchange of names), so the game never finds the name free; the old folder is emptied afterwards.
    /// </summary>
    private void MakeAgainWith(string name, string kind, string outside)
    {
        var staged = _data + ".again";
        Directory.CreateDirectory(staged);
        // The fault is put in place before the exchange, so the game meets the new folder with the
        // fault already in it.
        FileKinds.Make(kind, Path.Combine(staged, name), outside);
        ExchangeNames(staged, _data);
        // The exchange gave this name to the old folder, so what is deleted here is the one the
        // game had been using.
        Directory.Delete(staged, recursive: true);
    }

    /// <summary>Whether <paramref name="game"/> holds a lock on the folder that stands at the data folder's name now.</summary>
    private bool HoldsTheFolder(Process game)
    {
        // The folder is told by device and inode, not by name: a lock on a removed folder does not
        // count for a new one at the same path. The inode is the folder's own, so the lock looked
        // for is on the folder and not on a file in it.
        if (UnixFile.IdentityOf(_data) is not { IsFolder: true } folder) return false;
        // Lines such as "1: FLOCK  ADVISORY  WRITE 4242 fe:00:1234567 0 EOF": the process, then device and inode.
        var wanted = $"{folder.DeviceMajor:x2}:{folder.DeviceMinor:x2}:{folder.Inode}";
        // Split at spaces, the sample line has FLOCK at index 1, the process 4242 at index 4 and
        // the device and inode at index 5. A process only waiting for a lock has "->" at index 1
        // and is passed over.
        return File.ReadLines("/proc/locks").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Any(f => f.Length >= 6 && f[1] == "FLOCK" && f[4] == game.Id.ToString(CultureInfo.InvariantCulture) && f[5] == wanted);
    }

    /// <summary>The save's level, or null while it is missing or not a save of its own (a pipe there is never opened).</summary>
    private static int? SavedLevel(string settings)
    {
        // This has to come before the read, which would block on a pipe.
        if (RegularFile.WhyNotRegular(settings) is not null || new FileInfo(settings).LinkTarget is not null) return null;
        try
        {
            // A save that parses but has no level also gives null, so a fresh save is not taken
            // for the seed's.
            return SettingsData.FromJson(File.ReadAllText(settings)).Ints.TryGetValue("CurrentLevel", out var level) ? level : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // The game may replace or remove the file between the check and the read; null lets
            // the caller simply poll again.
            return null;
        }
    }

    /// <summary>Swaps two names in one step; a set-up that cannot do so says why.</summary>
    private static void ExchangeNames(string a, string b)
    {
        // Both names must exist, and they may be of different types, such as a file and a folder.
        // On failure the system's error text goes into the exception.
        if (RenameAt2(AtFdCwd, a, AtFdCwd, b, RenameExchange) != 0)
            throw new InvalidOperationException($"cannot exchange {a} and {b}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>
    /// Tells the call to resolve relative paths from the current directory; the paths passed here
    /// are absolute, so it has no effect on them.
    /// </summary>
    private const int AtFdCwd = -100;
    /// <summary>
    /// Without this flag the call is a plain rename, which cannot put a file over a folder or
    /// replace a folder that is not empty.
    /// </summary>
    private const uint RenameExchange = 2;

    /// <summary>
    /// SetLastError keeps the error number of the call, which ExchangeNames reads for its message.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldDirFd, string oldPath, int newDirFd, string newPath, uint flags);

    /// <summary>
    /// Takes the folder away from under the running game. It is renamed first, in one step, and emptied afterwards: a
    /// recursive delete in place races the game, which may make a file in it between the delete's listing and its end.
    /// </summary>
    private static void RemoveUnderTheGame(string folder)
    {
        // The name is fixed, so it must be free at each call. Unlike RemoveIfThere, this throws
        // when the folder is missing.
        var gone = folder + ".removed";
        Directory.Move(folder, gone);
        Directory.Delete(gone, recursive: true);
    }

    /// <summary>
    /// Polls about every 100 ms until the condition holds. The condition is tried before the exit
    /// check, so it may still succeed on a game that has just ended; an exception from it is not
    /// caught and fails the test at once.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition, Process game, string failure)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < GameProcess.Timeout)
        {
            if (condition()) return;
            if (game.HasExited) throw new InvalidOperationException($"{failure}: the game ended with exit code {game.ExitCode}");
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        throw new TimeoutException(failure);
    }

    /// <summary>
    /// Waits at most 5 s for the kill command, not for the game, so a caller that needs the game
    /// gone must wait for it as well. The name is passed without its dash: "STOP" becomes "-STOP".
    /// </summary>
    private static void Signal(string signal, Process process) =>
        Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit(5000);

    /// <summary>
    /// Given the game, it reports an early end at once with the exit code; without it, such an end
    /// shows only as a timeout. The exit is checked first, so a game that logged the line and then
    /// ended still counts as a failure.
    /// </summary>
    private static async Task WaitForLogAsync(string logFile, string line, Process? game = null)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < GameProcess.Timeout)
        {
            if (game is { HasExited: true }) throw new InvalidOperationException($"the game ended (exit code {game.ExitCode}) before logging \"{line}\"");
            if (File.Exists(logFile) && (await ReadSharedAsync(logFile)).Contains(line, StringComparison.Ordinal)) return;
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        throw new TimeoutException($"the game never logged \"{line}\"");
    }

    private static async Task<string> ReadSharedAsync(string path)
    {
        // Sharing for writing is allowed because the game may have the log open and go on adding
        // to it during the read.
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return await reader.ReadToEndAsync();
    }
}
