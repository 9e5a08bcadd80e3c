using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The ends of a level: the win at the last exit counted, the two losses (clock and bomb) with their panels, and the two
/// revives. A won level is final; a lost one waits for its panel's revive. It alone writes the level's
/// <see cref="LevelOutcome"/>: the clock's time-out and the bombs' explosion are told to it.
/// </summary>
internal sealed class LevelEnd
{
    private readonly LevelOutcome _outcome;
    private readonly LevelClock _clock;
    private readonly LevelBombs _bombs;
    private readonly GameplayButtons _gameplayButtons;
    private readonly LevelButtons _buttons;
    private readonly PausePanels _pause;
    private readonly FreezeBooster _freeze;
    private readonly LevelQuestReports _quests;
    private readonly Func<LevelPanels> _panels;
    private readonly LevelBlockCount _blocks;
    private bool _winPendingAtRevive;

    public LevelEnd(LevelOutcome outcome, LevelBlockCount blocks, LevelClock clock, LevelBombs bombs, GameplayButtons gameplayButtons,
        LevelButtons buttons, PausePanels pause, FreezeBooster freeze, LevelQuestReports quests, Func<LevelPanels> panels)
    {
        (_outcome, _blocks, _clock, _bombs, _gameplayButtons, _buttons) = (outcome, blocks, clock, bombs, gameplayButtons, buttons);
        (_pause, _freeze, _quests, _panels) = (pause, freeze, quests, panels);
        clock.TimedOut += OnTimeOut;
        bombs.ExplosionStarted += OnExplosionStarted;
        bombs.Exploded += LoseToBomb;
    }

    private bool IsWon => _outcome.IsWon;

    /// <summary>
    /// The count always goes down: an exit that finishes after a loss still counts, and when it was the last one the
    /// win is decided at the revive.
    /// </summary>
    public void CountExits(int count)
    {
        _blocks.Lower(count);
        if (_blocks.Remaining > 0 || IsWon) return;
        if (_outcome.IsLost)
        {
            _winPendingAtRevive = true;
            return;
        }
        WinGame();
    }

    /// <summary>
    /// Once per level: the clock, the bombs and the gameplay buttons stop for good (the double-coins button and the
    /// reload set the time scale back to 1 while the won level is still on screen), the level counter moves on,
    /// the game stands still and the victory panel opens.
    /// </summary>
    private void WinGame()
    {
        if (IsWon) return;
        _outcome.MarkWon();
        _winPendingAtRevive = false;
        _clock.Stop();
        _clock.StopRedTimerBlink();
        _bombs.StopCountdown();
        _gameplayButtons.SetInteractable(false);
        LevelDragSwitch.Lock(true);
        _pause.CloseAll();

        if (LevelManager.Instance is { } levels) levels.AdvanceLevel();
        else Log.Error("[GameManager] No LevelManager; the level was won but not advanced.");
        Time.TimeScale = 0f;

        var victory = _panels().Victory;
        if (victory.Exists()) victory.Show();
        else Log.Error("[GameManager] No victory panel in the scene; the won level shows nothing.");
        _quests.CheckQuestOnWin();
    }

    /// <summary>The clock has run out: the level is lost and the out-of-time panel opens.</summary>
    private void OnTimeOut()
    {
        if (_outcome.IsLost || IsWon) return;
        _outcome.MarkLost();
        _clock.Stop();
        _bombs.StopCountdown();
        // As at a bomb: the lost level's panel owns the screen until a revive gives the buttons back.
        _gameplayButtons.SetInteractable(false);
        _pause.CloseAll();
        ShowLossPanel(_panels().OutOfTime, "out-of-time");
    }

    /// <summary>The first instant of a bomb's explosion: the level is lost and the buttons go off.</summary>
    private void OnExplosionStarted()
    {
        _outcome.MarkLost();
        _gameplayButtons.SetInteractable(false);
    }

    /// <summary>A bomb has gone off: the level is lost and the bomb panel opens.</summary>
    public void BombExploded()
    {
        if (_outcome.IsLost || IsWon) return;
        _outcome.MarkLost();
        LoseToBomb();
    }

