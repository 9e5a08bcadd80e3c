namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>One entry of the quest list document; JSON keys are the field names.</summary>
public sealed class Quest
{
    public int id;
    public string description = "";

    /// <summary>Carried in the document; nothing reads it.</summary>
    public string difficulty = "";

    /// <summary>The reward word ("COIN", "SPIN", "BOOSTER_FREEZE", …).</summary>
    public string reward = "";

    /// <summary>The reward amount (minutes for "HEART_INFINITY").</summary>
    public int number;
}

/// <summary>The quest list document: {"quests": [ … ]}.</summary>
public sealed class QuestListWrapper
{
    public List<Quest>? quests;
}
