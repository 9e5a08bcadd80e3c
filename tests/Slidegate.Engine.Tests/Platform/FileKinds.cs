using System.Diagnostics;

namespace Slidegate.Tests.Support;

/// <summary>
/// What can stand at a file's name instead of the file the game expects: made for real on the disk, so the code
/// under test meets the same thing a player's folder can hold.
/// </summary>
internal static class FileKinds
{
    public const string Regular = "regular";
    public const string LinkToSave = "link to the save";
    public const string LinkLoop = "link loop";
    public const string Pipe = "pipe";
    public const string Folder = "folder";
    public const string Unopenable = "unopenable";
    public const string Oversized = "oversized";

    /// <summary>As large as the hostile run's files; sparse, so it costs no disk.</summary>
    public const long OversizedBytes = 1_500_000_000;

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="path"/>; a link to the save points at <paramref name="save"/>.</summary>
    public static void Make(string kind, string path, string save, string regularText = "left over")
    {
        switch (kind)
        {
            case Regular:
                File.WriteAllText(path, regularText);
                break;
            case LinkToSave:
                File.CreateSymbolicLink(path, save);
                break;
            case LinkLoop:
                File.CreateSymbolicLink(path, path);
                break;
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", path)!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Unopenable:
                // Root opens it all the same; the game runs without that power where it matters (GameProcess).
                File.WriteAllText(path, regularText);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case Oversized:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                    stream.SetLength(OversizedBytes);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/>, failing when it is still stuck after <paramref name="patience"/> (far longer than
    /// it takes) on the pipe at <paramref name="pipe"/>: the pipe is then opened from here so the stuck thread is let go.
    /// </summary>
    public static async Task WithoutHangingOn(string pipe, Func<Task> action, TimeSpan patience)
    {
        var run = Task.Run(action);
        if (await Task.WhenAny(run, Task.Delay(patience)) == run)
        {
            await run;
            return;
        }
        // Opened for reading and writing, a pipe never waits, and it lets go of a reader or a writer stuck on it.
        using (new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite)) await run.WaitAsync(patience);
        Assert.Fail($"hung on the pipe {pipe}");
    }
}
