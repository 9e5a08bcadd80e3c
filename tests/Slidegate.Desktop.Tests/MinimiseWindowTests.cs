using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// A minimised window is the desktop's "application paused", as a phone's background; restored, its resume. Paused,
/// the game still quits when asked.
/// </summary>
public sealed class MinimiseWindowTests : IDisposable
{
    private const string Paused = "[Desktop] The window is minimised: the game is paused.";
    private const string Resumed = "[Desktop] The window is restored: the game resumes.";

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-minimise-").FullName;
    private Process? _game;

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill();
        _game?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task Minimising_pauses_the_game_restoring_resumes_it_and_a_paused_game_still_quits()
    {
        Assert.SkipWhen(LevelOneByMouse.NoMouseReason is not null, LevelOneByMouse.NoMouseReason ?? "");
        (_game, var window) = await LevelOneByMouse.StartAsync(_data);

        OtherXClient.SetMinimised(window, true);
        await LevelOneByMouse.Until(() => LevelOneByMouse.LogHas(_data, Paused), "the pause");
        OtherXClient.SetMinimised(window, false);
        await LevelOneByMouse.Until(() => LevelOneByMouse.LogHas(_data, Resumed), "the resume");
        // Minimised again, the paused game still answers what ends it.
        OtherXClient.SetMinimised(window, true);
        await LevelOneByMouse.Until(() => File.ReadAllText(Path.Combine(_data, "slidegate.log")).Split(Paused).Length == 3, "the second pause");
        GameProcess.Signal(_game, GameProcess.Terminate);
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        Assert.Equal(Program.ExitOk, _game.ExitCode);
        var log = File.ReadAllText(Path.Combine(_data, "slidegate.log"));
        Assert.True(log.IndexOf(Paused, StringComparison.Ordinal) < log.IndexOf(Resumed, StringComparison.Ordinal));
        Assert.Contains("[Desktop] Quit.", log);
    }
}
