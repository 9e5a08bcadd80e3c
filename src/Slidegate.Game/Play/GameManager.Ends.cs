using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

// The block count and the ends of a level: the win, the two losses and the time revive.
public sealed partial class GameManager
{
    /// <summary>One more block on the board (the board builder, once per block it builds).</summary>
    public void RegisterBlock() => remainingBlocks++;

    /// <summary>
    /// <paramref name="numOfBlock"/> blocks have left the board (the exit effect when it ends, the hammer, the
    /// rockets). Every listener hears it, whatever the state of the level, and the count always goes down: an exit
    /// that finishes after a loss still counts, and when it was the last one the win is decided at the revive.
    /// </summary>
    public void BlockExited(int numOfBlock)
    {
        OnBlockExited?.Invoke();
        remainingBlocks -= numOfBlock;
        if (remainingBlocks > 0 || IsWon) return;
        if (isGameEnded)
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
        StopTimer();
        StopRedTimerBlink();
        StopBombCountdown();
        SetGameplayButtonsInteractable(false);
        LockBlockDragging(true);
        ClosePausePanels();

        if (LevelManager.Instance is { } levels) levels.AdvanceLevel();
        else Log.Error("[GameManager] No LevelManager; the level was won but not advanced.");
        Time.TimeScale = 0f;

        if (victoryPanel.Exists()) victoryPanel.Show();
        else Log.Error("[GameManager] No victory panel in the scene; the won level shows nothing.");
        CheckQuestOnWin();
    }

    /// <summary>The clock has run out: the level is lost and the out-of-time panel opens.</summary>
    private void OnTimeOut()
    {
        if (isGameEnded || IsWon) return;
        isGameEnded = true;
        StopTimer();
        StopBombCountdown();
        // As at a bomb: the lost level's panel owns the screen until a revive gives the buttons back.
        SetGameplayButtonsInteractable(false);
        ClosePausePanels();
        ShowLossPanel(outOfTimePanel, "out-of-time");
    }

    /// <summary>A bomb has gone off: the level is lost and the bomb panel opens.</summary>
    public void BombExplored()
    {
        if (isGameEnded || IsWon) return;
        isGameEnded = true;
        LoseToBomb();
    }

    /// <summary>The end of a bomb loss: the clock and the bombs stop and the bomb panel opens.</summary>
    private void LoseToBomb()
    {
        StopTimer();
        StopBombCountdown();
        ClosePausePanels();
        ShowLossPanel(bombExplosionPanel, "bomb");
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
        var revived = isGameEnded;
        if (revived)
        {
            isGameEnded = false;
            if (outOfTimePanel.Exists()) outOfTimePanel.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        remainingTime = Math.Max(0f, remainingTime) + extraSeconds;
        UpdateTimeUI();
        hasStarted = true;
        waitFirstInput = false;
        // A drag cancelled at the loss never gave the buttons back.
        if (revived) RestoreButtonsAfterRevive();
        // A booster that holds the clock (a freeze, the hammer) gives it back itself when it ends.
        ResumeTimer();
    }

    public void Add20sAndContinue() => AddTimeAndContinue(20, true);

    /// <summary>Every revive asks this first: a board emptied while the level stood lost is won now.</summary>
    private bool WinIfClearedWhileLost()
    {
        if (!_winPendingAtRevive) return false;
        WinGame();
        return true;
    }

    /// <summary>Nothing in the game calls it: an empty board, a cleared clock, the level neither lost nor won.</summary>
    public void ResetGame()
    {
        remainingBlocks = 0;
        isGameEnded = false;
        IsWon = false;
        _winPendingAtRevive = false;
        StopTimer();
        StopBombCountdown();
        _bombsCached = false;
        _bombTimers.Clear();
        remainingTime = 0f;
        UpdateTimeUI();
        if (victoryPanel.Exists()) victoryPanel.Hide();
        if (outOfTimePanel.Exists()) outOfTimePanel.Hide();
        if (settingPanel.Exists()) settingPanel.Hide();
    }
}
