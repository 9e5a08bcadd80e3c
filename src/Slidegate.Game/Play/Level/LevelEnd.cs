using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The block count and the ends of a level: the win, the two losses (clock and bomb) with their panels, and the two
/// revives. A won level is final; a lost one waits for its panel's revive.
/// </summary>
internal sealed class LevelEnd(GameManager level)
{
    private int _remainingBlocks;
    private bool _winPendingAtRevive;

    /// <summary>The level has been won; from here on only the victory panel acts.</summary>
    public bool IsWon { get; private set; }

    public int RemainingBlocks => _remainingBlocks;

    public void RegisterBlock() => _remainingBlocks++;

    /// <summary>
    /// Every block still counted is already on its way out through a gate: the win only waits for the slides to end.
    /// </summary>
    public bool IsLastBlockLeaving =>
        _remainingBlocks > 0 && !IsWon && EngineObject.FindObjectsByType<MobileDraggableBlock>().All(b => b.IsLeaving);

    /// <summary>
    /// The count always goes down: an exit that finishes after a loss still counts, and when it was the last one the
    /// win is decided at the revive.
    /// </summary>
    public void CountExits(int count)
    {
        _remainingBlocks -= count;
        if (_remainingBlocks > 0 || IsWon) return;
        if (level.isGameEnded)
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
        IsWon = true;
        _winPendingAtRevive = false;
        level.Clock.Stop();
        level.Clock.StopRedTimerBlink();
        level.Bombs.StopCountdown();
        level.SetGameplayButtonsInteractable(false);
        level.LockBlockDragging(true);
        level.Pause.CloseAll();

        if (LevelManager.Instance is { } levels) levels.AdvanceLevel();
        else Log.Error("[GameManager] No LevelManager; the level was won but not advanced.");
        Time.TimeScale = 0f;

        if (level.victoryPanel.Exists()) level.victoryPanel.Show();
        else Log.Error("[GameManager] No victory panel in the scene; the won level shows nothing.");
        level.Quests.CheckQuestOnWin();
    }

    /// <summary>The clock has run out: the level is lost and the out-of-time panel opens.</summary>
    public void OnTimeOut()
    {
        if (level.isGameEnded || IsWon) return;
        level.isGameEnded = true;
        level.Clock.Stop();
        level.Bombs.StopCountdown();
        // As at a bomb: the lost level's panel owns the screen until a revive gives the buttons back.
        level.SetGameplayButtonsInteractable(false);
        level.Pause.CloseAll();
        ShowLossPanel(level.outOfTimePanel, "out-of-time");
    }

    /// <summary>A bomb has gone off: the level is lost and the bomb panel opens.</summary>
    public void BombExploded()
    {
        if (level.isGameEnded || IsWon) return;
        level.isGameEnded = true;
        LoseToBomb();
    }

    /// <summary>The end of a bomb loss: the clock and the bombs stop and the bomb panel opens.</summary>
    public void LoseToBomb()
    {
        level.Clock.Stop();
        level.Bombs.StopCountdown();
        level.Pause.CloseAll();
        ShowLossPanel(level.bombExplosionPanel, "bomb");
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
        var revived = level.isGameEnded;
        if (revived)
        {
            level.isGameEnded = false;
            if (level.outOfTimePanel.Exists()) level.outOfTimePanel.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        var clock = level.Clock;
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
        var bombs = level.Bombs;
        if (!bombs.AnyOnBoard())
        {
            Log.Warning("[GameManager] Không tìm thấy bom nào để cộng. Fallback: cộng thời gian cho level.");
            AddTimeAndContinue(extraSeconds, false);
            return;
        }
        if (level.isGameEnded)
        {
            level.isGameEnded = false;
            if (level.bombExplosionPanel.Exists()) level.bombExplosionPanel.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        bombs.AddTimeToLiveBombs(extraSeconds);
        level.Clock.MarkStarted();
        RestoreButtonsAfterRevive();
        if (!level.Freeze.IsRunning) level.Clock.Resume();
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
        level.SetGameplayButtonsInteractable(true);
        level.Buttons.RefreshBoosterButtons();
    }

    /// <summary>An empty board, a cleared clock, the level neither lost nor won.</summary>
    public void Reset()
    {
        _remainingBlocks = 0;
        level.isGameEnded = false;
        IsWon = false;
        _winPendingAtRevive = false;
        level.Clock.Stop();
        level.Bombs.Clear();
        level.Clock.SetRemaining(0f);
        if (level.victoryPanel.Exists()) level.victoryPanel.Hide();
        if (level.outOfTimePanel.Exists()) level.outOfTimePanel.Hide();
        if (level.settingPanel.Exists()) level.settingPanel.Hide();
    }
}
