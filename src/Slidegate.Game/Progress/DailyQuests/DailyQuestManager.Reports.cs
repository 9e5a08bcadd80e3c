using Slidegate.Engine;
using Slidegate.Game.Board.Models;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The reports: every game event the quests are measured by. A report grows the day's counters (some of them also
/// on a day without their quest, as the table of each report says) and advances those of today's quests it
/// concerns; progress and completion of a quest that is not today's are never written.
/// </summary>
public sealed partial class DailyQuestManager
{
    // Quest 1 (two wins in a row without a booster) has no constant of its own.
    internal const int QUEST_NO_BOOSTER_WINS_ID = 1;
    internal const int QUEST_ROCKET_TWICE_ID = 2;
    internal const int QUEST_WATCH_ADS_ID = 3;
    internal const int QUEST_SPEND_500_ID = 4;
    internal const int QUEST_3BOOST_3LEVELS_ID = 5;
    internal const int QUEST_PLAY_5_LEVELS_ID = 6;
    internal const int QUEST_USE_BOOSTER_2_STREAK_ID = 7;
    internal const int QUEST_PLAY_IN_TIME_20_22_ID = 8;
    internal const int QUEST_SPEND_1000_SHOP_ID = 9;
    internal const int QUEST_WIN_VERY_HARD_ID = 10;
    internal const int QUEST_SPEND_2000_ID = 11;
    internal const int QUEST_EXIT_10_RED_ID = 12;
    public const int QUEST_LOGIN_DAILY_ID = 13;
    internal const int QUEST_EXIT_10_ANY_ID = 14;
    internal const int QUEST_PLAY_15_MINUTES_ID = 15;
    internal const int QUEST_PLAY_30_MINUTES_ID = 16;
    internal const int QUEST_USE_HAMMER_ID = 17;
    internal const int QUEST_PLAY_3_DIFF_ID = 18;
    internal const int QUEST_BUY_BOOSTER_IN_SHOP_ID = 19;
    internal const int QUEST_PLAY_3_MEDIUM_ID = 20;
    internal const int QUEST_PLAY_IN_TIME_07_10_ID = 21;
    internal const int QUEST_PLAY_LEVEL_HAS_FREEZE_GATE_ID = 22;
    internal const int QUEST_USE_TIME_BOOSTER_AND_WIN_ID = 23;
    internal const int QUEST_WIN_2_IN_A_ROW_NO_BOOSTER_ID = 24;
    public const int QUEST_ID_USE_TWO_ROCKETS = 25;

    /// <summary>Coins the login quest pays at once, besides its own reward at the claim.</summary>
    public const int LoginCoins = 100;

    // ---- level play ----

    /// <summary>The first touch of a level: distinct levels played today (quest 6), then the two time windows.</summary>
    public void ReportLevelPlayed(int levelId)
    {
        if (levelId <= 0) return;
        var played = Runtime.levelsPlayed!;
        if (!played.Contains(levelId))
        {
            played.Add(levelId);
            SaveRuntime();
        }
        if (HasQuestToday(QUEST_PLAY_5_LEVELS_ID))
        {
            SetTaskProgressById(QUEST_PLAY_5_LEVELS_ID, Math.Min(played.Count, 5) / 5f);
            if (played.Count >= 5) MarkTaskCompletedById(QUEST_PLAY_5_LEVELS_ID);
        }
        EvaluateTimeWindows();
    }

    /// <summary>The level record as read: quest 22 completes on a level with a frozen gate.</summary>
    public void ReportLevelHasFreezeGate(LevelData? levelData)
    {
        if (!HasQuestToday(QUEST_PLAY_LEVEL_HAS_FREEZE_GATE_ID) || levelData?.gates is not { } gates) return;
        var hasFrozenGate = gates.Any(g => g?.effects?.Any(e =>
            !string.IsNullOrEmpty(e?.type) && string.Equals(e.type, "FREEZE", StringComparison.OrdinalIgnoreCase)) == true);
        if (!hasFrozenGate) return;
        SetTaskProgressById(QUEST_PLAY_LEVEL_HAS_FREEZE_GATE_ID, 1f);
        MarkTaskCompletedById(QUEST_PLAY_LEVEL_HAS_FREEZE_GATE_ID);
        UpdateUI();
    }

