using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Play;

// The booster uses the daily quests hear about, one call site each, so a booster never reports from anywhere else.
// Every report is skipped when there is no quest manager.
public sealed partial class GameManager
{
    /// <summary>
    /// A booster of <paramref name="type"/> was used on this level (freeze and rocket at the press, before the stock
    /// is spent, also with an empty stock; hammer at its strike): the first level of each kind today, the hammer quest.
    /// </summary>
    private void ReportBoosterUsed(PlayerDataManager.BoosterType type) =>
        DailyQuestManager.Instance?.ReportBoosterUsedOnLevel(type, currentLevel);

    /// <summary>A freeze also took an extend-time stock.</summary>
    private void ReportTimeBoosterUsed() => DailyQuestManager.Instance?.ReportTimeBoosterUsed(currentLevel);

    /// <summary>A rocket stock was spent and its rockets fly.</summary>
    private static void ReportRocketUsed()
    {
        if (DailyQuestManager.Instance is not { } quests) return;
        quests.ReportRocketUsed();
        quests.ReportRocketUsedToday();
    }
}
