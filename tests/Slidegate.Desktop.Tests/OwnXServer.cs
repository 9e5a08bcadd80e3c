using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// An Xvfb server of one test's own, on a display number it picks itself (no clash with other servers), killed when
/// the test is disposed. A test that takes the server away under the game kills it itself.
/// </summary>
internal sealed class OwnXServer : IDisposable
{
    private readonly Process _server;

    private OwnXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display name to give the game in <c>DISPLAY</c>, as ":N".</summary>
    public string Display { get; }

    public static string? XvfbPath => new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Starts a server with an 800x1000 screen; <paramref name="noReset"/> keeps it up after its last client.</summary>
    public static async Task<OwnXServer> StartAsync(bool noReset = true)
    {
        var start = new ProcessStartInfo(XvfbPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24" }) start.ArgumentList.Add(a);
        if (noReset) start.ArgumentList.Add("-noreset");
        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var number = await server.StandardOutput.ReadLineAsync(timeout.Token);
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        return new OwnXServer(server, ":" + number!.Trim());
    }

    public const int ScreenWidth = 800;
    public const int ScreenHeight = 1000;

    /// <summary>Waits (20 s at the most) until the game in <paramref name="dataDir"/> has logged its first scene, and a little more.</summary>
    public static async Task WaitForFirstSceneAsync(string dataDir, int settleMilliseconds)
    {
        var log = Path.Combine(dataDir, "slidegate.log");
        for (var waited = 0; waited < 200 && !(File.Exists(log) && File.ReadAllText(log).Contains("[Desktop] Scene")); waited++)
            await Task.Delay(100, TestContext.Current.CancellationToken);
        await Task.Delay(settleMilliseconds, TestContext.Current.CancellationToken);
    }

    public void Kill() => _server.Kill();

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.Dispose();
    }
}
