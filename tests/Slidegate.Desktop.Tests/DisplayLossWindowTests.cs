/*
 * Runs the game against a private X server and takes the display away at different moments: during
 * play, after a set number of writes at start-up, and at a chosen connection. Each test expects
 * Program.ExitNoWindow and no settings.json.corrupt-* file in its data folder. Dispose stops the
 * server and removes that folder after each test.
 */
namespace Slidegate.Desktop.Tests;

/// <summary>The game on an X server of its own that goes away under it.</summary>
public sealed class DisplayLossWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-xloss-").FullName;
    private OwnXServer? _server;

    public void Dispose()
    {
        // Null when the test was skipped before a server started.
        _server?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task A_display_that_goes_away_ends_the_game_with_the_no_window_code_and_the_save_written()
    {
        Assert.SkipWhen(OwnXServer.XvfbPath is null, "Xvfb is not installed.");
        _server = await OwnXServer.StartAsync(noReset: false);
        // Progress that differs from an empty save, so the check at the end can tell a kept save
        // from a fresh one.
        File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"ints\": {\"CurrentLevel\": 2}}");

        // Not awaited yet, because the server has to be killed while the game runs. At 60 frames a
        // second 100000 frames last about 28 minutes, far past GameProcess.Timeout (90 s), so the
        // frame limit cannot end the run first.
        var run = GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = _server.Display },
            "--data-dir", _data, "--frames", "100000");
        // Killing the server before the first scene is up would test start-up loss instead.
        await OwnXServer.WaitForFirstSceneAsync(_data, settleMilliseconds: 500);
        _server.Kill();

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
        Assert.SkipWhen(OwnXServer.XvfbPath is null, "Xvfb is not installed.");
        // Gone after the game's first writes: while the display is checked, while the window opens, at the first frames.
        _server = await OwnXServer.StartAsync(noReset: false);
        // The game connects to losing.Display, not to the server's own. Being a using local, it is
        // disposed before Dispose stops the server behind it.
        using var losing = new LosingXServer(_server.Display, writes);

        var outcome = await GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = losing.Display },
            "--data-dir", _data, "--frames", "100000");

        Assert.True(outcome.ExitCode == Program.ExitNoWindow, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        Assert.Empty(Directory.GetFiles(_data, "settings.json.corrupt-*"));
    }

    [Fact]
    public async Task A_display_gone_between_its_check_and_the_window_librarys_own_connection_ends_the_game_with_the_no_window_code()
    {
        Assert.SkipWhen(OwnXServer.XvfbPath is null, "Xvfb is not installed.");
        // The game's first connection is its own check of the display; the second is the window library's.
        _server = await OwnXServer.StartAsync(noReset: false);
        using var losing = LosingXServer.AtConnection(_server.Display, connection: 2);

        var outcome = await GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = losing.Display },
            "--data-dir", _data, "--frames", "100000");

        Assert.True(outcome.ExitCode == Program.ExitNoWindow, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        // Tells a window that never opened from a connection lost during play, which ends with the
        // same exit code.
        Assert.Contains("slidegate: cannot open a window", outcome.Errors);
        Assert.Empty(Directory.GetFiles(_data, "settings.json.corrupt-*"));
    }
}