    /// <summary>The end of a bomb loss: the clock and the bombs stop and the bomb panel opens.</summary>
    private void LoseToBomb()
    {
        _clock.Stop();
        _bombs.StopCountdown();
        _pause.CloseAll();
        ShowLossPanel(_panels().Bomb, "bomb");
    }

    private static void ShowLossPanel(LevelPanel? panel, string which)
    {
        if (panel.Exists()) panel.Show();
        else Log.Warning($"[GameManager] No {which} panel in the scene; the lost level shows nothing.");
    }

    /// <summary>
    /// The time revive: <paramref name="extraSeconds"/> more on the clock and the level goes on. When every block
    /// left while the level stood lost, the revive wins the level instead. Ignored for fewer than one second and
    /// once the level is won.
    /// </summary>
    public void AddTimeAndContinue(int extraSeconds, bool unpauseTimeScale)
    {
        if (extraSeconds < 1 || IsWon) return;
        if (unpauseTimeScale && Time.TimeScale == 0f) Time.TimeScale = 1f;
        var revived = _outcome.IsLost;
        if (revived)
        {
            _outcome.MarkRevived();
            var outOfTime = _panels().OutOfTime;
            if (outOfTime.Exists()) outOfTime.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        var clock = _clock;
        clock.SetRemaining(Math.Max(0f, clock.RemainingTime) + extraSeconds);
        clock.MarkStarted();
        // A drag cancelled at the loss never gave the buttons back.
        if (revived) RestoreButtonsAfterRevive();
        // A booster that holds the clock (a freeze, the hammer) gives it back itself when it ends.
        clock.Resume();
    }

    /// <summary>
    /// The bomb revive: <paramref name="extraSeconds"/> more on every bomb still on the board (the exploded one
    /// included) and the level goes on; with no bomb left the seconds go to the level clock. A board emptied while
    /// the level stood lost wins instead.
    /// </summary>
    public void AddTimeToAllBombsAndContinue(int extraSeconds, bool unpauseTimeScale)
    {
        if (extraSeconds < 1 || IsWon) return;
        if (unpauseTimeScale && Time.TimeScale == 0f) Time.TimeScale = 1f;
        var bombs = _bombs;
        if (!bombs.AnyOnBoard())
        {
            Log.Warning("[GameManager] Không tìm thấy bom nào để cộng. Fallback: cộng thời gian cho level.");
            AddTimeAndContinue(extraSeconds, false);
            return;
        }
        if (_outcome.IsLost)
        {
            _outcome.MarkRevived();
            var bombPanel = _panels().Bomb;
            if (bombPanel.Exists()) bombPanel.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        bombs.AddTimeToLiveBombs(extraSeconds);
        _clock.MarkStarted();
        RestoreButtonsAfterRevive();
        if (!_freeze.IsRunning) _clock.Resume();
        bombs.ContinueCountdown();
    }

    /// <summary>Every revive asks this first: a board emptied while the level stood lost is won now.</summary>
    private bool WinIfClearedWhileLost()
    {
        if (!_winPendingAtRevive) return false;
        WinGame();
        return true;
    }

    /// <summary>After a revive the gameplay buttons are back, each booster as its unlock level gives it.</summary>
    private void RestoreButtonsAfterRevive()
    {
        _gameplayButtons.SetInteractable(true);
        _buttons.RefreshBoosterButtons();
    }

    /// <summary>An empty board, a cleared clock, the level neither lost nor won.</summary>
    public void Reset()
    {
        _blocks.Clear();
        _outcome.Clear();
        _winPendingAtRevive = false;
        _clock.Stop();
        _bombs.Clear();
        _clock.SetRemaining(0f);
        var panels = _panels();
        if (panels.Victory.Exists()) panels.Victory.Hide();
        if (panels.OutOfTime.Exists()) panels.OutOfTime.Hide();
        if (panels.Setting.Exists()) panels.Setting.Hide();
    }
}
