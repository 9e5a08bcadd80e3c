using Slidegate.Engine;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Menus;

// The daily-quest and lucky-wheel buttons. The quest button opens the quest panel; the wheel button opens its
// scene once that is part of the game, and until then a press is logged and does nothing.
public sealed partial class MenuManagement
{
    public void OnDailyQuestButtonClick()
    {
        if (DailyQuestManager.IsInitialized) DailyQuestManager.Instance!.ShowPanel();
        else Log.Warning($"{LogPrefix} No daily quests in the game; the button does nothing.");
    }

    public void OnLuckyWheelButtonClick()
    {
        if (GameObject.World.Scenes.Find(LuckyWheelSceneName) is null)
        {
            Log.Info($"{LogPrefix} No \"{LuckyWheelSceneName}\" in the build yet; the button does nothing.");
            return;
        }
        SceneLoader.Load(LuckyWheelSceneName);
    }
}
