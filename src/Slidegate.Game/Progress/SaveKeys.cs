namespace Slidegate.Game.Progress;

/// <summary>
/// Every key of the player's settings store, in one place: together with the value formats below this is the
/// format of a saved game. Integers and texts live in the two maps of the settings file; a key that is absent
/// always means the default given here. Texts marked "stored date" are UTC times in <see cref="StoredDate"/> form
/// (the invariant culture's general pattern, "MM/dd/yyyy HH:mm:ss", no zone mark); texts marked "day" are
/// <see cref="StoredDate.DayPattern"/> ("yyyy-MM-dd"), compared as exact text.
/// </summary>
public static class SaveKeys
{
    // ---- wallet ----

    /// <summary>
    /// int, hearts held, 0 to the heart cap; absent reads as 0. Written by the wallet: first run (the cap, 5),
    /// adding, spending and regeneration. Read by the wallet at creation.
    /// </summary>
    public const string Heart = "HEART";

    /// <summary>
    /// int, coin balance, never negative; absent reads as 0. Written by the wallet: first run (500), adding,
    /// spending. Read by the wallet at creation.
    /// </summary>
    public const string Coin = "COIN";

    /// <summary>
    /// stored date, start of the running heart regeneration period; present while hearts are below the cap.
    /// Written by the wallet: first run (device UTC time), adding or spending hearts, regeneration; deleted when
    /// hearts are full. Read by the heart step and the countdown; its presence by spending and the start-up check.
    /// </summary>
    public const string LastHeartTime = "LAST_HEART_TIME";

    /// <summary>
    /// stored date, end of the unlimited-hearts period; absent means none. Written when unlimited hearts start or
    /// are lengthened; deleted by the heart step once the end has passed. Read by the wallet at creation.
    /// </summary>
    public const string InfiniteHeartUntil = "INFINITE_HEART_UNTIL";

    /// <summary>
    /// text, whole seconds (invariant integer): the trusted time minus the device clock at the last time-server
    /// answer; absent means none known. Written by the wallet when the server answers. Read by the wallet at
    /// creation: until this run's answer its clock is the device clock corrected by it, so the stored heart times
    /// (written on the trusted clock) are compared with a clock of the same kind.
    /// </summary>
    public const string TrustedClockOffset = "TRUSTED_CLOCK_OFFSET";

    /// <summary>int, stock of the freeze booster; 2 at first run. Written by the wallet: first run, add, spend. Read by the wallet at creation.</summary>
    public const string BoosterFreeze = "BOOSTER_FREEZE";

    /// <summary>int, stock of the hammer booster; 2 at first run. Written by the wallet: first run, add, spend. Read by the wallet at creation.</summary>
    public const string BoosterHammer = "BOOSTER_HAMMER";

    /// <summary>int, stock of the rocket booster; 2 at first run. Written by the wallet: first run, add, spend. Read by the wallet at creation.</summary>
    public const string BoosterRocket = "BOOSTER_ROCKET";

    /// <summary>int, stock of the extend-time booster; 2 at first run. Written by the wallet: first run, add, spend. Read by the wallet at creation.</summary>
    public const string ExtendTime = "EXTEND_TIME";

    /// <summary>int, stock of the red-rocket booster; 2 at first run. Written by the wallet: first run, add, spend. Read by the wallet at creation.</summary>
    public const string RedRocket = "RED_ROCKET";

    // ---- level and settings ----

    /// <summary>
    /// int, the current level number; absent reads as 1. Written by the level counter (advance after a win,
    /// reset). Read by the level counter, and by the menu and its level panel when no level counter exists.
    /// </summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>int, 1 vibration on, 0 off; absent reads as 1. Written and read by the vibration setting.</summary>
    public const string VibrationEnabled = "VibrationEnabled";

    /// <summary>
    /// int, 1 while a level is being played; absent reads as 0. Set to 1 at level start; deleted when the victory
    /// panel shows and by the menu after it took the heart. Read by the menu at creation: 1 means a level was left
    /// without a win, and one heart is spent.
    /// </summary>
    public const string IsPlayingLevel = "IsPlayingLevel";

    /// <summary>
    /// int, 1 when the level-start extend-time option is chosen, otherwise absent (never written as 0); absent
    /// reads as 0. Written by the level panel (1 when ticked, deleted when unticked); deleted by the level-start
    /// booster step. Read by the level panel and the level-start boosters.
    /// </summary>
    public const string LevelStartExtendTimeChecked = "LP_B1_Checked";

