/*
 * Checks that the log keeps to a regular file of its own, and what becomes of lines it cannot put
 * there. Each test opens a ConsoleFileLog on a real path, writes lines and then reads back the
 * files, the captured console text or the count of dropped lines. The situations are a full disk,
 * a link standing at the log's name from the start, another kind of file found there on reopening,
 * and the size limit that starts a new file.
 */
using Slidegate.Tests.Support;

namespace Slidegate.Engine.Tests.Platform;

public sealed class ConsoleFileLogTests
{
    [Fact]
    public void On_a_full_disk_lines_are_dropped_and_counted_and_the_count_is_reported_once_there_is_room()
    {
        using var disk = SmallDisk.MountOrSkip(64);
        var path = Path.Combine(disk.Path, "slidegate.log");
        using var log = new ConsoleFileLog(path, console: TextWriter.Null);
        log.Write(LogLevel.Info, "[Test] before");
        disk.Fill();

        // The file's last page still takes a few lines; the rest find no room.
        const int whileFull = 500;
        for (var i = 0; i < whileFull; i++) log.Write(LogLevel.Info, $"[Test] while full {i}");
        // Read before room is made, because the first line written after that brings the count
        // back to zero.
        var dropped = log.DroppedLines;
        Assert.InRange(dropped, 1, whileFull);

        disk.Free();
        log.Write(LogLevel.Info, "[Test] after");
        Assert.Equal(0, log.DroppedLines);
        var lines = File.ReadAllLines(path);
        Assert.Contains("[Test] before", lines[0]);
        // One line from before the disk filled, those that still fitted, then the report and the
        // last line: with 480 dropped, 1 + 20 + 2 = 23.
        Assert.Equal(1 + whileFull - dropped + 2, lines.Length);
        Assert.Contains($"[Log] {dropped} log line(s) could not be written", lines[^2]);
        Assert.Contains("[Test] after", lines[^1]);
    }

    [Fact]
    public void A_link_at_the_logs_name_is_never_written_through()
    {
        var folder = Directory.CreateTempSubdirectory("slidegate-log-").FullName;
        try
        {
            var save = Path.Combine(folder, "settings.json");
            File.WriteAllText(save, "{\"ints\": {\"CurrentLevel\": 7}}");
            var path = Path.Combine(folder, "slidegate.log");
            File.CreateSymbolicLink(path, save);
            var console = new StringWriter();
            // Disposed before the checks, so anything the log still held would have reached the
            // save by then.
            using (var log = new ConsoleFileLog(path, console: console))
                log.Write(LogLevel.Info, "a line");

            Assert.Equal("{\"ints\": {\"CurrentLevel\": 7}}", File.ReadAllText(save));
            Assert.Contains("is a link; logging to standard error only", console.ToString());
            Assert.Contains("a line", console.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(FileKinds.Pipe, "a named pipe")]
    [InlineData(FileKinds.LinkToSave, "a link")]
    [InlineData(FileKinds.Folder, "a folder")]
    public async Task Whatever_stands_at_the_logs_name_when_it_is_opened_again_is_not_opened_through_nor_waited_on(string kind, string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file kinds are made the Linux way");
        var folder = Directory.CreateTempSubdirectory("slidegate-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "slidegate.log");
            var save = Path.Combine(folder, "settings.json");
            var console = new StringWriter();
            // The line after reopening is written on another thread, and a StringWriter alone is
            // not made for use from several.
            using var log = new ConsoleFileLog(path, console: TextWriter.Synchronized(console));
            // Makes an ordinary log file first, so that what is tested is the reopening and not
            // the constructor's look at the name.
            log.Write(LogLevel.Info, "[Test] before");
            // The folder made again under the log, with something other than a log at its name.
            File.Delete(path);
            File.WriteAllText(save, "{\"ints\": {\"CurrentLevel\": 7}}");
            FileKinds.Make(kind, path, save);
            log.ReopenFile();

            await FileKinds.WithoutHangingOn(path, () => Task.Run(() => log.Write(LogLevel.Info, "[Test] after")), TimeSpan.FromSeconds(20));

            Assert.Equal("{\"ints\": {\"CurrentLevel\": 7}}", File.ReadAllText(save));
            Assert.Contains("[Test] after", console.ToString());
            Assert.Contains($"is {what}; its lines go to standard error only", console.ToString());
            // Only the line after reopening counts as dropped, though the console got it; the
            // first had reached the file.
            Assert.Equal(1, log.DroppedLines);
            if (kind == FileKinds.Pipe) Assert.Equal("a named pipe", RegularFile.WhyNotRegular(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_file_rotates_at_its_limit_keeping_one_older_file()
    {
        var folder = Directory.CreateTempSubdirectory("slidegate-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "slidegate.log");
            // 500 lines of at least 36 characters make 18,000 bytes or more, over eight times the
            // limit, so the file must rotate repeatedly and the older file be replaced.
            using (var log = new ConsoleFileLog(path, maxFileBytes: 2048, console: TextWriter.Null))
                for (var i = 0; i < 500; i++) log.Write(LogLevel.Info, $"[Test] line {i:000} of the rotation test");

            Assert.True(new FileInfo(path).Length <= 2048);
            Assert.True(new FileInfo(path + ".1").Length <= 2048);
            Assert.Equal(["slidegate.log", "slidegate.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            Assert.EndsWith("[Test] line 499 of the rotation test", File.ReadAllLines(path)[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
