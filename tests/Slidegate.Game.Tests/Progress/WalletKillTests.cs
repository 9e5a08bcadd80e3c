using System.Diagnostics;

namespace Slidegate.Game.Tests.Progress;

/// <summary>
/// Durability for real: a child process on the file store changes the wallet, runs one more frame and is killed
/// (SIGKILL, no quit callbacks, no final flush); a new process must read every change back.
/// </summary>
public sealed class WalletKillTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("slidegate-kill-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static ProcessStartInfo HostCommand(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Slidegate.DurabilityHost.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    [Fact]
    public async Task Wallet_changes_survive_a_kill_right_after_their_frame()
    {
        using (var writer = Process.Start(HostCommand(_dataDir, "write"))!)
        {
            var line = await writer.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask()
                .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
            Assert.Equal("flushed", line);
            writer.Kill(entireProcessTree: true); // SIGKILL on Linux
            await writer.WaitForExitAsync(TestContext.Current.CancellationToken);
        }

        using var reader = Process.Start(HostCommand(_dataDir, "read"))!;
        var output = await reader.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        await reader.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.Equal(0, reader.ExitCode);
        // first-run 500 coins + 250; 5 hearts − 1; 2 freezes + 3; one hour of unlimited hearts (give or take a minute)
        var parts = output.Trim().Split(' ').Select(int.Parse).ToArray();
        Assert.Equal([750, 4, 5], parts[..3]);
        Assert.InRange(parts[3], 59, 60);
    }
}
