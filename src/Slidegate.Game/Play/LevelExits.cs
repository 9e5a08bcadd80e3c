using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>The ways out of a lost or retried level: the same level again, or home; and the short text popup.</summary>
public static class LevelExits
{
    /// <summary>Game time back to 1 and the active scene loaded again by its build index.</summary>
    public static void ReloadLevel()
    {
        Time.TimeScale = 1f;
        SceneLoader.Load(SceneLoader.ActiveSceneIndex);
    }

    /// <summary>Game time back to 1 and the menu loaded, replacing the level scene.</summary>
    public static void GoHome()
    {
        Time.TimeScale = 1f;
        SceneLoader.Load(GameManager.MenuSceneName);
    }

    /// <summary>A short text for the player for <paramref name="seconds"/>, on screen through the popup service.</summary>
    public static void ShowTextPopup(string message, float seconds)
    {
        if (PopupManager.Instance is { } popups) popups.ShowTextPopup(message, seconds);
        else Log.Warning($"[LevelExits] No PopupManager; not shown: {message}");
    }

    /// <summary>Both retry buttons test the heart count itself, also while unlimited hearts run.</summary>
    public static bool HasHeartToRetry()
    {
        if (PlayerDataManager.Instance is { } wallet && wallet.GetHeart() > 0) return true;
        ShowTextPopup("Not enough heart!", 2f);
        return false;
    }
}