    /// <summary>
    /// A booster press (freeze, rocket) or the hammer's impact, before the stock is spent: the first level of each
    /// kind today (quest 5: three kinds, each first used on a different level), and quest 17 for the hammer.
    /// </summary>
    public void ReportBoosterUsedOnLevel(BoosterType type, int levelId)
    {
        if (levelId <= 0) return;
        var r = Runtime;
        switch (type)
        {
            case BoosterType.Rocket:
                if (r.levelRocket < 0) r.levelRocket = levelId;
                break;
            case BoosterType.Hammer:
                if (r.levelHammer < 0) r.levelHammer = levelId;
                if (HasQuestToday(QUEST_USE_HAMMER_ID))
                {
                    SetTaskProgressById(QUEST_USE_HAMMER_ID, 1f);
                    MarkTaskCompletedById(QUEST_USE_HAMMER_ID);
                }
                break;
            case BoosterType.Freeze:
                if (r.levelFreeze < 0) r.levelFreeze = levelId;
                break;
            default:
                return;
        }
        SaveRuntime();
        if (!HasQuestToday(QUEST_3BOOST_3LEVELS_ID)) return;
        var kinds = (r.levelFreeze >= 0 ? 1 : 0) + (r.levelHammer >= 0 ? 1 : 0) + (r.levelRocket >= 0 ? 1 : 0);
        SetTaskProgressById(QUEST_3BOOST_3LEVELS_ID, kinds / 3f);
        if (kinds == 3 && r.levelFreeze != r.levelHammer && r.levelFreeze != r.levelRocket && r.levelHammer != r.levelRocket)
            MarkTaskCompletedById(QUEST_3BOOST_3LEVELS_ID);
    }

    /// <summary>An extend-time stock spent with a freeze on this level: quest 23 is half done until the level is won.</summary>
    public void ReportTimeBoosterUsed(int levelId)
    {
        if (!HasQuestToday(QUEST_USE_TIME_BOOSTER_AND_WIN_ID)) return;
        Runtime.timeBoosterUsedAtLevelId = levelId;
        SaveRuntime();
        SetTaskProgressById(QUEST_USE_TIME_BOOSTER_AND_WIN_ID, 0.5f);
        UpdateUI();
    }

    /// <summary>A rocket stock spent: rockets used today (quest 2).</summary>
    public void ReportRocketUsed()
    {
        var r = Runtime;
        r.rocketUsesToday = Saturating.Add(Math.Max(0, r.rocketUsesToday), 1);
        SaveRuntime();
        if (!HasQuestToday(QUEST_ROCKET_TWICE_ID)) return;
        SetTaskProgressById(QUEST_ROCKET_TWICE_ID, r.rocketUsesToday * 0.5f);
        if (r.rocketUsesToday >= 2) MarkTaskCompletedById(QUEST_ROCKET_TWICE_ID);
    }

    /// <summary>Right after <see cref="ReportRocketUsed"/>: counts for quest 25 only while it is the open quest.</summary>
    public void ReportRocketUsedToday()
    {
        if (GetCurrentOpenQuestId() != QUEST_ID_USE_TWO_ROCKETS) return;
        var n = Saturating.Add(Math.Max(0, Store.GetInt(SaveKeys.Quest25RocketCount, 0)), 1);
        Store.SetInt(SaveKeys.Quest25RocketCount, n);
        SetTaskProgressById(QUEST_ID_USE_TWO_ROCKETS, n * 0.5f);
        if (n < 2) return;
        Log.Info("[Quest] Hoàn thành nhiệm vụ id=25: Dùng 2 rocket trong 1 ngày.");
        MarkTaskCompletedById(QUEST_ID_USE_TWO_ROCKETS);
    }

    public int GetRocketUsesToday() => Math.Max(0, Runtime.rocketUsesToday);

    /// <summary>A block of colour "red" left through a gate (quest 12; not counted on a day without it).</summary>
    public void OnRedBlockExited() => CountExit(QUEST_EXIT_10_RED_ID, r => r.redBlocksExitedToday = Saturating.Add(FromZero(r.redBlocksExitedToday), 1));

    /// <summary>Any block left through a gate (quest 14; not counted on a day without it).</summary>
    public void OnAnyBlockExited() => CountExit(QUEST_EXIT_10_ANY_ID, r => r.blocksExitedToday = Saturating.Add(FromZero(r.blocksExitedToday), 1));

    // A stored counter below zero (an older or edited save) counts from zero when it is increased.
    private static int FromZero(int counter) => Math.Max(0, counter);

    private void CountExit(int questId, Func<RuntimeState, int> increase)
    {
        if (!HasQuestToday(questId)) return;
        var n = increase(Runtime);
        SaveRuntime();
        SetTaskProgressById(questId, n / 10f);
        if (n >= 10) MarkTaskCompletedById(questId);
        UpdateUI();
    }

    // ---- wallet and shop ----

