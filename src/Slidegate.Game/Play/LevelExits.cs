using Slidegate.Engine;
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

    /// <summary>
    /// Game time back to 1 and the menu loaded. Until the build holds a menu scene, the level scene is loaded
    /// again instead, so the player is never left on a dead panel.
    /// </summary>
    public static void GoHome()
    {
        Time.TimeScale = 1f;
        if (World.Current.Scenes.Find(GameManager.MenuSceneName) is not null)
        {
            SceneLoader.Load(GameManager.MenuSceneName);
            return;
        }
        Log.Warning($"[LevelExits] No \"{GameManager.MenuSceneName}\" in the build; loading the level again instead.");
        SceneLoader.Load(SceneLoader.ActiveSceneIndex);
    }

    /// <summary>
    /// A short text for the player for <paramref name="seconds"/>. There is no popup service yet; until there is,
    /// the text goes to the log.
    /// </summary>
    public static void ShowTextPopup(string message, float seconds)
    {
        _ = seconds;
        Log.Info(message);
    }

    /// <summary>Both retry buttons test the heart count itself, also while unlimited hearts run.</summary>
    public static bool HasHeartToRetry()
    {
        if (PlayerDataManager.Instance is { } wallet && wallet.GetHeart() > 0) return true;
        ShowTextPopup("Not enough heart!", 2f);
        return false;
    }
}
