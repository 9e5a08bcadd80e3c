using Slidegate.Engine;
using Slidegate.Game.Board.Models;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;
using RuntimeState = Slidegate.Game.Progress.DailyQuests.DailyQuestManager.RuntimeState;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The reports: every game event the quests are measured by. A report grows the day's counters (some of them also
/// on a day without their quest, as the table of each report says) and advances those of today's quests it
/// concerns; progress and completion of a quest that is not today's are never written. Reports that change what
/// the panel's rows show raise <see cref="Redraw"/>.
/// </summary>
public sealed class DailyQuestReports(DailyQuestDay day, Func<PlayerDataManager?> findWallet)
{
    private const string LogPrefix = "[DailyQuest]";

    private readonly DailyQuestDay _day = day;

    /// <summary>Quest 1's wins in a row without a booster; in memory only, for the whole launch.</summary>
    public int noBoosterWinStreak;

    /// <summary>Raised where a report changes what the panel's rows show.</summary>
    public event Action? Redraw;

    /// <summary>Coins the login quest pays at once, besides its own reward at the claim.</summary>
    public const int LoginCoins = 100;

    // ---- level play ----

    /// <summary>The first touch of a level: distinct levels played today (quest 6), then the two time windows.</summary>
    public void ReportLevelPlayed(int levelId)
    {
        if (levelId <= 0) return;
        var played = _day.Counters.levelsPlayed!;
        if (!played.Contains(levelId))
        {
            played.Add(levelId);
            _day.SaveRuntime();
        }
        if (_day.HasQuestToday(QuestIds.PlayFiveLevels))
        {
            _day.SetTaskProgressById(QuestIds.PlayFiveLevels, Math.Min(played.Count, 5) / 5f);
            if (played.Count >= 5) _day.MarkTaskCompletedById(QuestIds.PlayFiveLevels);
        }
        _day.EvaluateTimeWindows();
    }

    /// <summary>The level record as read: quest 22 completes on a level with a frozen gate.</summary>
    public void ReportLevelHasFreezeGate(LevelData? levelData)
    {
        if (!_day.HasQuestToday(QuestIds.LevelWithFrozenGate) || levelData?.gates is not { } gates) return;
        var hasFrozenGate = gates.Any(g => g?.effects?.Any(e =>
            !string.IsNullOrEmpty(e?.type) && string.Equals(e.type, "FREEZE", StringComparison.OrdinalIgnoreCase)) == true);
        if (!hasFrozenGate) return;
        _day.SetTaskProgressById(QuestIds.LevelWithFrozenGate, 1f);
        _day.MarkTaskCompletedById(QuestIds.LevelWithFrozenGate);
        Redraw?.Invoke();
    }

    /// <summary>
    /// A booster press (freeze, rocket) or the hammer's impact, before the stock is spent: the first level of each
    /// kind today (quest 5: three kinds, each first used on a different level), and quest 17 for the hammer.
    /// </summary>
    public void ReportBoosterUsedOnLevel(BoosterType type, int levelId)
    {
        if (levelId <= 0) return;
        var r = _day.Counters;
        switch (type)
        {
            case BoosterType.Rocket:
                if (r.levelRocket < 0) r.levelRocket = levelId;
                break;
            case BoosterType.Hammer:
                if (r.levelHammer < 0) r.levelHammer = levelId;
                if (_day.HasQuestToday(QuestIds.UseHammer))
                {
                    _day.SetTaskProgressById(QuestIds.UseHammer, 1f);
                    _day.MarkTaskCompletedById(QuestIds.UseHammer);
                }
                break;
            case BoosterType.Freeze:
                if (r.levelFreeze < 0) r.levelFreeze = levelId;
                break;
            default:
                return;
        }
        _day.SaveRuntime();
        if (!_day.HasQuestToday(QuestIds.ThreeBoostersThreeLevels)) return;
        var kinds = (r.levelFreeze >= 0 ? 1 : 0) + (r.levelHammer >= 0 ? 1 : 0) + (r.levelRocket >= 0 ? 1 : 0);
        _day.SetTaskProgressById(QuestIds.ThreeBoostersThreeLevels, kinds / 3f);
        if (kinds == 3 && r.levelFreeze != r.levelHammer && r.levelFreeze != r.levelRocket && r.levelHammer != r.levelRocket)
            _day.MarkTaskCompletedById(QuestIds.ThreeBoostersThreeLevels);
    }

    /// <summary>An extend-time stock spent with a freeze on this level: quest 23 is half done until the level is won.</summary>
    public void ReportTimeBoosterUsed(int levelId)
    {
        if (!_day.HasQuestToday(QuestIds.TimeBoosterAndWin)) return;
        _day.Counters.timeBoosterUsedAtLevelId = levelId;
        _day.SaveRuntime();
        _day.SetTaskProgressById(QuestIds.TimeBoosterAndWin, 0.5f);
        Redraw?.Invoke();
    }

