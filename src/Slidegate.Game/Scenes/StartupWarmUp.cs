using System.Text.Json;
using Slidegate.Engine;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Scenes;

/// <summary>
/// What the first frame would otherwise do for the first time in the run, done ahead on a thread that has nothing
/// else to do while the window opens: the clock's time zone is read, and the save's and the quest documents' JSON
/// code runs once on throw-away values. No state of the game is read or changed.
/// </summary>
public static class StartupWarmUp
{
    public static void Run(IClock clock)
    {
        _ = clock.LocalZone.BaseUtcOffset;
        var save = new SettingsData();
        save.Ints["warm-up"] = 1;
        save.Strings["warm-up"] = "";
        _ = SettingsData.FromJson(save.ToJson()).ContentEquals(save.Clone());
        _ = JsonSerializer.Deserialize("""{"quests":[]}""", QuestJsonContext.Default.QuestListWrapper);
        _ = JsonData.ToJson(new DailyQuestManager.RuntimeState(), QuestJsonContext.Default.RuntimeState);
        _ = JsonData.ToJson(new DailyQuestManager.DailyStateWrapper { items = [DailyQuestManager.DailyQuestItemState.Fresh(1)] },
            QuestJsonContext.Default.DailyStateWrapper);
    }
}
