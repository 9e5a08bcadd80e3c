using System.Diagnostics;

namespace Slidegate.Tests.Support;

/// <summary>
/// A real, tiny file system (a tmpfs of a few KiB) mounted for one test, so that a full or read-only disk is the
/// real thing. Mounting needs root, which CI has; elsewhere the test is skipped with that reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk MountOrSkip(int kib)
    {
        var path = Directory.CreateTempSubdirectory("slidegate-disk-").FullName;
        if (!OperatingSystem.IsLinux() || !Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", path))
        {
            Directory.Delete(path);
            Assert.Skip("A small disk needs mount(8) on Linux as root (as CI runs); skipped here.");
        }
        return new SmallDisk(path);
    }

    /// <summary>Writes a filler file until the disk says it has no space left.</summary>
    public void Fill()
    {
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        try
        {
            // A last partial block, so not even one more byte fits.
            while (true) stream.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Filler);

    public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Path), "could not remount read-only");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static bool Run(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit(10_000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