    /// <summary>Every successful coin spend: quests 11 (2000) and 4 (500).</summary>
    public void OnCoinsSpent(int amount)
    {
        if (amount <= 0) return;
        var r = Runtime;
        r.coinsSpentToday = Saturating.Add(Math.Max(0, r.coinsSpentToday), amount);
        SaveRuntime();
        var n = r.coinsSpentToday;
        if (HasQuestToday(QUEST_SPEND_2000_ID))
        {
            SetTaskProgressById(QUEST_SPEND_2000_ID, n / 2000f);
            if (n >= 2000) MarkTaskCompletedById(QUEST_SPEND_2000_ID);
        }
        if (HasQuestToday(QUEST_SPEND_500_ID))
        {
            SetTaskProgressById(QUEST_SPEND_500_ID, n / 500f);
            if (n >= 500) MarkTaskCompletedById(QUEST_SPEND_500_ID);
            UpdateUI();
        }
    }

    /// <summary>A coin spend in the shop (also counted by <see cref="OnCoinsSpent"/>): quest 9 (1000).</summary>
    public void OnCoinsSpentInShop(int amount)
    {
        if (amount <= 0) return;
        var r = Runtime;
        r.coinsSpentInShopToday = Saturating.Add(Math.Max(0, r.coinsSpentInShopToday), amount);
        SaveRuntime();
        if (!HasQuestToday(QUEST_SPEND_1000_SHOP_ID)) return;
        var n = r.coinsSpentInShopToday;
        SetTaskProgressById(QUEST_SPEND_1000_SHOP_ID, n / 1000f);
        if (n >= 1000) MarkTaskCompletedById(QUEST_SPEND_1000_SHOP_ID);
        UpdateUI();
    }

    /// <summary>A successful shop purchase: quest 19.</summary>
    public void OnBoosterPurchasedInShop()
    {
        if (!HasQuestToday(QUEST_BUY_BOOSTER_IN_SHOP_ID)) return;
        SetTaskProgressById(QUEST_BUY_BOOSTER_IN_SHOP_ID, 1f);
        MarkTaskCompletedById(QUEST_BUY_BOOSTER_IN_SHOP_ID);
        UpdateUI();
    }

    // ---- wins ----

    /// <summary>The won level's difficulty, upper-cased by the caller: distinct difficulties won today (quest 18).</summary>
    public void ReportDifficultyPlayed(string? diff)
    {
        if (string.IsNullOrEmpty(diff)) return;
        var played = Runtime.difficultiesPlayed!;
        if (played.Contains(diff)) return;
        played.Add(diff);
        SaveRuntime();
        if (!HasQuestToday(QUEST_PLAY_3_DIFF_ID)) return;
        SetTaskProgressById(QUEST_PLAY_3_DIFF_ID, played.Count / 3f);
        if (played.Count >= 3) MarkTaskCompletedById(QUEST_PLAY_3_DIFF_ID);
        UpdateUI();
    }

    /// <summary>A win on a medium level (quest 20; not counted on a day without it).</summary>
    public void ReportMediumLevelCompleted()
    {
        if (!HasQuestToday(QUEST_PLAY_3_MEDIUM_ID)) return;
        var n = Runtime.mediumLevelsCompletedToday = Saturating.Add(FromZero(Runtime.mediumLevelsCompletedToday), 1);
        SaveRuntime();
        SetTaskProgressById(QUEST_PLAY_3_MEDIUM_ID, n / 3f);
        if (n >= 3) MarkTaskCompletedById(QUEST_PLAY_3_MEDIUM_ID);
        UpdateUI();
    }

    /// <summary>A win while quest 7 is open: wins in a row with a booster.</summary>
    public void ReportBoosterUsedStreak(bool boosterUsedThisLevel)
    {
        var r = Runtime;
        r.boosterUsedStreak = boosterUsedThisLevel ? Saturating.Add(Math.Max(0, r.boosterUsedStreak), 1) : 0;
        SaveRuntime();
        if (!HasQuestToday(QUEST_USE_BOOSTER_2_STREAK_ID)) return;
        SetTaskProgressById(QUEST_USE_BOOSTER_2_STREAK_ID, r.boosterUsedStreak * 0.5f);
        if (r.boosterUsedStreak < 2) return;
        MarkTaskCompletedById(QUEST_USE_BOOSTER_2_STREAK_ID);
        r.boosterUsedStreak = 0;
        SaveRuntime();
    }

    /// <summary>A win: quest 23 completes when the extend-time booster was used on this very level.</summary>
    public void OnLevelWon_CheckTimeBooster(int levelId)
    {
        if (!HasQuestToday(QUEST_USE_TIME_BOOSTER_AND_WIN_ID) || levelId != Runtime.timeBoosterUsedAtLevelId) return;
        SetTaskProgressById(QUEST_USE_TIME_BOOSTER_AND_WIN_ID, 1f);
        MarkTaskCompletedById(QUEST_USE_TIME_BOOSTER_AND_WIN_ID);
        Runtime.timeBoosterUsedAtLevelId = -1;
        SaveRuntime();
        UpdateUI();
    }

