namespace Slidegate.Game.Progress.DailyQuests;

public sealed partial class DailyQuestManager
{
    /// <summary>The saved state of one of today's quests.</summary>
    public sealed class DailyQuestItemState
    {
        public int questId;

        /// <summary>0 to 1.</summary>
        public float progress;

        public bool completed;
        public bool claimed;

        public static DailyQuestItemState Fresh(int questId) => new() { questId = questId };
    }

    /// <summary>The root of the saved state document.</summary>
    public sealed class DailyStateWrapper
    {
        public List<DailyQuestItemState>? items;
    }

    /// <summary>
    /// The day's event counters. Written as one JSON object with every field in this order; the fields marked
    /// "carried" are kept in the document for its format and nothing updates them.
    /// </summary>
    public sealed class RuntimeState
    {
        /// <summary>Carried (quest 1 keeps its own count in memory).</summary>
        public int noBoosterWinStreak;

        public int rocketUsesToday;

        /// <summary>First level on which each booster was used today, −1 none.</summary>
        public int levelFreeze = -1;

        public int levelHammer = -1;
        public int levelRocket = -1;
        public int coinsSpentToday;
        public int boosterUsedStreak;
        public int adsWatchedToday;
        public int coinsSpentInShopToday;
        public int redBlocksExitedToday;
        public bool loginClaimedToday;

        /// <summary>Carried.</summary>
        public string lastResetDate = "";

        public int blocksExitedToday;

        /// <summary>Carried.</summary>
        public float activePlayTime;

        /// <summary>Carried.</summary>
        public bool isQuest15Completed;

        /// <summary>Carried.</summary>
        public string lastSessionDate = "";

        public int mediumLevelsCompletedToday;

        /// <summary>Distinct level numbers played today.</summary>
        public List<int>? levelsPlayed = [];

        /// <summary>Distinct difficulty words of today's wins.</summary>
        public List<string>? difficultiesPlayed = [];

        /// <summary>Level on which the extend-time booster was used, −1 none.</summary>
        public int timeBoosterUsedAtLevelId = -1;

        public int consecutiveWinsNoBooster;
    }
}
