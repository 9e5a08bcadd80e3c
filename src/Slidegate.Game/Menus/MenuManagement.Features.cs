using Slidegate.Engine;

namespace Slidegate.Game.Menus;

// The daily-quest and lucky-wheel buttons. Each opens its feature once the feature is part of the game; until
// then a press is logged and does nothing.
public sealed partial class MenuManagement
{
    public void OnDailyQuestButtonClick()
    {
        Log.Info($"{LogPrefix} The daily quests are not part of the game yet; the button does nothing.");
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
