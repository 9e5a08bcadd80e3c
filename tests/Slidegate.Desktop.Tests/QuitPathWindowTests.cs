using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The game ended from outside while a level is played or its victory panel is open: by the signals of a logout, a
/// shutdown, Ctrl+C or a closed terminal. Each ends it as a closed window does: the quit path runs, a win's coins are
/// paid and the save is written.
/// </summary>
public sealed partial class QuitPathWindowTests : IDisposable
{
    private const int Hangup = 1;
    private const int Interrupt = 2;
    private const int Terminate = 15;

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-quit-").FullName;
    private Process? _game;

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill();
        _game?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(Terminate, "SIGTERM", true)]
    [InlineData(Interrupt, "SIGINT", true)]
    [InlineData(Hangup, "SIGHUP", true)]
    [InlineData(Terminate, "SIGTERM", false)]
    [InlineData(Interrupt, "SIGINT", false)]
    [InlineData(Hangup, "SIGHUP", false)]
    public async Task A_signal_to_end_quits_as_a_closed_window_does(int signal, string name, bool onTheVictoryPanel)
    {
        Assert.SkipWhen(LevelOneByMouse.NoMouseReason is not null, LevelOneByMouse.NoMouseReason ?? "");
        (_game, var window) = await LevelOneByMouse.StartAsync(_data);
        await LevelOneByMouse.DragRedOutAsync(window, _data);
        if (onTheVictoryPanel) await LevelOneByMouse.DragYellowOutAsync(window, _data);
        // The win's save holds every coin the wallet had then (a first login of the day may have added some).
        var coins = LevelOneByMouse.SavedInt(_data, "COIN");

        Assert.Equal(0, Kill(_game.Id, signal));
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        Assert.Equal(Program.ExitOk, _game.ExitCode);
        Assert.True(LevelOneByMouse.LogHas(_data, $"[Desktop] {name} received; quitting."), "the signal was not answered");
        Assert.True(LevelOneByMouse.LogHas(_data, "[Desktop] Quit."), "the quit path did not run to its end");
        if (onTheVictoryPanel)
        {
            Assert.Equal(coins + 40, LevelOneByMouse.SavedInt(_data, "COIN"));
            Assert.Equal(2, LevelOneByMouse.SavedInt(_data, "CurrentLevel"));
        }
        else
        {
            // Left without a win: the next menu takes its heart.
            Assert.Equal(1, LevelOneByMouse.SavedInt(_data, "IsPlayingLevel"));
            Assert.Equal(1, LevelOneByMouse.SavedInt(_data, "CurrentLevel") ?? 1);
        }
        Assert.Empty(Directory.GetFiles(_data, "settings.json.corrupt-*"));
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
