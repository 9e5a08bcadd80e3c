using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// A level left without a win stays marked as being played; the menu charges one heart for it when it is next
/// created. The mark is cleared in the same step as the charge, so however often the menu is built, one abandoned
/// level costs one heart.
/// </summary>
public static class AbandonedLevelCharge
{
    /// <summary>True when a mark was found and charged (nothing is taken with no heart left or unlimited hearts).</summary>
    public static bool Take()
    {
        if (Prefs.GetInt(SaveKeys.IsPlayingLevel, 0) != 1) return false;
        if (PlayerDataManager.Instance is not { } wallet)
        {
            // Kept for the next menu, so the charge is neither lost nor taken twice.
            Log.Error("[MenuManagement] No PlayerDataManager yet; the abandoned level is charged at the next menu.");
            return false;
        }
        Prefs.DeleteKey(SaveKeys.IsPlayingLevel);
        Prefs.Save();
        wallet.SpendHeart(1);
        return true;
    }
}
