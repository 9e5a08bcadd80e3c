using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>The game on an X server of its own that goes away under it.</summary>
public sealed class DisplayLossWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-xloss-").FullName;
    private Process? _server;

    public void Dispose()
    {
        if (_server is { HasExited: false }) _server.Kill();
        _server?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static string? XvfbPath =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Starts Xvfb on a display number it picks itself (no clash with other servers), without -noreset.</summary>
    private async Task<string> StartServerAsync()
    {
        var start = new ProcessStartInfo(XvfbPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "800x1000x24" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _ = _server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var number = await _server.StandardOutput.ReadLineAsync(timeout.Token);
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        return ":" + number!.Trim();
    }

    [Fact]
    public async Task A_display_that_goes_away_ends_the_game_with_the_no_window_code_and_the_save_written()
    {
        Assert.SkipWhen(XvfbPath is null, "Xvfb is not installed.");
        var display = await StartServerAsync();
        File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"ints\": {\"CurrentLevel\": 2}}");

        var run = GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--data-dir", _data, "--frames", "100000");
        var log = Path.Combine(_data, "slidegate.log");
        for (var waited = 0; waited < 200 && !(File.Exists(log) && File.ReadAllText(log).Contains("[Desktop] Scene")); waited++)
            await Task.Delay(100, TestContext.Current.CancellationToken);
        await Task.Delay(500, TestContext.Current.CancellationToken);
        _server!.Kill();

        var outcome = await run;

        Assert.True(outcome.ExitCode == Program.ExitNoWindow, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        Assert.Contains("connection to the X display was lost", outcome.Errors);
        // The save is whole and keeps the progress.
        var saved = File.ReadAllText(Path.Combine(_data, "settings.json"));
        Assert.Contains("\"CurrentLevel\": 2", saved);
        Assert.Empty(Directory.GetFiles(_data, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public async Task A_display_that_goes_away_during_start_up_ends_the_game_with_the_no_window_code(int writes)
    {
        Assert.SkipWhen(XvfbPath is null, "Xvfb is not installed.");
        // Gone after the game's first writes: while the display is checked, while the window opens, at the first frames.
        using var losing = new LosingXServer(await StartServerAsync(), writes);

        var outcome = await GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = losing.Display },
            "--data-dir", _data, "--frames", "100000");

        Assert.True(outcome.ExitCode == Program.ExitNoWindow, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        Assert.Empty(Directory.GetFiles(_data, "settings.json.corrupt-*"));
    }
}
