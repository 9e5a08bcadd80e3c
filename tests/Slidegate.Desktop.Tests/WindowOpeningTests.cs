/*
 * Runs the real game on a private X server whose window manager destroys the game's window or
 * leaves it unshown, and checks how the game ends. DisplayWithManagerAsync must finish before the
 * game starts, because the manager has to be in place when the window asks to be shown. One test
 * lets the game give up by itself, the other sends it a signal while it waits. Both then check
 * that the saved settings are unchanged.
 */
using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The game's window destroyed as it appears, or never shown: the window library waits for it in vain, and the game
/// neither hangs nor ignores a signal meanwhile.
/// </summary>
public sealed class WindowOpeningTests : IDisposable
{
    /// <summary>
    /// Written before the game starts and compared as text after it ends, so any rewriting of the
    /// file shows.
    /// </summary>
    private const string Save = "{\"ints\": {\"CurrentLevel\": 7}}";

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-opening-").FullName;
    private OwnXServer? _server;
    private WindowManagerStandIn? _manager;
    private Process? _game;

    public WindowOpeningTests() => File.WriteAllText(Path.Combine(_data, "settings.json"), Save);

    public void Dispose()
    {
        // The order matters: the game and the manager are both clients of the X server, so they go
        // before it. The directory goes last because the game keeps its log there.
        if (_game is { HasExited: false }) _game.Kill();
        _game?.Dispose();
        _manager?.Dispose();
        _server?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private async Task<Dictionary<string, string?>> DisplayWithManagerAsync(bool destroy)
    {
        Assert.SkipWhen(OwnXServer.XvfbPath is null, "Xvfb is not installed.");
        // Kept in fields as soon as they exist, so Dispose also cleans up when a later step fails.
        _server = await OwnXServer.StartAsync();
        _manager = new WindowManagerStandIn(_server.Display, destroy);
        // Environment for the game's process, which sends it to the private server instead of the
        // user's display.
        return new() { ["DISPLAY"] = _server.Display };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_window_destroyed_or_never_shown_as_it_opens_ends_the_game_with_the_no_window_code(bool destroyed)
    {
        var display = await DisplayWithManagerAsync(destroyed);

        // Ended, not hung: the run gives up only after a minute and a half.
        var run = await GameProcess.RunAsync(display, "--data-dir", _data, "--frames", "100");

        // Shows that the game reached the server and asked for its window, so the exit code below
        // does not come from a failed connection.
        Assert.True(_manager!.MapRequests > 0, "the window never asked to be shown");
        Assert.True(run.ExitCode == Program.ExitNoWindow, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("slidegate: cannot open a window: ", run.Errors);
        Assert.Equal(Save, File.ReadAllText(Path.Combine(_data, "settings.json")));
    }

    [Theory]
    [InlineData(GameProcess.Terminate, "SIGTERM")]
    [InlineData(GameProcess.Interrupt, "SIGINT")]
    [InlineData(GameProcess.Hangup, "SIGHUP")]
    public async Task A_signal_while_the_window_opens_in_vain_quits_the_game(int signal, string name)
    {
        var display = await DisplayWithManagerAsync(destroy: false);
        // Started without waiting for its end, since the signal must reach it while it runs;
        // Dispose kills it if the test fails first.
        _game = GameProcess.Start(display, "--data-dir", _data, "--frames", "100");
        // A signal sent before this point could arrive before the game is opening its window, and
        // the case would not be tested.
        await LevelOneByMouse.Until(() => _manager!.MapRequests > 0, "the window to ask to be shown");

        GameProcess.Signal(_game, signal);
        // The time limit turns a hung game into a failed test.
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        // Quitting on a signal counts as a normal end, so the code is ExitOk and not ExitNoWindow,
        // although no window ever appeared.
        Assert.True(_game.ExitCode == Program.ExitOk, $"exit code {_game.ExitCode}");
        Assert.True(LevelOneByMouse.LogHas(_data, $"[Desktop] {name} received while the window was being opened; quitting."),
            "the signal was not answered");
        Assert.Equal(Save, File.ReadAllText(Path.Combine(_data, "settings.json")));
    }
}