    /// <summary>A win: quest 24, two wins in a row without a booster.</summary>
    public void OnLevelWon_NoBooster(bool usedBooster)
    {
        if (!HasQuestToday(QUEST_WIN_2_IN_A_ROW_NO_BOOSTER_ID)) return;
        var r = Runtime;
        if (usedBooster)
        {
            r.consecutiveWinsNoBooster = 0;
        }
        else
        {
            r.consecutiveWinsNoBooster = Saturating.Add(Math.Max(0, r.consecutiveWinsNoBooster), 1);
            SetTaskProgressById(QUEST_WIN_2_IN_A_ROW_NO_BOOSTER_ID, r.consecutiveWinsNoBooster * 0.5f);
            if (r.consecutiveWinsNoBooster >= 2)
            {
                MarkTaskCompletedById(QUEST_WIN_2_IN_A_ROW_NO_BOOSTER_ID);
                r.consecutiveWinsNoBooster = 0;
            }
        }
        SaveRuntime();
        UpdateUI();
    }

    public int GetNoBoosterWinStreak() => noBoosterWinStreak;

    public void SetNoBoosterWinStreak(int value) => noBoosterWinStreak = value;

    public void ResetNoBoosterWinStreak() => noBoosterWinStreak = 0;

    // ---- login and advertisements ----

    /// <summary>
    /// The first start of the day with quest 13: 100 coins at once and the quest complete. The coins go in before
    /// the day remembers the credit, so a start without a wallet (or one that stops in between) is credited later.
    /// The credit is remembered twice: in the day's counters and as the quests' day of its own, so counters that
    /// start afresh (a damaged document) never pay the day's coins again.
    /// </summary>
    public void OnFirstLoginToday()
    {
        if (!HasQuestToday(QUEST_LOGIN_DAILY_ID) || IsLoginCreditedToday()) return;
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Warning($"{LogPrefix} No PlayerDataManager; the login coins wait for a later start today.");
            return;
        }
        wallet.AddCoin(LoginCoins);
        Runtime.loginClaimedToday = true;
        Store.SetString(SaveKeys.DailyQuestLoginDate, Store.GetString(QUEST_DATE_KEY, ""));
        SaveRuntime();
        SetTaskProgressById(QUEST_LOGIN_DAILY_ID, 1f);
        MarkTaskCompletedById(QUEST_LOGIN_DAILY_ID);
        UpdateUI();
        Log.Info($"{LogPrefix} Đăng nhập lần đầu hôm nay - đã nhận 100 coin.");
    }

    private bool IsLoginCreditedToday() =>
        Runtime.loginClaimedToday
        || (Store.GetString(SaveKeys.DailyQuestLoginDate, "") is { Length: > 0 } day && day == Store.GetString(QUEST_DATE_KEY, ""));

    /// <summary>A watched advertisement (quest 3). Nothing reports one, so quest 3 never advances.</summary>
    public void ReportAdWatched()
    {
        var r = Runtime;
        r.adsWatchedToday = Saturating.Add(Math.Max(0, r.adsWatchedToday), 1);
        SaveRuntime();
        if (!HasQuestToday(QUEST_WATCH_ADS_ID)) return;
        SetTaskProgressById(QUEST_WATCH_ADS_ID, r.adsWatchedToday * 0.5f);
        if (r.adsWatchedToday < 2) return;
        Log.Info("[Quest] Hoàn thành nhiệm vụ id=3: Xem 2 quảng cáo.");
        MarkTaskCompletedById(QUEST_WATCH_ADS_ID);
    }

    // ---- time windows ----

    /// <summary>
    /// Quests 8 (20:00–22:00) and 21 (07:00–10:00): complete inside their window, judged on the quests' current
    /// time in the player's own time zone; before or after it the progress reads 0.
    /// </summary>
    public void EvaluateTimeWindows()
    {
        var now = QuestNow.TimeOfDay;
        EvaluateTimeWindow(QUEST_PLAY_IN_TIME_20_22_ID, now, TimeSpan.FromHours(20), TimeSpan.FromHours(22));
        EvaluateTimeWindow(QUEST_PLAY_IN_TIME_07_10_ID, now, TimeSpan.FromHours(7), TimeSpan.FromHours(10));
    }

    private void EvaluateTimeWindow(int questId, TimeSpan now, TimeSpan start, TimeSpan end)
    {
        if (!HasQuestToday(questId)) return;
        if (now >= start && now < end)
        {
            SetTaskProgressById(questId, 1f);
            MarkTaskCompletedById(questId);
        }
        else
        {
            SetTaskProgressById(questId, 0f);
        }
    }
}