    /// <summary>
    /// int, 1 when the level-start red-rocket option is chosen, otherwise absent; absent reads as 0. Written by
    /// the level panel; deleted by level play. Read by the level panel and, through its check, the level-start
    /// boosters.
    /// </summary>
    public const string LevelStartRedRocketChecked = "LP_B2_Checked";

    /// <summary>int, index of the last milestone whose boosters were granted; absent reads as −1, and so does a damaged index below it (<see cref="MilestoneIndex"/>). Written and read by the milestone unlocks.</summary>
    public const string LastUnlockMilestoneIndex = "LAST_UNLOCK_MILESTONE_IDX";

    // ---- daily quests ----

    /// <summary>
    /// text, the day of the drawn quests as a date in one fixed culture (the invariant short date,
    /// "MM/dd/yyyy"), so a change of the system's language does not read as a new day; absent reads as "".
    /// Written and read by the daily reset.
    /// </summary>
    public const string DailyQuestDate = "DAILY_QUEST_DATE";

    /// <summary>text, today's five quest ids joined by ","; absent reads as "". Written by the draw; read when today's quests load.</summary>
    public const string DailyQuestIds = "DAILY_QUEST_IDS";

    /// <summary>
    /// JSON text, compact, keys in field order:
    /// {"items":[{"questId":…,"progress":…,"completed":…,"claimed":…},…]}; absent reads as "". Written at every
    /// quest state change; read when today's states load.
    /// </summary>
    public const string DailyQuestState = "DAILY_QUEST_STATE";

    /// <summary>JSON text, compact: the day's event counters in their fixed order; absent reads as "". Written at every counter change and by the daily reset; read when the counters load.</summary>
    public const string DailyQuestRuntime = "DAILY_QUEST_RUNTIME";

    /// <summary>day, the day of the last all-claimed bonus spin; absent reads as "". Written by the bonus spin; deleted by the daily reset. Read by the bonus spin.</summary>
    public const string DailyQuestBonusSpinDate = "DAILY_QUEST_BONUS_SPIN_DATE";

    /// <summary>
    /// text, the quests' day (as <see cref="DailyQuestDate"/>) on which the login quest paid its coins; absent reads
    /// as "". Written and read by the login credit, beside the counters' own flag, so that counters started afresh
    /// never pay a day's login coins twice.
    /// </summary>
    public const string DailyQuestLoginDate = "DAILY_QUEST_LOGIN_DATE";

    /// <summary>int, rockets used while quest 25 was the open quest; absent reads as 0. Written by the quest 25 report; deleted by the daily reset.</summary>
    public const string Quest25RocketCount = "Quest25_RocketCount";

    // ---- lucky wheel and daily login reward ----

    /// <summary>
    /// int, spins available; absent reads as 0. Written by the spin counter and the wheel, and by quest spin
    /// rewards and the bonus spin when no spin counter exists. Read by the spin counter, the wheel and that fallback.
    /// </summary>
    public const string LuckyWheelRemain = "LuckyWheel.Remain";

    /// <summary>int, spins granted for the current day; absent reads as 0. Written and read by the wheel.</summary>
    public const string LuckyWheelTotal = "LuckyWheel.Total";

    /// <summary>day, the day of the last daily spin grant; absent reads as "". Written and read by the spin counter and the wheel, both on the player's day (<see cref="PlayerDay"/>).</summary>
    public const string LuckyWheelLastGrantDate = "LuckyWheel.LastGrantDate";

    /// <summary>day, the day of the last login-reward claim; absent reads as "". Written and read by the daily login reward.</summary>
    public const string DailyRewardLastClaimDate = "DailyReward.LastClaimDate";

    /// <summary>int, 0 to 6, the next reward day, written as (claimed day + 1) mod 7; absent reads as 0. Read by the daily login reward, clamped to 0 to 6.</summary>
    public const string DailyRewardNextDayIndex = "DailyReward.NextDayIndex";

    /// <summary>int, days added to the login reward's today; absent reads as 0. Written only by a debugging operation nothing calls; read by the daily login reward.</summary>
    public const string DailyRewardDebugDayOffset = "DailyReward.DebugDayOffset";

    // ---- device ----

    /// <summary>text, a GUID in its 36-character hyphenated form; created and saved on first read by the device id.</summary>
    public const string DeviceId = "DeviceID";
}
