using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

internal static class LevelTitle
{
    /// <summary>"Level " and the level being played (a lost or retried level is not advanced).</summary>
    public static void Write(TextLabel? label)
    {
        if (!label.Exists()) return;
        var level = LevelManager.Instance?.GetCurrentLevel() ?? LevelManager.ReadStoredLevel();
        label.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Both retry buttons test the heart count itself, also while unlimited hearts run.</summary>
    public static bool HasHeartToRetry()
    {
        if (PlayerDataManager.Instance is { } wallet && wallet.GetHeart() > 0) return true;
        LevelExits.ShowTextPopup("Not enough heart!", 2f);
        return false;
    }
}
