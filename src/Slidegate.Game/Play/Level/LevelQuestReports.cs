using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// What level play tells the daily quests: the level played at the first touch, each booster use (one call site
/// each, so a booster never reports from anywhere else), the quest panel a claim asked for after a reload, and the
/// checks of a win, which read whether a booster was used on this level. Every report is skipped when there is no
/// quest manager.
/// </summary>
internal sealed class LevelQuestReports(Func<int> currentLevel)
{
    private bool _boosterUsedThisLevel;

    /// <summary>A booster button was used since the level began (read by the win-time checks).</summary>
    public bool BoosterUsedThisLevel => _boosterUsedThisLevel;

    public void MarkBoosterUsed() => _boosterUsedThisLevel = true;

    public void ReportLevelPlayed() => DailyQuestManager.Instance?.ReportLevelPlayed(currentLevel());

    /// <summary>
    /// A booster of <paramref name="type"/> was used on this level (freeze and rocket at the press, before the stock
    /// is spent, also with an empty stock; hammer at its strike): the first level of each kind today, the hammer quest.
    /// </summary>
    public void ReportBoosterUsed(PlayerDataManager.BoosterType type) =>
        DailyQuestManager.Instance?.ReportBoosterUsedOnLevel(type, currentLevel());

    /// <summary>A freeze also took an extend-time stock.</summary>
    public void ReportTimeBoosterUsed() => DailyQuestManager.Instance?.ReportTimeBoosterUsed(currentLevel());

    /// <summary>A rocket stock was spent and its rockets fly.</summary>
    public static void ReportRocketUsed()
    {
        if (DailyQuestManager.Instance is not { } quests) return;
        quests.ReportRocketUsed();
        quests.ReportRocketUsedToday();
    }

    /// <summary>
    /// The quest panel (opened over the level after a claim's reload) takes the touches: a tap on it must not move
    /// a block beneath or start the clock.
    /// </summary>
    public static bool IsQuestPanelOpen() => DailyQuestManager.Instance is { } quests && quests.IsPanelShown;

    /// <summary>The level-loaded step's part: the quest panel that a claim asked for opens now.</summary>
    public static void ShowQuestPanelAfterReload()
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
    public void CheckQuestOnWin()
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
                    quests.ReportBoosterUsedStreak(_boosterUsedThisLevel);
                    break;
                case DailyQuestManager.QUEST_NO_BOOSTER_WINS_ID:
                    var n = _boosterUsedThisLevel ? 0 : quests.GetNoBoosterWinStreak() + 1;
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
            quests.OnLevelWon_CheckTimeBooster(currentLevel());
            quests.OnLevelWon_NoBooster(_boosterUsedThisLevel);
        }
        finally
        {
            _boosterUsedThisLevel = false;
        }
    }
}
