using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

// The booster uses the daily quests hear about, one call site each. The quests are not in the game yet; these are
// the places their reports go, so a booster never reports from anywhere else.
public sealed partial class GameManager
{
    /// <summary>A booster of <paramref name="type"/> was used on this level (freeze and rocket at the press, hammer at its strike).</summary>
    private void ReportBoosterUsed(PlayerDataManager.BoosterType type)
    {
    }

    /// <summary>A freeze also took an extend-time stock.</summary>
    private void ReportTimeBoosterUsed()
    {
    }

    /// <summary>A rocket stock was spent and its rockets fly.</summary>
    private void ReportRocketUsed()
    {
    }
}