    /// <summary>A rocket stock spent: rockets used today (quest 2).</summary>
    public void ReportRocketUsed()
    {
        var r = _day.Counters;
        r.rocketUsesToday = Saturating.Add(Math.Max(0, r.rocketUsesToday), 1);
        _day.SaveRuntime();
        if (!_day.HasQuestToday(QuestIds.RocketTwice)) return;
        _day.SetTaskProgressById(QuestIds.RocketTwice, r.rocketUsesToday * 0.5f);
        if (r.rocketUsesToday >= 2) _day.MarkTaskCompletedById(QuestIds.RocketTwice);
    }

    /// <summary>Right after <see cref="ReportRocketUsed"/>: counts for quest 25 only while it is the open quest.</summary>
    public void ReportRocketUsedToday()
    {
        if (_day.GetCurrentOpenQuestId() != QuestIds.TwoRockets) return;
        var n = _day.CountQuest25Rocket();
        _day.SetTaskProgressById(QuestIds.TwoRockets, n * 0.5f);
        if (n < 2) return;
        Log.Info("[Quest] Hoàn thành nhiệm vụ id=25: Dùng 2 rocket trong 1 ngày.");
        _day.MarkTaskCompletedById(QuestIds.TwoRockets);
    }

    public int GetRocketUsesToday() => Math.Max(0, _day.Counters.rocketUsesToday);

    /// <summary>A block of colour "red" left through a gate (quest 12; not counted on a day without it).</summary>
    public void OnRedBlockExited() => CountExit(QuestIds.ExitTenRed, r => r.redBlocksExitedToday = Saturating.Add(FromZero(r.redBlocksExitedToday), 1));

    /// <summary>Any block left through a gate (quest 14; not counted on a day without it).</summary>
    public void OnAnyBlockExited() => CountExit(QuestIds.ExitTenAny, r => r.blocksExitedToday = Saturating.Add(FromZero(r.blocksExitedToday), 1));

    // A stored counter below zero (an older or edited save) counts from zero when it is increased.
    private static int FromZero(int counter) => Math.Max(0, counter);

    private void CountExit(int questId, Func<RuntimeState, int> increase)
    {
        if (!_day.HasQuestToday(questId)) return;
        var n = increase(_day.Counters);
        _day.SaveRuntime();
        _day.SetTaskProgressById(questId, n / 10f);
        if (n >= 10) _day.MarkTaskCompletedById(questId);
        Redraw?.Invoke();
    }

    // ---- wallet and shop ----

    /// <summary>Every successful coin spend: quests 11 (2000) and 4 (500).</summary>
    public void OnCoinsSpent(int amount)
    {
        if (amount <= 0) return;
        var r = _day.Counters;
        r.coinsSpentToday = Saturating.Add(Math.Max(0, r.coinsSpentToday), amount);
        _day.SaveRuntime();
        var n = r.coinsSpentToday;
        if (_day.HasQuestToday(QuestIds.Spend2000))
        {
            _day.SetTaskProgressById(QuestIds.Spend2000, n / 2000f);
            if (n >= 2000) _day.MarkTaskCompletedById(QuestIds.Spend2000);
        }
        if (_day.HasQuestToday(QuestIds.Spend500))
        {
            _day.SetTaskProgressById(QuestIds.Spend500, n / 500f);
            if (n >= 500) _day.MarkTaskCompletedById(QuestIds.Spend500);
            Redraw?.Invoke();
        }
    }

    /// <summary>A coin spend in the shop (also counted by <see cref="OnCoinsSpent"/>): quest 9 (1000).</summary>
    public void OnCoinsSpentInShop(int amount)
    {
        if (amount <= 0) return;
        var r = _day.Counters;
        r.coinsSpentInShopToday = Saturating.Add(Math.Max(0, r.coinsSpentInShopToday), amount);
        _day.SaveRuntime();
        if (!_day.HasQuestToday(QuestIds.Spend1000InShop)) return;
        var n = r.coinsSpentInShopToday;
        _day.SetTaskProgressById(QuestIds.Spend1000InShop, n / 1000f);
        if (n >= 1000) _day.MarkTaskCompletedById(QuestIds.Spend1000InShop);
        Redraw?.Invoke();
    }

    /// <summary>A successful shop purchase: quest 19.</summary>
    public void OnBoosterPurchasedInShop()
    {
        if (!_day.HasQuestToday(QuestIds.BuyBoosterInShop)) return;
        _day.SetTaskProgressById(QuestIds.BuyBoosterInShop, 1f);
        _day.MarkTaskCompletedById(QuestIds.BuyBoosterInShop);
        Redraw?.Invoke();
    }

    // ---- wins ----

    /// <summary>The won level's difficulty, upper-cased by the caller: distinct difficulties won today (quest 18).</summary>
    public void ReportDifficultyPlayed(string? diff)
    {
        if (string.IsNullOrEmpty(diff)) return;
        var played = _day.Counters.difficultiesPlayed!;
        if (played.Contains(diff)) return;
        played.Add(diff);
        _day.SaveRuntime();
        if (!_day.HasQuestToday(QuestIds.ThreeDifficulties)) return;
        _day.SetTaskProgressById(QuestIds.ThreeDifficulties, played.Count / 3f);
        if (played.Count >= 3) _day.MarkTaskCompletedById(QuestIds.ThreeDifficulties);
        Redraw?.Invoke();
    }

