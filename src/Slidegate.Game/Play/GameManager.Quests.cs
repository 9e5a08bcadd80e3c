using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Play;

/// <summary>
/// What level play tells the daily quests besides the boosters' reports: the level played at the first touch, the
/// quest panel a claim asked for after a reload, and the checks of a win. Every report is skipped when there is no
/// quest manager.
/// </summary>
public sealed partial class GameManager
{
    private void ReportLevelPlayed() => DailyQuestManager.Instance?.ReportLevelPlayed(currentLevel);

    /// <summary>
    /// The quest panel (opened over the level after a claim's reload) takes the touches: a tap on it must not move
    /// a block beneath or start the clock.
    /// </summary>
    private static bool IsQuestPanelOpen() => DailyQuestManager.Instance is { } quests && quests.IsPanelShown;

    /// <summary>The level-loaded step's part: the quest panel that a claim asked for opens now.</summary>
    private static void ShowQuestPanelAfterReload()
    {
        if (!DailyQuestManager.ShowAfterReload) return;
        DailyQuestManager.ShowAfterReload = false;
        if (DailyQuestManager.IsInitialized) DailyQuestManager.Instance!.ShowPanel();
    }

    /// <summary>
    /// The last step of a win: while one of today's quests is open, the difficulty won, a medium win, the open
    /// quest's own check (a very hard win, the booster streak, two wins without a booster), the time-booster and
    /// no-booster quests. The level's booster flag is cleared in every case.
    /// </summary>
    private void CheckQuestOnWin()
    {
        try
        {
            if (DailyQuestManager.Instance is not { } quests) return;
            var id = quests.GetCurrentOpenQuestId();
            if (id == -1) return;

            var stored = MapGenerator.Instance is { } builder ? builder.difficulty : null;
            var diff = string.IsNullOrEmpty(stored) ? null : stored.ToUpperInvariant();
            quests.ReportDifficultyPlayed(diff);
            if (!string.IsNullOrEmpty(diff) && string.Equals(diff, "MEDIUM", StringComparison.OrdinalIgnoreCase))
                quests.ReportMediumLevelCompleted();

            switch (id)
            {
                case DailyQuestManager.QUEST_WIN_VERY_HARD_ID:
                    if (!string.IsNullOrEmpty(stored) && string.Equals(stored, "very_hard", StringComparison.OrdinalIgnoreCase))
                    {
                        quests.SetTaskProgressById(id, 1f);
                        quests.MarkTaskCompletedById(id);
                        Log.Info("[Quest] Hoàn thành nhiệm vụ id=10: Win 1 màn very_hard.");
                    }
                    break;
                case DailyQuestManager.QUEST_USE_BOOSTER_2_STREAK_ID:
                    quests.ReportBoosterUsedStreak(boosterUsedThisLevel);
                    break;
                case DailyQuestManager.QUEST_NO_BOOSTER_WINS_ID:
                    var n = boosterUsedThisLevel ? 0 : quests.GetNoBoosterWinStreak() + 1;
                    quests.SetNoBoosterWinStreak(n);
                    quests.SetTaskProgressById(id, Math.Clamp(n * 0.5f, 0f, 1f));
                    if (n >= 2)
                    {
                        Log.Info("[Quest] Hoàn thành nhiệm vụ id=1: Win 2 màn không dùng booster.");
                        quests.MarkTaskCompletedById(id);
                        quests.ResetNoBoosterWinStreak();
                    }
                    break;
            }
            quests.OnLevelWon_CheckTimeBooster(currentLevel);
            quests.OnLevelWon_NoBooster(boosterUsedThisLevel);
        }
        finally
        {
            boosterUsedThisLevel = false;
        }
    }
}
