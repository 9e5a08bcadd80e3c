using System.Diagnostics;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The game ended from outside while a level is played or its victory panel is open: by the signals of a logout, a
/// shutdown, Ctrl+C or a closed terminal, or by its window destroyed. Each ends it as a closed window does: the quit
/// path runs, a win's coins are paid and the save is written.
/// </summary>
public sealed class QuitPathWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-quit-").FullName;
    private Process? _game;

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill();
        _game?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(GameProcess.Terminate, "SIGTERM", true)]
    [InlineData(GameProcess.Interrupt, "SIGINT", true)]
    [InlineData(GameProcess.Hangup, "SIGHUP", true)]
    [InlineData(GameProcess.Terminate, "SIGTERM", false)]
    [InlineData(GameProcess.Interrupt, "SIGINT", false)]
    [InlineData(GameProcess.Hangup, "SIGHUP", false)]
    public async Task A_signal_to_end_quits_as_a_closed_window_does(int signal, string name, bool onTheVictoryPanel)
    {
        Assert.SkipWhen(LevelOneByMouse.NoMouseReason is not null, LevelOneByMouse.NoMouseReason ?? "");
        (_game, var window) = await LevelOneByMouse.StartAsync(_data);
        await LevelOneByMouse.DragRedOutAsync(window, _data);
        if (onTheVictoryPanel) await LevelOneByMouse.DragYellowOutAsync(window, _data);
        // The win's save holds every coin the wallet had then (a first login of the day may have added some).
        var coins = LevelOneByMouse.SavedInt(_data, "COIN");

        GameProcess.Signal(_game, signal);
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        Assert.Equal(Program.ExitOk, _game.ExitCode);
        AssertTheQuitPathRan([name], onTheVictoryPanel, coins);
    }

    /// <summary>How signals come in bursts: a closed terminal, a logout, an impatient player.</summary>
    public enum Burst
    {
        /// <summary>The terminal's window closed: the shell's hang-up, then the kernel's, about a millisecond apart.</summary>
        TerminalClosed,
        TwoHangupsBackToBack,
        TerminateThenHangup,
        /// <summary>Ctrl+C typed twice on the game's terminal.</summary>
        TwoCtrlC,
    }

    public static TheoryData<Burst, bool> Bursts =>
        [.. Enum.GetValues<Burst>().SelectMany(burst => new[] { (burst, true), (burst, false) })];

    [Theory]
    [MemberData(nameof(Bursts))]
    public async Task A_burst_of_signals_from_a_terminal_or_a_logout_still_runs_the_quit_path(Burst burst, bool onTheVictoryPanel)
    {
        Assert.SkipWhen(LevelOneByMouse.NoMouseReason is not null, LevelOneByMouse.NoMouseReason ?? "");
        Assert.SkipWhen(GameInTerminal.NoTerminalReason is not null, GameInTerminal.NoTerminalReason ?? "");
        using var terminal = await GameInTerminal.OpenAsync(Path.Combine(_data, "exit-code"));
        (_game, var window) = await LevelOneByMouse.StartAsync(_data, terminal.StartGameAsync);
        await LevelOneByMouse.DragRedOutAsync(window, _data);
        if (onTheVictoryPanel) await LevelOneByMouse.DragYellowOutAsync(window, _data);
        var coins = LevelOneByMouse.SavedInt(_data, "COIN");

        switch (burst)
        {
            case Burst.TerminalClosed:
                terminal.Close();
                break;
            case Burst.TwoHangupsBackToBack:
                GameProcess.Signal(_game, GameProcess.Hangup);
                GameProcess.Signal(_game, GameProcess.Hangup);
                break;
            case Burst.TerminateThenHangup:
                GameProcess.Signal(_game, GameProcess.Terminate);
                GameProcess.Signal(_game, GameProcess.Hangup);
                break;
            case Burst.TwoCtrlC:
                terminal.CtrlCTwice();
                break;
        }
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        if (burst != Burst.TerminalClosed)
        {
            // The shell outlives the game and says how it ended (a closed terminal takes the shell with it).
            await LevelOneByMouse.Until(() => terminal.GameExitCode is not null, "the shell to see the game's exit code");
            Assert.Equal(Program.ExitOk, terminal.GameExitCode);
        }
        // Signals pending together are handed over lowest number first: the hang-up may come before the SIGTERM.
        string[] answered = burst switch
        {
            Burst.TerminateThenHangup => ["SIGTERM", "SIGHUP"],
            Burst.TwoCtrlC => ["SIGINT"],
            _ => ["SIGHUP"],
        };
        AssertTheQuitPathRan(answered, onTheVictoryPanel, coins);
    }

    /// <summary>One of the signals was answered, the quit path ran to its end and the save holds what the level left.</summary>
    private void AssertTheQuitPathRan(string[] signals, bool onTheVictoryPanel, int? coinsBefore)
    {
        Assert.True(signals.Any(signal => LevelOneByMouse.LogHas(_data, $"[Desktop] {signal} received; quitting.")),
            "the signal was not answered");
        Assert.True(LevelOneByMouse.LogHas(_data, "[Desktop] Quit."), "the quit path did not run to its end");
        if (onTheVictoryPanel)
        {
            Assert.Equal(coinsBefore + 40, LevelOneByMouse.SavedInt(_data, "COIN"));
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

    [Fact]
    public async Task A_window_destroyed_on_the_victory_panel_quits_cleanly_and_the_coins_are_paid()
    {
        Assert.SkipWhen(LevelOneByMouse.NoMouseReason is not null, LevelOneByMouse.NoMouseReason ?? "");
        (_game, var window) = await LevelOneByMouse.StartAsync(_data);
        await LevelOneByMouse.DragRedOutAsync(window, _data);
        await LevelOneByMouse.DragYellowOutAsync(window, _data);
        var coins = LevelOneByMouse.SavedInt(_data, "COIN");

        OtherXClient.DestroyWindow(window);
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        Assert.Equal(Program.ExitOk, _game.ExitCode);
        Assert.True(LevelOneByMouse.LogHas(_data, "the window is lost, quitting."), "the window's loss was not noticed");
        Assert.True(LevelOneByMouse.LogHas(_data, "[Desktop] Quit."), "the quit path did not run to its end");
        Assert.Equal(coins + 40, LevelOneByMouse.SavedInt(_data, "COIN"));
    }
}