    /// <summary>A win on a medium level (quest 20; not counted on a day without it).</summary>
    public void ReportMediumLevelCompleted()
    {
        if (!_day.HasQuestToday(QuestIds.ThreeMedium)) return;
        var n = _day.Counters.mediumLevelsCompletedToday = Saturating.Add(FromZero(_day.Counters.mediumLevelsCompletedToday), 1);
        _day.SaveRuntime();
        _day.SetTaskProgressById(QuestIds.ThreeMedium, n / 3f);
        if (n >= 3) _day.MarkTaskCompletedById(QuestIds.ThreeMedium);
        Redraw?.Invoke();
    }

    /// <summary>A win while quest 7 is open: wins in a row with a booster.</summary>
    public void ReportBoosterUsedStreak(bool boosterUsedThisLevel)
    {
        var r = _day.Counters;
        r.boosterUsedStreak = boosterUsedThisLevel ? Saturating.Add(Math.Max(0, r.boosterUsedStreak), 1) : 0;
        _day.SaveRuntime();
        if (!_day.HasQuestToday(QuestIds.BoosterStreak)) return;
        _day.SetTaskProgressById(QuestIds.BoosterStreak, r.boosterUsedStreak * 0.5f);
        if (r.boosterUsedStreak < 2) return;
        _day.MarkTaskCompletedById(QuestIds.BoosterStreak);
        r.boosterUsedStreak = 0;
        _day.SaveRuntime();
    }

    /// <summary>A win: quest 23 completes when the extend-time booster was used on this very level.</summary>
    public void OnLevelWon_CheckTimeBooster(int levelId)
    {
        if (!_day.HasQuestToday(QuestIds.TimeBoosterAndWin) || levelId != _day.Counters.timeBoosterUsedAtLevelId) return;
        _day.SetTaskProgressById(QuestIds.TimeBoosterAndWin, 1f);
        _day.MarkTaskCompletedById(QuestIds.TimeBoosterAndWin);
        _day.Counters.timeBoosterUsedAtLevelId = -1;
        _day.SaveRuntime();
        Redraw?.Invoke();
    }

    /// <summary>A win: quest 24, two wins in a row without a booster.</summary>
    public void OnLevelWon_NoBooster(bool usedBooster)
    {
        if (!_day.HasQuestToday(QuestIds.TwoWinsNoBooster)) return;
        var r = _day.Counters;
        if (usedBooster)
        {
            r.consecutiveWinsNoBooster = 0;
        }
        else
        {
            r.consecutiveWinsNoBooster = Saturating.Add(Math.Max(0, r.consecutiveWinsNoBooster), 1);
            _day.SetTaskProgressById(QuestIds.TwoWinsNoBooster, r.consecutiveWinsNoBooster * 0.5f);
            if (r.consecutiveWinsNoBooster >= 2)
            {
                _day.MarkTaskCompletedById(QuestIds.TwoWinsNoBooster);
                r.consecutiveWinsNoBooster = 0;
            }
        }
        _day.SaveRuntime();
        Redraw?.Invoke();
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
        if (!_day.HasQuestToday(QuestIds.LoginDaily) || IsLoginCreditedToday()) return;
        if (findWallet() is not { } wallet)
        {
            Log.Warning($"{LogPrefix} No PlayerDataManager; the login coins wait for a later start today.");
            return;
        }
        wallet.AddCoin(LoginCoins);
        _day.Counters.loginClaimedToday = true;
        _day.MarkLoginPaid();
        _day.SaveRuntime();
        _day.SetTaskProgressById(QuestIds.LoginDaily, 1f);
        _day.MarkTaskCompletedById(QuestIds.LoginDaily);
        Redraw?.Invoke();
        Log.Info($"{LogPrefix} Đăng nhập lần đầu hôm nay - đã nhận 100 coin.");
    }

    private bool IsLoginCreditedToday() =>
        _day.Counters.loginClaimedToday || _day.IsLoginPaidOnStoredDay;

    /// <summary>A watched advertisement (quest 3). Nothing reports one, so quest 3 never advances.</summary>
    public void ReportAdWatched()
    {
        var r = _day.Counters;
        r.adsWatchedToday = Saturating.Add(Math.Max(0, r.adsWatchedToday), 1);
        _day.SaveRuntime();
        if (!_day.HasQuestToday(QuestIds.WatchAds)) return;
        _day.SetTaskProgressById(QuestIds.WatchAds, r.adsWatchedToday * 0.5f);
        if (r.adsWatchedToday < 2) return;
        Log.Info("[Quest] Hoàn thành nhiệm vụ id=3: Xem 2 quảng cáo.");
        _day.MarkTaskCompletedById(QuestIds.WatchAds);
    }
}
